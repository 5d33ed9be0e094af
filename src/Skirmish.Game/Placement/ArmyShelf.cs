using System.Globalization;
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Simulation;
using EnginePhysics = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Game.Placement;

/// <summary>
/// "Save army" and "Load army": one army file per campaign level beside the preferences
/// (<c>armies/level-3.army.json</c> holds the army of "Level 3"). Loading goes through the
/// placing code, so coins, spacing and the grid apply, and is undone as one step. Every
/// outcome is one line for the player.
/// </summary>
public static class ArmyShelf
{
    /// <summary>Folder of the army files inside the config folder.</summary>
    public const string Folder = "armies";

    // Rays that find the ground under a saved spot start this high.
    private const float RayHeight = 100f;

    /// <summary>The army file of level row <paramref name="level"/> (named by the level's number, one more than the row).</summary>
    public static string PathFor(string configDirectory, int level) =>
        Path.Combine(configDirectory, Folder, "level-" + (level + 1).ToString(CultureInfo.InvariantCulture) + ArmyFile.Extension);

    /// <summary>Saves the current placement for the level being played.</summary>
    public static string Save(CharacterPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var army = ArmyCapture.From(placement);
        string path = PathFor(placement.Runtime.ConfigDirectory, army.Level);
        try
        {
            ArmyFile.Write(path, army);
        }
        catch (ArmyFileException ex)
        {
            placement.Runtime.Log.Error(ex.Message);
            return "Could not save the army: " + Short(ex.Message, path);
        }
        return $"Army saved: {Soldiers(army.Units.Count)} for level {Number(army.Level)}.";
    }

    /// <summary>Replaces the placement with the saved army of the level being played.</summary>
    public static string Load(CharacterPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (placement.battleStarted || CharacterPlacement.finished)
        {
            return "The battle has begun: the army stays as it is.";
        }
        int level = CharacterPlacement.levelint;
        string path = PathFor(placement.Runtime.ConfigDirectory, level);
        if (!File.Exists(path))
        {
            return $"No army saved for level {Number(level)} yet.";
        }
        Army army;
        try
        {
            army = ArmyFile.Read(path);
        }
        catch (ArmyFileException ex)
        {
            // A hand-edited or cut-off file is the player's news, not a fault of the game.
            placement.Runtime.Log.Info("Army not loaded: " + ex.Message);
            return "Could not load the army: " + Short(ex.Message, path);
        }
        int placed = Place(placement, army);
        int wanted = army.Units.Count;
        return placed == wanted
            ? $"Army loaded: {Soldiers(placed)}."
            : $"Army loaded: {placed} of {Soldiers(wanted)} (the rest did not fit: coins, spacing or an unknown troop).";
    }

    /// <summary>
    /// Clears the placement and places every soldier of <paramref name="army"/> that passes the
    /// placement test, on the player's half only; returns how many were placed.
    /// </summary>
    public static int Place(CharacterPlacement placement, Army army)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(army);
        int selected = placement.selected;
        int placed = 0;
        placement.beginUndoGroup();
        try
        {
            placement.clear();
            foreach (var unit in army.Units)
            {
                int troop = placement.troops.FindIndex(t => t.deployableTroops?.Name == unit.Troop);
                if (troop < 0 || unit.X <= 0f || !Ground(placement, unit, out var at))
                {
                    continue;
                }
                placement.selected = troop;
                int before = placement.placedUnits.Count;
                // As a grid cell places: the pointer is on the load button, not on the ground.
                placement.placeUnit(at, placingGridCell: true);
                placed += placement.placedUnits.Count - before;
            }
        }
        finally
        {
            placement.selected = selected;
            placement.endUndoGroup();
        }
        return placed;
    }

    private static bool Ground(CharacterPlacement placement, ArmyUnit unit, out Vector3 at)
    {
        var from = new Vector3(unit.X, RayHeight, unit.Z);
        if (EnginePhysics.Raycast(placement.Runtime, from, -Vector3.UnitY, out var hit) && hit.SceneObject.CompareTag(Tags.BattleGround))
        {
            at = hit.Point;
            return true;
        }
        at = default;
        return false;
    }

    private static string Number(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    private static string Soldiers(int n) => n == 1 ? "1 soldier" : n.ToString(CultureInfo.InvariantCulture) + " soldiers";

    // The player needs the file's name, not the whole path to the config folder.
    private static string Short(string message, string path) => message.Replace(path, Path.GetFileName(path), StringComparison.Ordinal);
}
