using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Troops;

/// <summary>
/// A headless battle between two single-troop armies on open ground: each side in a block
/// of rows facing the other, held and then released the way a battle scene does it, run
/// until one side is gone.
/// </summary>
internal sealed class TroopBattle : IDisposable
{
    /// <summary>Soldiers abreast in a block, about as wide as a level's lines.</summary>
    public const int Columns = 7;
    public const float Spacing = 1.6f;
    public const float FrontGap = 24f;

    private readonly List<SceneObject> soldiers = new();

    public TroopBattle(int seed = 1)
    {
        Host = new HeadlessHost(seed: seed) { FrameLength = 0.02f };
        TroopTemplates.RegisterAll(Runtime);
        var ground = Runtime.CreateObject("Battle ground");
        ground.Tag = Tags.BattleGround;
        ground.AddComponent<GroundCollider>().Size = new Vector2(120f, 80f);
        var surface = ground.AddComponent<NavigationSurface>();
        surface.AgentRadius = 0.45f;
        surface.CellSize = 0.5f;
        Placement = Runtime.CreateObject("Character placement").AddComponent<CharacterPlacement>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public CharacterPlacement Placement { get; }

    /// <summary>Lays out <paramref name="count"/> soldiers of <paramref name="kind"/> for a side, in rows behind its front.</summary>
    public void Field(TroopKind kind, bool player, int count)
    {
        var template = Runtime.Templates.Find(kind.NameOf(player))!;
        float dir = player ? 1f : -1f;
        var facing = Angles.FromEuler(0f, player ? -90f : 90f, 0f);
        int columns = Columns;
        for (int i = 0; i < count; i++)
        {
            int row = i / columns;
            int col = i % columns;
            int inRow = Math.Min(columns, count - row * columns);
            float z = (col - (inRow - 1) * 0.5f) * Spacing;
            var pos = new Vector3(dir * (FrontGap * 0.5f + row * Spacing), 0f, z) + Jitter();
            var soldier = Runtime.Instantiate(template, pos, facing);
            Placement.disableUnit(soldier);
            // Both sides choose the nearest enemy, so a result says something about the troops, not the side.
            soldier.GetComponent<Unit>()!.spread = false;
            soldiers.Add(soldier);
        }
    }

    /// <summary>Releases everyone and fights until a side is empty or <paramref name="maxSeconds"/> of game time ran out.</summary>
    public TroopBattleResult Fight(float maxSeconds = 240f)
    {
        Host.Step();
        foreach (var s in soldiers)
        {
            Placement.enableUnit(s);
        }
        int frames = (int)(maxSeconds / Host.FrameLength);
        Host.RunUntil(() => Runtime.CountWithTag(Tags.Knight) == 0 || Runtime.CountWithTag(Tags.Enemy) == 0, frames);
        return new TroopBattleResult(Left(Tags.Knight), Left(Tags.Enemy), Runtime.Time.Time);
    }

    /// <summary>How far a soldier may stand from its place in the block (0 for exact blocks).</summary>
    public float Scatter { get; set; }

    private Vector3 Jitter()
    {
        if (Scatter <= 0f)
        {
            return Vector3.Zero;
        }
        var rng = Runtime.Random;
        return new Vector3(rng.Range(-Scatter, Scatter), 0f, rng.Range(-Scatter, Scatter));
    }

    private (int Count, float Lives) Left(string tag)
    {
        int n = 0;
        float lives = 0f;
        foreach (var o in Runtime.FindGameObjectsWithTag(tag))
        {
            n++;
            lives += MathF.Max(0f, o.GetComponent<Unit>()!.lives);
        }
        return (n, lives);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Who was left standing on each side when a battle ended, and when.</summary>
internal readonly record struct TroopBattleResult((int Count, float Lives) Player, (int Count, float Lives) Enemy, float Seconds)
{
    /// <summary>+1 when the player side won, −1 when the enemy side did, 0 when time ran out with both standing.</summary>
    public int Winner => Enemy.Count == 0 && Player.Count > 0 ? 1 : Player.Count == 0 && Enemy.Count > 0 ? -1 : 0;
}
