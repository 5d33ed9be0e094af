/*
 * Checks how an enemy army is laid out from the level table, and when its soldiers are released to
 * fight. Scene builds the templates, table, saved level, ground, platforms and spawner; the layout
 * then runs as the host steps. Soldiers come out held, with their Unit disabled, until
 * startEnemies is called, and those laid out later are released on arrival. The tests read the
 * result from spawnedEnemies, the platforms' active flags and the info lines in the log, of which
 * there are two per list entry visited.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Battle;

public sealed class EnemyArmyTests : IDisposable
{
    private static readonly Vector3 Spawner = new(10f, 0f, -4f);
    private readonly UnitFixture f = new();
    /// <summary>
    /// Set by Scene, which must therefore run before Platforms is called.
    /// </summary>
    private SceneObject? platform;

    public void Dispose() => f.Dispose();

    /// <summary>A battle scene with the table, the controller, a platform holder with three platforms, and the spawner.</summary>
    private EnemyArmy Scene(int level, float spawnDelay, params (int GridSize, string?[] Units)[] levels)
    {
        foreach (var name in new[] { "red a", "red b", "red c", "red d" })
        {
            f.Enemies(name);
        }
        f.LevelTable(spreadUnits: false, spawnDelay, levels);
        // The saved number picks the level and is stored before the army exists; the army's
        // levelint comes out equal to it.
        f.Runtime.Preferences.SetInt("levell", level);
        f.Ground();
        f.Runtime.CreateObject("controller").AddComponent<CharacterPlacement>();
        platform = f.Runtime.CreateObject("platforms");
        platform.Tag = Tags.Platform;
        for (int i = 0; i < 3; i++)
        {
            // The platforms all start switched off, so one found on was switched on by the code
            // under test.
            f.Runtime.CreateObject("platform " + i, platform.Transform).SetActive(false);
        }
        var army = f.Runtime.CreateObject("EnemyArmy");
        army.Transform.Position = Spawner;
        return army.AddComponent<EnemyArmy>();
    }

    private bool[] Platforms() => platform!.Transform.Children.Select(c => c.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// The expected place of a cell, with g the grid size: cells start at the spawner plus g and go
    /// down by 2 along both axes. For g = 3, cell (0, 0) is at (13, 0, -1) and cell (1, 1) at (11,
    /// 0, -3).
    /// </summary>
    private static Vector3 Cell(int x, int z, int g) => new(Spawner.X + g - 2f * x, 0f, Spawner.Z + g - 2f * z);

    [Fact]
    public void SoldiersStandTwoApartOnTheGroundFacingPlusXAndHeld()
    {
        var army = Scene(1, 0f, (2, ["red a"]), (3, ["red a", null, "red b", null, "red c"]));

        f.Host.Step(10);

        var laid = army.spawnedEnemies;
        Assert.Equal(["red a(Clone)", "red b(Clone)", "red c(Clone)"], laid.Select(s => s.Name));
        // Entries fill z first, then x: with a grid size of 3, entry 2 is cell (0, 2) and entry 4
        // is cell (1, 1). Empty entries use up their cell.
        Assert.Equal(Cell(0, 0, 3), laid[0].Transform.Position);
        Assert.Equal(Cell(0, 2, 3), laid[1].Transform.Position);
        Assert.Equal(Cell(1, 1, 3), laid[2].Transform.Position);
        Assert.All(laid, s => Assert.True(Vector3.Distance(s.Transform.Forward, Vector3.UnitX) < 1e-4f));
        Assert.All(laid, s => Assert.False(s.GetComponent<Unit>()!.Enabled));
        Assert.Equal(1, army.levelint);
        Assert.Equal(1, CharacterPlacement.levelint);
        Assert.Equal(3, army.levelGridSize);
        Assert.Equal([false, true, false], Platforms());
        var lines = f.Host.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        // A visited entry logs its index and then a second line, here 1; the empty entries 1 and 3
        // log as well.
        Assert.Equal(["0", "1", "1", "1", "2", "1", "3", "1", "4", "1"], lines);
    }

    [Fact]
    public void MoreEntriesThanTheGridSizeStopAfterThatManySoldiers()
    {
        // A grid size of 2 has four cells and the list fills them all, yet the layout ends at two
        // soldiers: the limit is the grid size, not the number of cells.
        var army = Scene(0, 0f, (2, ["red a", "red b", "red c", "red d"]));

        f.Host.Step(10);

        Assert.Equal(["red a(Clone)", "red b(Clone)"], army.spawnedEnemies.Select(s => s.Name));
        Assert.Equal(Cell(0, 1, 2), army.spawnedEnemies[1].Transform.Position);
    }

    [Fact]
    public void FewerEntriesThanCellsEndTheLayoutAtTheEndOfTheList()
    {
        var army = Scene(0, 0f, (4, ["red a", "red b"]));

        f.Host.Step(10);

        Assert.Equal(2, army.spawnedEnemies.Count);
        // Two entries at two lines each, so none of the 14 cells beyond the list was visited.
        Assert.Equal(4, f.Host.Log.Entries.Count(e => e.Level == LogLevel.Info));
    }

    [Fact]
    public void EachSoldierCostsOneWaitAndAnEmptyCellNone()
    {
        var army = Scene(0, 1f, (3, ["red a", null, null, "red b", "red c"]));

        // With a wait of 1 second, the soldiers come at about 0, 1 and 2 seconds; the two empty
        // cells before the second would push it to 3 seconds if they cost a wait.
        f.Host.RunFor(0.9f);
        Assert.Single(army.spawnedEnemies);
        f.Host.RunFor(0.2f);
        Assert.Equal(2, army.spawnedEnemies.Count);
        f.Host.RunFor(1f);
        Assert.Equal(3, army.spawnedEnemies.Count);
    }

    [Fact]
    public void ACellWithoutGroundBelowGetsNoSoldierAndTheLayoutGoesOn()
    {
        var army = Scene(0, 0f, (3, ["red a", "red b", "red c", "red d", "red a"]));
        // At the edge of the ground the first column of cells has nothing under it.
        army.Transform.Position = new Vector3(97.5f, 0f, 0f);

        f.Host.Step(10);

        Assert.Equal(["red d(Clone)", "red a(Clone)"], army.spawnedEnemies.Select(s => s.Name));
        // The first column is at x = 97.5 + 3 = 100.5, off the ground; the second is at 98.5,
        // where entry 3 takes the first cell, at z = 3.
        Assert.Equal(new Vector3(98.5f, 0f, 3f), army.spawnedEnemies[0].Transform.Position);
        // All five entries were visited although the grid size is 3, so cells without ground don't
        // count towards the limit on soldiers.
        Assert.Equal(10, f.Host.Log.Entries.Count(e => e.Level == LogLevel.Info));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void NoLayoutStillSwitchesOnThePlatform(int level)
    {
        // Level 0 has a grid size of 0; level 2 is past the table.
        var army = Scene(level, 0f, (0, ["red a"]), (1, ["red a"]));

        f.Host.Step(5);

        Assert.Empty(army.spawnedEnemies);
        // The platform follows the level number alone, so level 2 switches on the third platform
        // although the table has only two levels.
        Assert.Equal([level == 0, false, level == 2], Platforms());
    }

    [Fact]
    public void StartingReleasesEveryLaidOutSoldierInOrder()
    {
        var army = Scene(0, 0f, (3, ["red a", "red b", "red c"]));
        f.Host.Step(10);

        army.startEnemies();

        // Checked before any step: the release happens within the call itself, while HasStarted
        // needs the step that follows.
        Assert.All(army.spawnedEnemies, s => Assert.True(s.GetComponent<Unit>()!.Enabled));
        Assert.Equal(3, army.spawnedEnemies.Count);
        f.Host.Step();
        Assert.All(army.spawnedEnemies, s => Assert.True(s.GetComponent<Unit>()!.HasStarted));
    }

    [Fact]
    public void SoldiersLaidOutAfterTheStartAreReleasedAsTheyCome()
    {
        var army = Scene(0, 1f, (3, ["red a", "red b", "red c"]));
        // One step lays out the first soldier only; the other two are due after the start, at
        // about 1 and 2 seconds.
        f.Host.Step();
        Assert.Single(army.spawnedEnemies);

        army.startEnemies();
        f.Host.RunFor(2.5f);

        Assert.Equal(3, army.spawnedEnemies.Count);
        Assert.All(army.spawnedEnemies, s => Assert.True(s.GetComponent<Unit>()!.Enabled));
        // A late soldier needs the whole release, not just its Unit: collider on and the
        // animator's Start flag set.
        Assert.All(army.spawnedEnemies, s => Assert.True(s.GetComponent<Collider>()!.Enabled));
        Assert.All(army.spawnedEnemies, s => Assert.True(s.GetComponent<Animator>()!.GetBool("Start")));
    }

    [Fact]
    public void BeforeTheStartEveryLaidOutSoldierStaysHeld()
    {
        var army = Scene(0, 1f, (3, ["red a", "red b", "red c"]));

        // The same layout and time as the test above but without the start, which shows that the
        // release there came from startEnemies and not from the passing of time.
        f.Host.RunFor(2.5f);

        Assert.Equal(3, army.spawnedEnemies.Count);
        Assert.All(army.spawnedEnemies, s => Assert.False(s.GetComponent<Unit>()!.Enabled));
    }
}
