using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Targeting;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// A headless battle of the real soldier templates: half the soldiers on each side, a fifth
/// of each side archers (in the back ranks), the rest the other troops in turn, laid out in
/// two facing blocks on open ground with a walk area and the battle scenes' opening view, held, then released
/// together. Frames are one fixed step long. (The battle benchmark compiles this file too.)
/// </summary>
public sealed class SeededBattle : IDisposable
{
    /// <summary>Length of every frame: one fixed step.</summary>
    public const float Step = 0.02f;

    private const float Spacing = 1.6f;
    private const float Gap = 14f;

    private readonly List<Unit> soldiers = new();

    /// <summary>
    /// Lays out <paramref name="count"/> soldiers, <paramref name="playerShare"/> of them on the
    /// player side; <paramref name="scan"/> answers target choice with the reference scan.
    /// </summary>
    public SeededBattle(int count, int seed, bool spread, bool scan, float playerShare = 0.5f)
    {
        Host = new HeadlessHost(seed: seed) { FrameLength = Step };
        var rt = Host.Runtime;
        if (scan)
        {
            rt.GetSystem<TargetSearch>().Strategy = new ReferenceScanSearch();
        }
        TroopTemplates.RegisterAll(rt);
        int players = (int)MathF.Round(count * playerShare);
        int perSide = Math.Max(players, count - players);
        int columns = Math.Max(4, (int)MathF.Ceiling(MathF.Sqrt(perSide * 2f)));
        int rows = (perSide + columns - 1) / columns;
        float width = columns * Spacing, depth = rows * Spacing;
        var size = new Vector2(width + 40f, 2f * depth + Gap + 40f);

        var ground = rt.CreateObject("Battle ground");
        ground.Tag = Tags.BattleGround;
        ground.AddComponent<GroundCollider>().Size = size;
        var surface = ground.AddComponent<NavigationSurface>();
        surface.AgentRadius = 0.45f;
        surface.CellSize = 0.5f;
        var walk = rt.CreateObject("Walk area").AddComponent<WalkArea>();
        walk.area = new Vector3(size.X - 10f, 20f, size.Y - 10f);
        // The view a battle scene opens with. There the sides face each other across x, the
        // player's on +x, and the view looks along the front; here they face across z, the
        // player's on -z, so the same view is turned a quarter turn (the player's side still on
        // its right) and its focus sits the same way into the enemy's half.
        var rig = rt.CreateObject("Camera rig");
        var view = rig.AddComponent<BattleCamera>();
        view.focus = new Vector3(0f, 0f, -BattleScene.ViewFocus.X);
        view.distance = BattleScene.ViewDistance;
        view.yaw = 90f;
        var cam = rt.CreateObject("Main Camera", rig.Transform);
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = BattleScene.ViewFieldOfView;
        Placement = rt.CreateObject("Character placement").AddComponent<CharacterPlacement>();
        Placement.levelData = new LevelData { spreadUnits = spread };

        foreach (bool player in new[] { true, false })
        {
            var names = player ? TroopNames.Player : TroopNames.Enemy;
            string archer = player ? TroopNames.Archer : TroopNames.EnemyArcher;
            var melee = names.Where(n => n != archer).ToArray();
            int side = player ? players : count - players;
            int archers = side / 5;
            for (int i = 0; i < side; i++)
            {
                // Front ranks first; the last fifth are the archers at the back.
                bool isArcher = i >= side - archers;
                string name = isArcher ? archer : melee[i % melee.Length];
                int row = i / columns, col = i % columns;
                float x = (col - (columns - 1) * 0.5f) * Spacing + (row % 2 == 1 ? Spacing * 0.5f : 0f);
                float z = Gap * 0.5f + row * Spacing;
                // The seed shifts every soldier a little, so each seed plays its own battle.
                var jitter = new Vector3(rt.Random.Range(-0.3f, 0.3f), 0f, rt.Random.Range(-0.3f, 0.3f));
                var pos = new Vector3(player ? x : -x, 0f, player ? -z : z) + jitter;
                var rot = Angles.FromEuler(0f, player ? 0f : 180f, 0f);
                var soldier = rt.Instantiate(rt.Templates.Find(name)!, pos, rot);
                Placement.disableUnit(soldier);
                soldiers.Add(soldier.GetComponent<Unit>()!);
            }
        }
        Host.Step();
    }

    /// <summary>The host driving the battle.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The battle's controller, which holds and releases the soldiers.</summary>
    public CharacterPlacement Placement { get; }

    /// <summary>Every soldier, in the order they were laid out (the fallen ones destroyed).</summary>
    public IReadOnlyList<Unit> Soldiers => soldiers;

    /// <summary>True once one side has nobody left.</summary>
    public bool Over => Host.Runtime.CountWithTag(Tags.Knight) == 0 || Host.Runtime.CountWithTag(Tags.Enemy) == 0;

    /// <summary>Soldiers still standing.</summary>
    public int Standing => soldiers.Count(u => !u.IsDestroyed);

    /// <summary>Releases every soldier, player side first.</summary>
    public void Release()
    {
        foreach (var u in soldiers)
        {
            Placement.enableUnit(u.SceneObject);
        }
    }

    /// <summary>Runs one frame of one fixed step.</summary>
    public void StepOnce() => Host.Runtime.Step(Step);

    /// <summary>Drops fallen soldiers from <see cref="Soldiers"/>, so that list keeps none of them alive.</summary>
    public void ForgetFallen() => soldiers.RemoveAll(u => u.IsDestroyed);

    /// <inheritdoc />
    public void Dispose() => Host.Dispose();
}
