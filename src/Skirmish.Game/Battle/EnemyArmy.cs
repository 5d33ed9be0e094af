using System.Collections;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Timing;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Battle;

/// <summary>
/// Lays out the enemy army of the level chosen through "levell" on a square of cells around
/// its own position, one soldier per spawn delay, each dropped onto the ground and held until
/// <see cref="startEnemies"/> releases them (and any laid out after it); also switches on that level's platform.
/// </summary>
public sealed class EnemyArmy : Behaviour
{
    /// <summary>Distance between layout cells.</summary>
    public const float CellSpacing = 2f;

    /// <summary>Height the ground is looked for from.</summary>
    public const float DropHeight = 100f;

    /// <summary>The level table, loaded at start-up.</summary>
    public LevelData? levelData;

    /// <summary>The soldiers laid out so far, in layout order.</summary>
    public List<SceneObject> spawnedEnemies = new();

    /// <summary>The scene's battle controller, which holds and releases the soldiers.</summary>
    public CharacterPlacement? characterPlacement;

    /// <summary>The level being laid out, from "levell".</summary>
    public int levelint;

    /// <summary>The level's grid size, stored when the layout starts.</summary>
    public int levelGridSize;

    // Set by startEnemies: a battle started while the layout still runs must get the rest of
    // the army too, or those soldiers stand held for ever and the battle can never end.
    private bool released;

    /// <inheritdoc />
    public override void Start()
    {
        var prefs = Runtime.Preferences;
        levelint = prefs.GetInt(Progress.CampaignLevel);
        levelData = null;
        levelData = LevelData.Load(Runtime);
        characterPlacement = Runtime.FindObjectOfType<CharacterPlacement>();
        CharacterPlacement.levelint = levelint;
        // A negative entry only comes from a hand-edited file; it names no level.
        if (levelData != null && levelint >= 0 && levelint < levelData.levels.Count)
        {
            StartSequence(spawnEnemies(levelint));
        }
        var platform = Runtime.FindWithTag(Tags.Platform);
        int index = prefs.GetInt(Progress.CampaignLevel);
        if (platform != null && index >= 0 && index < platform.Transform.ChildCount)
        {
            platform.Transform.GetChild(index).SceneObject.SetActive(true);
        }
    }

    /// <summary>The layout sequence: visits the cells x by x, z by z, and lays out each non-empty entry.</summary>
    public IEnumerator spawnEnemies(int levelIndex)
    {
        var row = levelData!.levels[levelIndex];
        int g = row.gridSize;
        levelGridSize = g;
        const float s = CellSpacing;
        var p = Transform.Position;
        var start = new Vector3(p.X + g * 0.5f * s, DropHeight, p.Z + g * 0.5f * s);
        int c = 0;
        var log = Runtime.Log;
        for (int x = 0; x < g; x++)
        {
            for (int z = 0; z < g; z++)
            {
                // At most g soldiers: the side of the square, not its area.
                if (spawnedEnemies.Count >= g || c >= row.units.Count)
                {
                    yield break;
                }
                log.Info(c.ToString(CultureInfo.InvariantCulture));
                log.Info(levelIndex.ToString(CultureInfo.InvariantCulture));
                var unit = row.units[c];
                if (unit != null)
                {
                    spawnNew(new Vector3(start.X - s * x, DropHeight, start.Z - s * z), unit);
                    yield return new WaitForSeconds(levelData.spawnDelay);
                }
                c++;
            }
        }
    }

    /// <summary>Copies <paramref name="unit"/> onto the ground below <paramref name="position"/>, facing +x, and holds it; nothing when there is no ground.</summary>
    public void spawnNew(Vector3 position, SceneObject unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!Physics.Raycast(Runtime, position, -Vector3.UnitY, out var hit))
        {
            return;
        }
        var copy = Runtime.Instantiate(unit, hit.Point, Angles.FromEuler(0f, 90f, 0f));
        spawnedEnemies.Add(copy);
        if (characterPlacement == null)
        {
            throw new InvalidOperationException("EnemyArmy needs a CharacterPlacement in the scene to hold its soldiers.");
        }
        characterPlacement.disableUnit(copy);
        if (released)
        {
            characterPlacement.enableUnit(copy);
        }
    }

    /// <summary>Releases every soldier laid out so far, in layout order; those laid out later are released as they come.</summary>
    public void startEnemies()
    {
        if (characterPlacement == null)
        {
            throw new InvalidOperationException("EnemyArmy needs a CharacterPlacement in the scene to release its soldiers.");
        }
        released = true;
        foreach (var soldier in spawnedEnemies)
        {
            // One that already fell has nothing left to release.
            if (!soldier.IsDestroyed)
            {
                characterPlacement.enableUnit(soldier);
            }
        }
    }
}
