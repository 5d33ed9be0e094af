using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// The controllers and sounds shared by the soldiers of one runtime: one animation
/// controller per attack tempo, and one attack and one run loop per troop type.
/// </summary>
public sealed class TroopAssets : EngineSystem
{
    private readonly List<(float Length, bool Archer, AnimatorController Controller)> controllers = new();
    private readonly List<(string Troop, AudioClip Attack, AudioClip Run)> sounds = new();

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

    private (string Troop, AudioClip Attack, AudioClip Run) Sounds(TroopKind kind)
    {
        foreach (var s in sounds)
        {
            if (s.Troop == kind.Name)
            {
                return s;
            }
        }
        var made = (kind.Name, TroopSounds.Attack(kind), TroopSounds.Run(kind));
        sounds.Add(made);
        return made;
    }
}
