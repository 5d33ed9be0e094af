/*
 * Covers setSpeed, which reads the chosen index of the speed list, sets the time scale from it and
 * then mutes the sound when the scale is 0. The second test shows that the battle screen moves in
 * scaled time and so stops with it.
 */
using Skirmish.Engine.Audio;

namespace Skirmish.Game.Tests.Placement;

public sealed class GameSpeedTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1f, 0, 0f, 0f)]
    [InlineData(0f, 2, 1f, 1f)]
    [InlineData(1f, 1, 0.5f, 1f)]
    [InlineData(1f, 3, 1.5f, 1f)]
    [InlineData(0f, 4, 2f, 1f)]
    // A choice past the table leaves the speed; the sound still follows it.
    [InlineData(1.5f, 5, 1.5f, 1f)]
    [InlineData(0f, 5, 0f, 0f)]
    public void TheSpeedChoiceSetsTheTimeScaleAndMutesExactlyWhilePaused(float before, int choice, float scale, float volume)
    {
        var cp = f.Load(1);
        var audio = f.Runtime.GetSystem<AudioSystem>();
        // A volume that is neither 0 nor 1 shows that setSpeed writes it in each case.
        audio.Volume = 0.4f;
        f.Runtime.Time.TimeScale = before;
        // Adds a sixth entry, so index 5 can be chosen although the speed table ends at 4.
        cp.speedSetting!.AddOptions(["3"]);
        cp.speedSetting.Value = choice;

        cp.setSpeed();

        Assert.Equal(scale, f.Runtime.Time.TimeScale);
        Assert.Equal(volume, audio.Volume);
    }

    [Fact]
    public void APausedBattleStandsStill()
    {
        var cp = f.Load(1);
        f.Knight();
        f.Enemy();
        cp.speedSetting!.Value = 0;
        cp.setSpeed();
        cp.battleIndicator!.FillAmount = 0.9f;
        cp.startBattle();

        f.Units.Host.Step(60);

        // Neither the indicator nor the panel sequence moves in game time.
        Assert.Equal(0.9f, cp.battleIndicator.FillAmount);
        Assert.False(cp.gamePanel!.GetBool("show"));
    }
}
