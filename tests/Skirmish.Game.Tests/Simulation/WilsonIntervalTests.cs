/*
 * Checks WilsonInterval.Of, which gives the likely range of a win share from wins and battles,
 * against known values, the empty case and impossible counts. The last test checks BattleSummary,
 * which builds on it.
 */
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Simulation;

public sealed class WilsonIntervalTests
{
    // Published 95 % Wilson intervals (z = 1.96), to four places.
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(1, 10, 0.0179, 0.4042)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(9, 10, 0.5958, 0.9821)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(0, 1, 0.0, 0.7935)]
    [InlineData(1, 1, 0.2065, 1.0)]
    public void KnownIntervals(int wins, int battles, double low, double high)
    {
        var interval = WilsonInterval.Of(wins, battles);
        Assert.Equal(low, interval.Low, 4);
        Assert.Equal(high, interval.High, 4);
    }

    /// <summary>
    /// With no battles there is no share to divide out, so the answer is the full range from 0 to
    /// 1.
    /// </summary>
    [Fact]
    public void NoBattlesSayNothing() => Assert.Equal(new WilsonInterval(0, 1), WilsonInterval.Of(0, 0));

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(11, 10)]
    [InlineData(0, -1)]
    public void ImpossibleCountsAreRefused(int wins, int battles) =>
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => WilsonInterval.Of(wins, battles));

    [Fact]
    public void TheSummaryCountsTimedOutBattlesAsLosses()
    {
        var battles = new[]
        {
            new SimulatedBattle(true, 10f, 3, 0),
            new SimulatedBattle(false, 600f, 2, 2) { TimedOut = true },
            new SimulatedBattle(false, 20f, 0, 5),
            new SimulatedBattle(true, 30f, 1, 0),
        };
        var s = BattleSummary.Of(battles);
        // The timed-out battle counts both as a loss and as timed out, so wins and losses still
        // add up to 4.
        Assert.Equal((4, 2, 2, 1), (s.Battles, s.Wins, s.Losses, s.TimedOut));
        Assert.Equal(0.5, s.WinShare);
        Assert.Equal(WilsonInterval.Of(2, 4), s.Interval);
        // Timed-out battles stay in the means: (10 + 600 + 20 + 30) / 4 = 165 seconds, and the
        // player's survivors are (3 + 2 + 0 + 1) / 4 = 1.5.
        Assert.Equal(165.0, s.MeanSeconds, 6);
        Assert.Equal(1.5, s.MeanPlayerSurvivors, 6);
        Assert.Equal(1.75, s.MeanEnemySurvivors, 6);
    }
}
