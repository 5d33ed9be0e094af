using System.Collections;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Timing;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Demos;

/// <summary>
/// Runs the skirmish demo: has the spawner lay out the army of <see cref="level"/>, lays out
/// the same army for the player mirrored across x = 0 (facing −x), holds both, and releases
/// both after <see cref="releaseDelay"/> seconds. The spawner reads its level from the
/// progress entry "levell"; the director sets it while the spawner starts and puts the
/// player's own value back right after, so watching the demo changes no progress.
/// </summary>
public sealed class SkirmishTestDirector : Behaviour
{
    /// <summary>Index of the level whose army both sides field.</summary>
    public int level = 6;

    /// <summary>Seconds from the start until both armies are released.</summary>
    public float releaseDelay = 3.5f;

    /// <summary>The player side's soldiers, in layout order.</summary>
    public List<SceneObject> playerArmy = new();

    /// <summary>True once both armies were released.</summary>
    public bool released;

    private const string LevelKey = Progress.CampaignLevel;
    private bool restored;
    private bool hadLevel;
    private int previousLevel;

    /// <inheritdoc />
    public override void Awake()
    {
        var prefs = Runtime.Preferences;
        hadLevel = prefs.HasKey(LevelKey);
        previousLevel = prefs.GetInt(LevelKey);
        prefs.SetInt(LevelKey, level);
    }

    /// <inheritdoc />
    public override void Start() => StartSequence(Run());

    /// <inheritdoc />
    public override void Update()
    {
        // Every component has started by the first update: the spawner has read its level.
        if (!restored)
        {
            restored = true;
            Restore();
        }
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (!restored)
        {
            restored = true;
            Restore();
        }
    }

    private void Restore()
    {
        if (hadLevel)
        {
            Runtime.Preferences.SetInt(LevelKey, previousLevel);
        }
        else
        {
            Runtime.Preferences.DeleteKey(LevelKey);
        }
    }

    private IEnumerator Run()
    {
        var placement = Runtime.FindObjectOfType<CharacterPlacement>();
        var spawner = Runtime.FindObjectOfType<EnemyArmy>();
        var table = LevelData.Load(Runtime);
        if (placement != null && spawner != null && table != null && level >= 0 && level < table.levels.Count)
        {
            LayOutPlayerArmy(table.levels[level], spawner.Transform.Position, placement);
        }
        yield return new WaitForSeconds(releaseDelay);
        spawner?.startEnemies();
        if (placement != null)
        {
            foreach (var soldier in playerArmy)
            {
                if (!soldier.IsDestroyed)
                {
                    placement.enableUnit(soldier);
                }
            }
        }
        released = true;
    }

    /// <summary>The spawner's layout mirrored across x = 0: same cells, same order, same cap of one row's length.</summary>
    private void LayOutPlayerArmy(EnemyArmyLevel row, Vector3 spawnerPosition, CharacterPlacement placement)
    {
        int g = row.gridSize;
        const float s = 2f;
        var start = new Vector3(-spawnerPosition.X - g * 0.5f * s, 100f, spawnerPosition.Z + g * 0.5f * s);
        var facing = Angles.FromEuler(0f, -90f, 0f);
        int c = 0;
        for (int x = 0; x < g; x++)
        {
            for (int z = 0; z < g; z++)
            {
                if (playerArmy.Count >= g || c >= row.units.Count)
                {
                    return;
                }
                var unit = row.units[c];
                var kind = unit != null ? TroopKinds.Find(unit.Name) : null;
                var template = kind != null ? Runtime.Templates.Find(kind.Name) : null;
                var cell = new Vector3(start.X + s * x, 100f, start.Z - s * z);
                if (template != null && Physics.Raycast(Runtime, cell, -Vector3.UnitY, out var hit))
                {
                    var soldier = Runtime.Instantiate(template, hit.Point, facing);
                    playerArmy.Add(soldier);
                    placement.disableUnit(soldier);
                }
                c++;
            }
        }
    }
}
