/*
 * Covers the bar that shows which side is ahead, where 1 is the player's end and 0 the enemy's.
 * Scene lays out both sides and sets a starting fill; stepping frames then lets the controller
 * move the bar. The rate and the target depend on whether the battle is still to come, running or
 * finished.
 */
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class BattleIndicatorTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    private CharacterPlacement Scene(int knights, int enemies, float fill, int index = 1)
    {
        var cp = f.Load(index);
        for (int i = 0; i < knights; i++)
        {
            f.Knight(5f, 2f * i);
        }
        for (int i = 0; i < enemies; i++)
        {
            f.Enemy(-5f, 2f * i);
        }
        // Set last, because Load runs a frame of its own that could move the bar.
        cp.battleIndicator!.FillAmount = fill;
        return cp;
    }

    /// <summary>
    /// One against three has a status of 0.25, so 0.2 plus 0.1 stops at 0.25 and not at 0.3. One
    /// against one falls from 0.9 to 0.6 in three seconds and rests at 0.5 after six.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1, 3, 1, 0.25f)]
    [InlineData(0.9f, 1, 1, 1, 0.8f)]
    [InlineData(0.9f, 1, 1, 3, 0.6f)]
    [InlineData(0.9f, 1, 1, 6, 0.5f)]
    [InlineData(0.1f, 3, 1, 2, 0.3f)]
    [InlineData(0.75f, 3, 1, 2, 0.75f)]
    public void DuringTheBattleTheIndicatorFollowsTheStatusAtATenthPerSecondWithoutPassingIt(
        float fill, int knights, int enemies, int seconds, float expected)
    {
        var cp = Scene(knights, enemies, fill);
        // Steps of a whole second would otherwise be cut to the frame limit and the bar would move
        // less than expected.
        f.Runtime.Time.MaximumDeltaTime = 1f;
        cp.startBattle();

        f.Units.Host.Step(seconds, 1f);

        Assert.True(cp.battleStarted);
        Assert.Equal(expected, cp.battleIndicator!.FillAmount, 4);
    }

    [Fact]
    public void TheStatusIsThePlayerSideShareOfTheLivingSoldiers()
    {
        var cp = Scene(1, 3, 0.5f);
        Assert.Equal(0.25f, cp.BattleStatus());
        f.Runtime.Destroy(f.Runtime.FindWithTag("Enemy"));
        // The destroyed enemy leaves the count only once a frame has run; the share then goes from
        // 1/4 to 1/3.
        f.Units.Host.Step();
        Assert.Equal(1f / 3f, cp.BattleStatus(), 5);
    }

    [Theory]
    [InlineData(0, 0, 0.25f)]
    [InlineData(0, 2, 0.25f)]
    [InlineData(2, 0, 0.75f)]
    [InlineData(2, 2, 0.5f)]
    public void BeforeTheBattleTheIndicatorDriftsHalfAPerSecondTowardTheOnlySideStanding(int knights, int enemies, float expected)
    {
        var cp = Scene(knights, enemies, 0.5f, index: 13);

        // Twenty-five frames make half a second, so the bar moves by 0.25 from the middle. With
        // nobody on the field it drifts to the enemy's end, and with both sides present it stays.
        f.Units.Host.Step(25);

        Assert.False(cp.battleStarted);
        Assert.Equal(expected, cp.battleIndicator!.FillAmount, 3);
    }

    [Theory]
    [InlineData(1, 0, 1f)]
    [InlineData(0, 1, 0f)]
    public void AfterTheEndTheIndicatorRunsToTheWinner(int knights, int enemies, float expected)
    {
        var cp = Scene(knights, enemies, 0.5f);
        cp.startBattle();

        // The bar covers 0.5 within 1.2 seconds, far faster than the tenth per second of a running
        // battle.
        f.Units.Host.RunFor(1.2f);

        Assert.True(CharacterPlacement.finished);
        Assert.Equal(expected, cp.battleIndicator!.FillAmount);
    }
}
