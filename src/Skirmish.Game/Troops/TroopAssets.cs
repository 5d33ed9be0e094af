using System.Collections.Concurrent;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// The controllers and sounds shared by the soldiers of one runtime: one animation
/// controller per attack tempo, and one attack and one run loop per troop type (those shared
/// with every other runtime).
/// </summary>
public sealed class TroopAssets : EngineSystem
{
    private readonly List<(float Length, bool Archer, AnimatorController Controller)> controllers = new();

    // Made once a process and shared by every runtime, simulated battles on many threads too:
    // a clip is a pure function of its troop and nothing writes to it, and synthesising both
    // took about a tenth of a simulated battle.
    private static readonly ConcurrentDictionary<string, (AudioClip Attack, AudioClip Run)> Synthesised = new(StringComparer.Ordinal);

    /// <summary>The living soldiers' controller of <paramref name="kind"/>'s attack tempo.</summary>
    public AnimatorController Controller(TroopKind kind)
    {
        var assets = Runtime.GetSystem<SoldierAssets>();
        if (kind.IsArcher && kind.AttackLength == SoldierAssets.ShotLength)
        {
            return assets.ArcherController;
        }
        if (!kind.IsArcher && kind.AttackLength == 1f)
        {
            return assets.SoldierController;
        }
        foreach (var c in controllers)
        {
            if (c.Length == kind.AttackLength && c.Archer == kind.IsArcher)
            {
                return c.Controller;
            }
        }
        var made = SoldierAnimations.CreateSoldier(kind.AttackLength, $"{(kind.IsArcher ? "archer" : "soldier")} {kind.AttackLength:0.##} s");
        controllers.Add((kind.AttackLength, kind.IsArcher, made));
        return made;
    }

    /// <summary>The loop played while <paramref name="kind"/> attacks.</summary>
    public AudioClip AttackClip(TroopKind kind) => Sounds(kind).Attack;

    /// <summary>The loop played while <paramref name="kind"/> runs.</summary>
    public AudioClip RunClip(TroopKind kind) => Sounds(kind).Run;

    // Two threads asking first may both synthesise; they make the same clips and one is kept.
    private static (AudioClip Attack, AudioClip Run) Sounds(TroopKind kind) =>
        Synthesised.GetOrAdd(kind.Name, _ => (TroopSounds.Attack(kind), TroopSounds.Run(kind)));
}
