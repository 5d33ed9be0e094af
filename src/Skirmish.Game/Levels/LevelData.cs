using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Levels;

/// <summary>
/// The level table and the battle-wide tuning values, read from the resource "Level data".
/// One runtime hands every loader the same object, so a run-time change (the grid flag)
/// lasts until the program ends; it is never saved back.
/// </summary>
public sealed class LevelData
{
    /// <summary>Name of the resource holding the table.</summary>
    public const string ResourceName = "Level data";

    /// <summary>The levels, index 0 first.</summary>
    public List<EnemyArmyLevel> levels = new();

    /// <summary>Carried in the table; not read at run time.</summary>
    public int armyToEdit;

    /// <summary>Names of pictures; carried in the table, not read at run time.</summary>
    public List<string> customEnemyImages = new();

    /// <summary>Carried in the table; not read at run time.</summary>
    public bool customImages;

    /// <summary>Seconds the spawner waits after each enemy soldier.</summary>
    public float spawnDelay;

    /// <summary>Placement snaps to the square placement grid, which is built with its border.</summary>
    public bool grid;

    /// <summary>Outline colour of the troop buttons.</summary>
    public Color buttonHighlight;

    /// <summary>Carried in the table; not read at run time.</summary>
    public Color tileColor;

    /// <summary>Carried in the table; not read at run time.</summary>
    public Color invalidPosition;

    /// <summary>Carried in the table; not read at run time.</summary>
    public Color removeColor;

    /// <summary>Carried in the table; not read at run time.</summary>
    public Color eraseButtonColor;

    /// <summary>Colour of the selected tab of the side panel.</summary>
    public Color selectedPanelColor;

    /// <summary>Colour of the grid border and grid lines.</summary>
    public Color borderColor;

    /// <summary>Carried in the table; not read at run time.</summary>
    public float demoCharacterAlpha;

    /// <summary>Seconds over which the troop buttons appear one after another.</summary>
    public float buttonEffectTime;

    /// <summary>World units: a soldier closer than this blocks placing and is the one erased.</summary>
    public float checkRange;

    /// <summary>Carried in the table; not read at run time.</summary>
    public int rotationStep;

    /// <summary>World units: the farthest from the camera a free placement may be.</summary>
    public int placeRange;

    /// <summary>Size of the placement grid; the grid has twice this many cells per side.</summary>
    public int gridSize;

    /// <summary>While held, placement snaps to grid cells even when <see cref="grid"/> is off.</summary>
    public KeyCode snappingKey;

    /// <summary>Copied into every soldier's spread flag when it is held before the battle.</summary>
    public bool spreadUnits;

    /// <summary>
    /// The runtime's level table, or null when the resource is missing or damaged (the
    /// reason goes to the log once). Object templates named by the table must be registered first.
    /// </summary>
    public static LevelData? Load(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<LevelDataCache>().Load();
    }

    /// <summary>
    /// Why the latest <see cref="Load"/> in <paramref name="runtime"/> found no usable table
    /// (the first problem and the summary line), or null when it found one or none was tried.
    /// </summary>
    public static string? LoadError(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<LevelDataCache>().Failure;
    }
}
