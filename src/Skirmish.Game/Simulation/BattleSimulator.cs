using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Timing;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Simulation;

/// <summary>
/// Plays a battle of a saved army against a level's enemy army in a runtime of its own: the
/// campaign battle scene, the army placed through the scene's own placing code, the battle
/// started and run frame after frame as fast as the machine goes. Runtimes on different
/// threads share nothing, so battles can run side by side.
/// </summary>
/// <remarks>
/// The soldiers draw on the random source only to wander, so with one frame length every seed
/// would play the same battle. What makes two real battles of one placement differ is the
/// frame rhythm of the player's machine (fixed steps fall between frames differently), so the
/// seed draws each frame's length from <see cref="ShortestFrame"/> to <see cref="LongestFrame"/>.
/// </remarks>
public static partial class BattleSimulator
{
    /// <summary>Frame length while the scene is set up: one fixed step of game time.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Shortest battle frame: 120 frames a second.</summary>
    public const float ShortestFrame = 1f / 120f;

    /// <summary>Longest battle frame: 30 frames a second.</summary>
    public const float LongestFrame = 1f / 30f;

    // Kept apart from the runtime's own source, which the soldiers draw on.
    private const int FrameSeedSalt = 0x5EED_F4A3;

    /// <summary>Game time after which a battle still going is stopped and counted as lost.</summary>
    public const float TimeLimitSeconds = 600f;

    /// <summary>Plays one battle of <paramref name="army"/> at level row <paramref name="level"/> (0-based) with <paramref name="seed"/>.</summary>
    /// <exception cref="ArmyPlacementException">The level does not exist or the army cannot be placed there.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was signalled; it is looked at between frames.</exception>
    public static SimulatedBattle Play(int level, Army army, int seed, CancellationToken cancel = default) =>
        Play(level, army, seed, watched: false, cancel);

    /// <summary>
    /// As above; <paramref name="watched"/> plays it in a runtime that is not marked as a
    /// simulation, building and laying out all a player would see, which must end the same.
    /// </summary>
    internal static SimulatedBattle Play(int level, Army army, int seed, bool watched, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(army);
        cancel.ThrowIfCancellationRequested();
        var saved = ClassWideValues.Save();
        try
        {
            using var runtime = CreateRuntime(seed, watched);
            var field = OpenCampaign(runtime, level, cancel);
            PlaceArmy(field, army, $"level {level + 1}");
            return Fight(field, seed, cancel);
        }
        finally
        {
            saved.Restore();
        }
    }

    /// <summary>
    /// Plays one battle of <paramref name="player"/> (bought from <paramref name="coins"/>)
    /// against <paramref name="enemy"/>, laid out by the enemy army spawner in place of a
    /// level's army, on the campaign battle ground. Enemy units name enemy troop templates.
    /// Soldiers made first act first in every step, which decides even fights; with
    /// <paramref name="playerFirst"/> the player's army is placed before the enemy's is laid out.
    /// </summary>
    /// <exception cref="ArmyPlacementException">Either army cannot be placed.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was signalled.</exception>
    public static SimulatedBattle PlayMatch(Army player, Army enemy, int coins, int seed, bool playerFirst, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(enemy);
        cancel.ThrowIfCancellationRequested();
        var saved = ClassWideValues.Save();
        try
        {
            using var runtime = CreateRuntime(seed, watched: false);
            var field = OpenCampaign(runtime, 0, cancel);
            field.Placement.coins = coins;
            string where = string.Create(CultureInfo.InvariantCulture, $"a match of {coins} coins");
            ClearEnemies(field);
            if (playerFirst)
            {
                PlaceArmy(field, player, where);
                LayOutEnemies(field, enemy);
            }
            else
            {
                LayOutEnemies(field, enemy);
                PlaceArmy(field, player, where);
            }
            return Fight(field, seed, cancel);
        }
        finally
        {
            saved.Restore();
        }
    }

    private static SimulatedBattle Fight(BattleField field, int seed, CancellationToken cancel)
    {
        var runtime = field.Runtime;
        var rhythm = new SeededRandom(seed ^ FrameSeedSalt);
        var players = Roll(field.Placement.placedUnits);
        var enemies = Roll(field.Enemies.spawnedEnemies);
        field.Placement.startBattle();
        double start = runtime.Time.TimeAsDouble;
        bool timedOut = false;
        while (!CharacterPlacement.finished)
        {
            cancel.ThrowIfCancellationRequested();
            if (runtime.Time.TimeAsDouble - start >= TimeLimitSeconds)
            {
                timedOut = true;
                break;
            }
            runtime.Step(rhythm.Range(ShortestFrame, LongestFrame));
        }
        int k = runtime.CountWithTag(Tags.Knight);
        int e = runtime.CountWithTag(Tags.Enemy);
        return new SimulatedBattle(!timedOut && e == 0 && k > 0, (float)(runtime.Time.TimeAsDouble - start), k, e)
        {
            TimedOut = timedOut,
            PlayerLosses = Fallen(players),
            EnemyLosses = Fallen(enemies),
        };
    }

    // The soldiers of one side at the start, with their troop names.
    private static List<(string Troop, SceneObject Soldier)> Roll(List<SceneObject> soldiers) =>
        soldiers.Where(s => !s.IsDestroyed).Select(s => (TroopOf(s), s)).ToList();

    private static List<TroopCount> Fallen(List<(string Troop, SceneObject Soldier)> roll)
    {
        var order = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (troop, soldier) in roll)
        {
            if (!counts.ContainsKey(troop))
            {
                order.Add(troop);
                counts[troop] = 0;
            }
            if (soldier.IsDestroyed || soldier.IsPendingDestroy)
            {
                counts[troop]++;
            }
        }
        return order.Select(t => new TroopCount(t, counts[t])).ToList();
    }

    // A copy is named after its template plus a seven-character suffix.
    private static string TroopOf(SceneObject soldier) => soldier.Name.Length > 7 ? soldier.Name[..^7] : soldier.Name;
}
