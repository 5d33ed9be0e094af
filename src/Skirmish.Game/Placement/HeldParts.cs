using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;

namespace Skirmish.Game.Placement;

/// <summary>
/// The parts of a held soldier its release switches back on, found once while it is held: the
/// two walks over its parts at the release were most of the release call (about 10 of 18 ms at
/// 2,000 soldiers), all paid in the one step the battle starts in.
/// </summary>
internal sealed class HeldParts
{
    private readonly ParticleEffect[] effects;
    private readonly Animator[] animators;

    public HeldParts(SceneObject unit)
    {
        effects = [.. unit.GetComponentsInChildren<ParticleEffect>(includeInactive: true)];
        animators = [.. unit.GetComponentsInChildren<Animator>(includeInactive: true)];
        Health = unit.Transform.Find(Battle.Unit.HealthName)?.SceneObject;
    }

    /// <summary>The health display, if the soldier has one.</summary>
    public SceneObject? Health { get; }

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
