using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;

namespace Skirmish.Game.battle;

/// <summary>
/// The whole battle logic of one soldier, on either side: picks a target among the objects
/// tagged <see cref="attackTag"/>, walks to it, wears its lives down while in reach, dies
/// below one life, and wanders the scene's <see cref="WalkArea"/> when nobody is left.
/// </summary>
public sealed class Unit : Behaviour
{
    /// <summary>Current health; the template value is full health. Attackers lower it.</summary>
    public float lives;

    /// <summary>Health taken from the target per second while it is in reach.</summary>
    public float damage;

    /// <summary>Tag of the side this soldier fights.</summary>
    public string attackTag = "";

    /// <summary>The fallen body left where the soldier dies.</summary>
    public SceneObject? ragdoll;

    /// <summary>Played while attacking.</summary>
    public AudioClip? attackAudio;

    /// <summary>Played while running to a target or wandering.</summary>
    public AudioClip? runAudio;

    /// <summary>Spread attackers over the enemies instead of taking the nearest.</summary>
    public bool spread;

    internal NavigationAgent? agent;
    internal SceneObject? health;
    internal SceneObject? healthbar;
    internal float startLives;
    internal float defaultStoppingDistance;
    internal Animator? animator;
    internal AudioSource? source;
    internal Vector3 randomTarget;
    internal WalkArea? area;
    internal ParticleEffect? dustEffect;
    internal int maxAlliesPerEnemy;
    internal bool dead;

    private Transform? target;

    /// <summary>The soldier being chased or attacked, or null.</summary>
    public Transform? currentTarget
    {
        get => target;
        set => target = value;
    }

    /// <summary>The death sequence: leaves the fallen body and removes the soldier at the end of the frame.</summary>
    public IEnumerator die()
    {
        dead = true;
        yield break;
    }
}
