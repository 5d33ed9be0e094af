using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Rigs;

/// <summary>
/// Materials and controllers shared by every soldier of one runtime, so that rigs of the same
/// colours draw in one batch and copies share one controller.
/// </summary>
public sealed class SoldierAssets : EngineSystem
{
    private readonly Dictionary<(Color, bool), Material> materials = new();
    private AnimatorController? soldier;
    private AnimatorController? archer;
    private AnimatorController? fallen;

    /// <summary>Seconds of one bow shot.</summary>
    public const float ShotLength = 1.6f;

    /// <summary>The shared material of <paramref name="color"/>.</summary>
    public Material Material(Color color, bool unlit = false)
    {
        if (!materials.TryGetValue((color, unlit), out var m))
        {
            m = new Material($"soldier {color.R:0.00} {color.G:0.00} {color.B:0.00}{(unlit ? " unlit" : "")}", color, unlit);
            materials[(color, unlit)] = m;
        }
        return m;
    }

    /// <summary>The controller of melee soldiers.</summary>
    public AnimatorController SoldierController => soldier ??= SoldierAnimations.CreateSoldier(1f, "soldier");

    /// <summary>The controller of archers (a longer attack pass: draw and loose).</summary>
    public AnimatorController ArcherController => archer ??= SoldierAnimations.CreateSoldier(ShotLength, "archer");

    /// <summary>The controller of fallen bodies.</summary>
    public AnimatorController FallenController => fallen ??= SoldierAnimations.CreateFallen();
}
