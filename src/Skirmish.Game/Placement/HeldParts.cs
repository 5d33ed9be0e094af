using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Placement;

/// <summary>
/// The parts of a held soldier its release switches back on and its start takes, found once
/// while it is held: the walks over its parts at the release were most of the release call
/// (about 10 of 18 ms at 2,000 soldiers), all paid in the one step the battle starts in. The
/// soldier's <see cref="Unit"/> keeps them, so they go with it.
/// </summary>
internal sealed class HeldParts
{
    private readonly ParticleEffect[] effects;
    private readonly Animator[] animators;

    public HeldParts(SceneObject unit)
    {
        effects = [.. unit.GetComponentsInChildren<ParticleEffect>(includeInactive: true)];
        animators = [.. unit.GetComponentsInChildren<Animator>(includeInactive: true)];
        Parts = UnitParts.Of(unit.Transform);
    }

    /// <summary>The named parts the soldier's start takes (see <see cref="UnitParts.StillUnder"/>).</summary>
    public UnitParts Parts { get; }

    /// <summary>The health display, if the soldier has one.</summary>
    public SceneObject? Health => Parts.Health;

    /// <summary>Set by the release: a second release without a new hold walks the parts afresh.</summary>
    public bool Released { get; set; }

    /// <summary>Every effect shown again, in the order of a walk over the parts.</summary>
    public void ShowEffects()
    {
        foreach (var effect in effects)
        {
            if (!effect.IsDestroyed)
            {
                effect.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary><paramref name="parameter"/> set in every animator a walk over the shown parts meets.</summary>
    public void SetAnimators(string parameter, bool value)
    {
        foreach (var animator in animators)
        {
            if (!animator.IsDestroyed && animator.SceneObject.ActiveInHierarchy)
            {
                animator.SetBool(parameter, value);
            }
        }
    }
}
