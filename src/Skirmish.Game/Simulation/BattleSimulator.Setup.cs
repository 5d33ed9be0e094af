/*
 * Builds the runtime in which a simulated battle is fought and brings both armies onto the field,
 * ready for Fight. Play and PlayMatch first call CreateRuntime, then OpenCampaign, whose
 * BattleField carries the runtime, the placement code and the enemy spawner through the later
 * steps. Play keeps the level's own enemies and only places the player's army; PlayMatch clears
 * them first and lays out its own. Placing and spawning go through the scene's own methods, and
 * success is read from whether their soldier lists grew.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;
using Skirmish.Game.Scenes;
using Skirmish.Game.Troops;
using EnginePhysics = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Game.Simulation;

// Opening the campaign battle scene in a throwaway runtime and laying out both armies.
public static partial class BattleSimulator
{
    // The troop buttons and the enemy army come one by one; a few seconds of game time.
    private const float SetupLimitSeconds = 60f;

    // Where the ground is looked for from when placing.
    private const float GroundRayHeight = 100f;

    /// <summary>
    /// Overwrites the static values that ClassWideValues saves, so the caller must call Save before
    /// this and Restore when the battle is over. A static added to one of the two lists belongs in
    /// the other as well.
    /// </summary>
    private static Runtime CreateRuntime(int seed, bool watched)
    {
        // Class-wide values from a battle played before on this thread must not leak in.
        CharacterPlacement.finished = false;
        CharacterPlacement.levelint = 0;
        CharacterPlacement.panelplayer = null;
        directionhandler.direction = "";
        myButtonEvent.clicked = false;
        CamController.movespeed = 0f;
        CamController.zoomSpeed = 0f;
        CamController.mouseSensitivity = 0f;
        CamController.clampAngle = 0f;
        return new Runtime(new RuntimeOptions
        {
            // Never created: the preferences live in memory and no log file is kept, so the
            // player's config folder is never read or written.
            ConfigDirectory = Path.Combine(Path.GetTempPath(), "skirmish-simulation-keeps-no-files"),
            InMemoryPreferences = true,
            Seed = seed,
            BuildList = GameScenes.CreateBuildList(),
            Audio = new SilentAudio { FrameSeconds = StepSeconds },
            // Nobody watches: the scene leaves out what is only seen, which is most of a battle's cost.
            Simulation = !watched,
        });
    }

    /// <summary>
    /// Takes a 0-based level and returns only once the demo character exists and the expected
    /// enemies stand, since placing and fighting both rely on them.
    /// </summary>
    private static BattleField OpenCampaign(Runtime runtime, int level, CancellationToken cancel)
    {
        var prefs = runtime.Preferences;
        prefs.SetInt(Progress.CampaignLevel, level);
        prefs.SetInt(Progress.Level, level);
        runtime.Scenes.LoadScene(LevelScenes.Campaign);
        runtime.Step(StepSeconds);
        // The scene registers the troop templates the table names, so it is read after the load.
        var table = LevelData.Load(runtime);
        if (table == null)
        {
            // Only the first line of the load error is kept, so the message stays on one line.
            string why = LevelData.LoadError(runtime) ?? "unknown";
            throw new ArmyPlacementException($"no usable level table: {why.Split('\n')[0]}");
        }
        // Messages count levels from 1: with 40 rows, index 39 is the last one accepted and index
        // 40 is reported as level 41.
        if (level < 0 || level >= table.levels.Count)
        {
            throw new ArmyPlacementException(string.Create(CultureInfo.InvariantCulture,
                $"level {level + 1} does not exist: the campaign has levels 1 to {table.levels.Count}"));
        }
        // A scene lacking one of these objects raises InvalidOperationException, which keeps it
        // apart from the ArmyPlacementException raised for a bad level or army.
        var placement = runtime.FindObjectOfType<CharacterPlacement>()
            ?? throw new InvalidOperationException("the campaign battle scene has no CharacterPlacement");
        var enemies = runtime.FindObjectOfType<EnemyArmy>()
            ?? throw new InvalidOperationException("the campaign battle scene has no EnemyArmy");
        int expected = ExpectedEnemies(table.levels[level]);
        // Measured on the game clock, not the wall clock: 60 s is about 3000 steps of 0.02 s,
        // however fast the machine runs them.
        double limit = runtime.Time.TimeAsDouble + SetupLimitSeconds;
        // For a level row without units the expected count is 0, so only the demo character is
        // waited for.
        while (placement.currentDemoCharacter == null || enemies.spawnedEnemies.Count < expected)
        {
            cancel.ThrowIfCancellationRequested();
            if (runtime.Time.TimeAsDouble > limit)
            {
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                    $"level {level + 1} was not ready after {SetupLimitSeconds} s: {enemies.spawnedEnemies.Count} of {expected} enemies laid out"));
            }
            runtime.Step(StepSeconds);
        }
        return new BattleField(runtime, placement, enemies);
    }

    // The spawner walks the square's cells and lays out at most its side's number of soldiers.
    private static int ExpectedEnemies(EnemyArmyLevel row)
    {
        // The side length g is also the cap: with g = 3 up to 9 cells are looked at, so 5 filled
        // cells give 3 and 2 filled cells give 2. A units list shorter than the square ends the
        // walk early.
        int g = row.gridSize, n = 0;
        for (int c = 0; c < Math.Min(g * g, row.units.Count) && n < g; c++)
        {
            if (row.units[c] != null)
            {
                n++;
            }
        }
        return n;
    }

    // The level's own army goes; a match's army is laid out by the same spawner instead.
    private static void ClearEnemies(BattleField field)
    {
        foreach (var soldier in field.Enemies.spawnedEnemies)
        {
            field.Runtime.DestroyImmediate(soldier);
        }
        // Emptied only after the loop, because changing a list while it is enumerated throws.
        // Fight later takes its enemy roll from this list.
        field.Enemies.spawnedEnemies.Clear();
    }

    /// <summary>
    /// Units are spawned in list order, and the first one that fails ends the whole layout with an
    /// exception naming its index.
    /// </summary>
    private static void LayOutEnemies(BattleField field, Army enemy)
    {
        var spawner = field.Enemies;
        for (int i = 0; i < enemy.Units.Count; i++)
        {
            var unit = enemy.Units[i];
            var template = field.Runtime.Templates.Find(unit.Troop);
            if (template == null || !TroopNames.Enemy.Contains(unit.Troop))
            {
                throw new ArmyPlacementException($"enemy units[{i}]: \"{unit.Troop}\" is not an enemy troop");
            }
            // The count before the call is the only sign of success: if it has not grown, the
            // spawner added no soldier at that spot.
            int before = spawner.spawnedEnemies.Count;
            spawner.spawnNew(new Vector3(unit.X, GroundRayHeight, unit.Z), template);
            if (spawner.spawnedEnemies.Count == before)
            {
                throw new ArmyPlacementException($"enemy units[{i}]: {Spot(unit)} is not on the battle ground");
            }
        }
    }

    /// <summary>
    /// Buys and places the units in list order, so earlier units have first claim on coins and
    /// space. The starting coins are kept in budget for the error text, while cp.coins is read
    /// afresh for each unit.
    /// </summary>
    private static void PlaceArmy(BattleField field, Army army, string where)
    {
        var cp = field.Placement;
        int budget = cp.coins;
        for (int i = 0; i < army.Units.Count; i++)
        {
            var unit = army.Units[i];
            string what = $"units[{i}] ({unit.Troop} at {Spot(unit)})";
            int troop = cp.troops.FindIndex(t => t.deployableTroops?.Name == unit.Troop);
            if (troop < 0)
            {
                string offered = string.Join(", ", cp.troops.Select(t => t.deployableTroops?.Name ?? "?"));
                throw new ArmyPlacementException($"{what}: {where} offers no troop \"{unit.Troop}\" (it offers {offered})");
            }
            // The selection must come before placeUnit, which is given only a point and no troop.
            cp.selectTroop(troop);
            int price = cp.troops[troop].troopCosts;
            if (price > cp.coins)
            {
                throw new ArmyPlacementException(string.Create(CultureInfo.InvariantCulture,
                    $"{what}: costs {price} coins but only {cp.coins} are left; {where} has {budget} to spend"));
            }
            // The downward ray also supplies the ground height, as an army unit holds only X and
            // Z.
            if (!EnginePhysics.Raycast(field.Runtime, new Vector3(unit.X, GroundRayHeight, unit.Z), -Vector3.UnitY, out var hit)
                || !hit.SceneObject.CompareTag(Tags.BattleGround))
            {
                throw new ArmyPlacementException($"{what}: not on the battle ground");
            }
            var p = hit.Point;
            // The middle line itself is refused: x = 0 fails, x = 0.1 passes.
            if (p.X <= 0f)
            {
                throw new ArmyPlacementException($"{what}: on the enemy's half (x must be more than 0)");
            }
            int placed = cp.placedUnits.Count;
            cp.placeUnit(p, placingGridCell: true);
            if (cp.placedUnits.Count == placed)
            {
                throw new ArmyPlacementException($"{what}: {Refusal(cp, p)}");
            }
        }
    }

    /// <summary>
    /// Called after placeUnit has added nothing, to find a reason for the message. Spacing is
    /// tested before the grid, so a spot failing both is reported as too close.
    /// </summary>
    private static string Refusal(CharacterPlacement cp, Vector3 p)
    {
        var table = cp.levelData!;
        if (cp.unitsInRange(p) is { } near)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"closer than {table.checkRange} to {near.Name} at {near.Transform.Position.X:0.###}, {near.Transform.Position.Z:0.###}");
        }
        if (!cp.withinGrid(p))
        {
            // The grid size counts outward from the centre in both directions: a centre x of 12
            // with size 10 is reported as 2 to 22.
            var c = cp.gridCenter;
            int n = cp.gridSize;
            return string.Create(CultureInfo.InvariantCulture,
                $"outside the placement grid (x from {c.X - n} to {c.X + n}, z from {c.Z - n} to {c.Z + n})");
        }
        return "refused by the placement test";
    }

    private static string Spot(ArmyUnit unit) => string.Create(CultureInfo.InvariantCulture, $"{unit.X:0.###}, {unit.Z:0.###}");
}
