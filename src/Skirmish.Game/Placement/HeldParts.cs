using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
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
    private readonly SceneObject owner;
    private readonly int version;
    private readonly NavigationAgent? agent;
    private readonly Collider? collider;
    private readonly AudioSource? audio;
    private readonly Archer? archer;

    public HeldParts(SceneObject unit)
    {
        effects = [.. unit.GetComponentsInChildren<ParticleEffect>(includeInactive: true)];
        animators = [.. unit.GetComponentsInChildren<Animator>(includeInactive: true)];
        Parts = UnitParts.Of(unit.Transform);
        owner = unit;
        version = unit.ComponentsVersion;
        agent = unit.GetComponent<NavigationAgent>();
        collider = unit.GetComponent<Collider>();
        audio = unit.GetComponent<AudioSource>();
        archer = unit.GetComponent<Archer>();
    }

    // The soldier's own components the release switches on, as the hold found them while its
    // components are as they were then: looking them up again loaded every component of every
    // soldier in the step a battle starts in.
    public NavigationAgent? Agent => Kept(agent);

    public Collider? Collider => Kept(collider);

    public AudioSource? Audio => Kept(audio);

    public Archer? Archer => Kept(archer);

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

    private T? Kept<T>(T? found) where T : Component =>
        owner.ComponentsVersion == version && found is not { IsDestroyed: true } ? found : owner.GetComponent<T>();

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
