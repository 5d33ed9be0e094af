using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Game.Levels;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Battle;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Levels;

public sealed class ShippedLevelDataTests : IDisposable
{
    // No content folders given: the host reads the content folder next to the test binary,
    // where the build copies the shipped data, as it does for the game.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Templates come before any load, since a table with unresolved names loads as null.
    /// </summary>
    public ShippedLevelDataTests() => StandInTroops.Register(host.Runtime);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheShippedTableLoadsWithEveryCellResolvedToAnEnemyTemplate()
    {
        var table = LevelData.Load(host.Runtime);

        Assert.NotNull(table);
        host.ThrowIfErrors();
        Assert.True(table.levels.Count >= 12, $"only {table.levels.Count} levels");
        foreach (var level in table.levels)
        {
            Assert.Equal(LevelScenes.Campaign, level.scene);
            foreach (var unit in level.units)
            {
                if (unit != null)
                {
                    Assert.Contains(unit.Name, TroopNames.Enemy);
                    // The cell must hold the registered template itself, not merely an object with
                    // the same name.
                    Assert.Same(host.Runtime.Templates.Find(unit.Name), unit);
                }
            }
        }
        Assert.True(table.gridSize > 0 && table.checkRange > 0f && table.placeRange > 0);
        Assert.NotEqual(KeyCode.None, table.snappingKey);
    }

    [Fact]
    public void EveryArmyFitsItsSquareAndIsLaidOutInFull()
    {
        var table = Assert.IsType<LevelData>(LevelData.Load(host.Runtime));
        for (int i = 0; i < table.levels.Count; i++)
        {
            var level = table.levels[i];
            int soldiers = level.units.Count(u => u != null);
            // The spawner stops after gridSize soldiers, so an army larger than that would be cut short.
            Assert.InRange(soldiers, 1, level.gridSize);
            // The list describes the cells of a square with gridSize cells a side, free ones
            // included. With a gridSize of 3 there may be 9 cells but only 3 soldiers.
            Assert.InRange(level.units.Count, 1, level.gridSize * level.gridSize);
        }
    }

    /// <summary>
    /// Compares each level with the one before. The soldier count may stay level but the cost must
    /// rise, so a level can grow stronger through dearer troops alone.
    /// </summary>
    [Fact]
    public void ArmiesGrowAndBudgetsTightenFromLevelToLevel()
    {
        var table = Assert.IsType<LevelData>(LevelData.Load(host.Runtime));
        int lastCount = 0;
        int lastCost = 0;
        double firstRatio = 0;
        double lastRatio = 0;
        for (int i = 0; i < table.levels.Count; i++)
        {
            var level = table.levels[i];
            int count = level.units.Count(u => u != null);
            int cost = level.units.Where(u => u != null).Sum(u => TroopCosts.Of(u!.Name));
            // The cast avoids integer division: 150 coins against a cost of 120 give 1.25 and not
            // 1.
            double ratio = level.playerCoins / (double)cost;

            Assert.True(count >= lastCount, $"level {i} has fewer soldiers than the one before");
            Assert.True(cost > lastCost, $"level {i} is not stronger than the one before");
            // The player gets between 5 and 45 percent more coins than the enemy army costs.
            Assert.InRange(ratio, 1.05, 1.45);
            if (i == 0)
            {
                firstRatio = ratio;
            }
            lastRatio = ratio;
            lastCount = count;
            lastCost = cost;
        }
        // Only the first and last ratios are compared, so a level in between may be more generous
        // than its neighbour.
        Assert.True(lastRatio < firstRatio - 0.15, "late budgets should be tighter than early ones");
    }

    /// <summary>
    /// Changes a field on the loaded table and loads again: the same object must return, with the
    /// change still in it.
    /// </summary>
    [Fact]
    public void EveryLoadInARunReturnsTheSameTableSoARunTimeChangeLasts()
    {
        var first = Assert.IsType<LevelData>(LevelData.Load(host.Runtime));
        first.grid = !first.grid;

        var again = LevelData.Load(host.Runtime);

        Assert.Same(first, again);
        Assert.Equal(first.grid, again!.grid);
    }

    /// <summary>
    /// A failed load must not be remembered as final. The first try finds no templates and gives
    /// null, and the second succeeds once they are registered. It needs its own host, because the
    /// constructor has already registered the troops in the shared one.
    /// </summary>
    [Fact]
    public void ATableReadBeforeItsTemplatesExistLoadsOnceTheyAreRegistered()
    {
        using var bare = new HeadlessHost();

        Assert.Null(LevelData.Load(bare.Runtime));
        Assert.True(bare.Log.Contains($"no object template named \"{TroopNames.EnemySwordsman}\"", LogLevel.Error));

        StandInTroops.Register(bare.Runtime);
        Assert.NotNull(LevelData.Load(bare.Runtime));
    }
}
