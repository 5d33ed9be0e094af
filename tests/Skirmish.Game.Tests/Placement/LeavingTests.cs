/*
 * Covers the ways out of a battle scene, namely retry, next level and the menu button, together
 * with the advert cards tied to them. Each test loads a scene through the fixture, calls the
 * controller's method directly and then steps the host so that the scene change can take effect.
 * The controller is destroyed with its scene, so after a load cp is the old one and f.Controller
 * gives the current one.
 */
using Skirmish.Engine.Diagnostics;
using Skirmish.Game.Adverts;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class LeavingTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    private string Scene => f.Runtime.Scenes.ActiveScene.Name;

    [Fact]
    public void RetryLoadsTheSameSceneAgain()
    {
        var cp = f.Load(9);
        // Counted after f.Load, so the difference of one below belongs to the retry alone.
        int loads = f.Runtime.Scenes.LoadCount;

        cp.reloadScene();
        f.Units.Host.Step();

        Assert.Equal("Scene 9", Scene);
        Assert.Equal(loads + 1, f.Runtime.Scenes.LoadCount);
        Assert.True(cp.IsDestroyed);
        Assert.NotSame(cp, f.Controller);
    }

    /// <summary>
    /// The scene is still the old one after one step and 0.4 s, and has changed 0.2 s later, so the
    /// load waits for the fade. Level 2 opens another scene, while level 6 leaves Scene 5 in place.
    /// </summary>
    [Theory]
    [InlineData(2, "Battlefield")]
    [InlineData(6, "Scene 5")]
    public void NextLevelFadesThenOpensTheLevelsSceneOrStays(int level, string scene)
    {
        var cp = f.Load(5);
        f.Runtime.Preferences.SetInt("level", level);

        cp.nextLevel();
        f.Units.Host.Step();
        Assert.True(cp.transition!.IsTriggerSet("fade"));
        f.Units.Host.RunFor(0.4f);
        Assert.Equal("Scene 5", Scene);
        f.Units.Host.RunFor(0.2f);

        Assert.Equal(scene, Scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMenuButtonLoadsTheMenuWhetherOrNotARewardedCardIsAvailable(bool available)
    {
        var cp = f.Load(1);
        var adverts = f.Runtime.GetSystem<AdvertService>();
        if (!available)
        {
            // Showing a card uses up the available one, which the next assertion confirms before
            // the menu button is tried.
            adverts.ShowRewardedVideo((_, _) => { });
        }
        Assert.Equal(available, adverts.IsRewardedVideoAvailable());

        cp.menu();
        f.Units.Host.Step();

        Assert.Equal("Menu", Scene);
        Assert.NotNull(adverts.OpenRewarded);
    }

    [Fact]
    public void TheRewardedAnswerComesAfterTheBattleSceneIsGoneAndOnlyLogs()
    {
        var cp = f.Load(1);
        cp.menu();
        f.Units.Host.Step();
        Assert.True(cp.IsDestroyed);

        // Runs half a second past the card's length, so its answer arrives when the menu is
        // already open and the old controller is destroyed.
        f.Units.Host.RunFor(AdvertService.RewardedSeconds + 0.5f);

        Assert.Equal("Menu", Scene);
        Assert.Equal(1, f.Units.Host.Log.Count("Closed rewarded from: Skirmish tips -> Completed True"));
        Assert.Null(f.Runtime.GetSystem<AdvertService>().OpenRewarded);
        Assert.Equal(0, f.Runtime.ScriptErrors);
        Assert.DoesNotContain(f.Units.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true, "X", "Closed rewarded from: X -> Completed True")]
    [InlineData(false, "Skirmish tips", "Closed rewarded from: Skirmish tips -> Completed False")]
    public void TheRewardedAnswerIsOneLogLine(bool completed, string advertiser, string line)
    {
        var cp = f.Load(1);
        // Called directly with no card shown, so the last log entry is the answer's own line.
        cp.CompleteMethod(completed, advertiser);
        Assert.Equal(line, f.Units.Host.Log.Entries[^1].Message);
        Assert.Equal(LogLevel.Info, f.Units.Host.Log.Entries[^1].Level);
    }

    [Fact]
    public void AnInterstitialCardFollowsEveryThirdEndOfABattle()
    {
        // The fixture loads a new scene for each battle, so the count of ended battles has to
        // outlive a controller. The third end opens a card, and the fourth load finds none open
        // afterwards.
        var cards = new List<bool>();
        for (int battle = 0; battle < 4; battle++)
        {
            var cp = f.Load(4);
            f.Knight();
            cp.startBattle();
            f.Units.Host.Step();
            // finished is static, but waking clears it, so true here means that this battle has
            // ended, one step after it began.
            Assert.True(CharacterPlacement.finished);
            cards.Add(f.Runtime.GetSystem<AdvertService>().OpenInterstitial != null);
        }

        Assert.Equal([false, false, true, false], cards);
    }
}
