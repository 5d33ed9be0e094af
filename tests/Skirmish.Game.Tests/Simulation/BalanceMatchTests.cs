/*
 * Checks the one-troop armies that BalanceMatch makes to weigh troops against each other: how many
 * soldiers the coins buy, where they stand, and that a match between two such armies runs through
 * BattleSimulator and reports both sides.
 */
using Skirmish.Game.Simulation;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Simulation;

public sealed class BalanceMatchTests
{
    /// <summary>
    /// A brute costs 60 coins, so 300 buy five and 59 buy none, which must give an empty army and
    /// not an error.
    /// </summary>
    [Theory]
    [InlineData(TroopNames.Skirmisher, 300, 20)]
    [InlineData(TroopNames.ShieldBearer, 300, 8)]
    [InlineData(TroopNames.Brute, 300, 5)]
    [InlineData(TroopNames.Brute, 59, 0)]
    public void EachSideBuysWhatTheCoinsAllow(string troop, int coins, int count)
    {
        var player = BalanceMatch.Player(troop, coins);
        var enemy = BalanceMatch.Enemy(troop, coins);

        Assert.Equal(count, player.Units.Count);
        Assert.All(player.Units, u => Assert.Equal(troop, u.Troop));
        Assert.All(enemy.Units, u => Assert.Equal(TroopNames.EnemyOf(troop), u.Troop));
        // On the grid's cells (odd coordinates, inside 6..26 by -10..10), the enemy mirrored.
        Assert.All(player.Units, u => Assert.True(u.X is > 6 and < 26 && Math.Abs(u.Z) < 10 && Math.Abs(u.X % 2) == 1 && Math.Abs(u.Z % 2) == 1, u.ToString()));
        // Mirrored in X only and in the same order: a soldier at (7, -1) faces one at (-7, -1).
        Assert.Equal(player.Units.Select(u => (-u.X, u.Z)), enemy.Units.Select(u => (u.X, u.Z)));
        // No two soldiers may share a cell.
        Assert.Equal(count, player.Units.Distinct().Count());
    }

    [Fact]
    public void AMatchIsPlacedThroughTheGameAndReportsBothSides()
    {
        var b = BattleSimulator.PlayMatch(BalanceMatch.Player(TroopNames.Brute, 120), BalanceMatch.Enemy(TroopNames.Skirmisher, 120), 120, 1, playerFirst: true);

        // 120 coins buy two brutes or eight skirmishers, so losses are that number less the
        // survivors. The entry is expected even when nobody fell, with a count of 0.
        Assert.Equal([new TroopCount(TroopNames.Brute, 2 - b.PlayerSurvivors)], b.PlayerLosses);
        Assert.Equal([new TroopCount(TroopNames.EnemySkirmisher, 8 - b.EnemySurvivors)], b.EnemyLosses);
    }
}
