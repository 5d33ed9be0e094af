using System.Collections;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Timing;
using Skirmish.Game.Battle.Targeting;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Battle;

/// <summary>
/// The whole battle logic of one soldier, on either side: picks a target among the objects
/// tagged <see cref="attackTag"/>, walks to it, wears its lives down while in reach, dies
/// below one life, and wanders the scene's <see cref="WalkArea"/> when nobody is left.
/// </summary>
public sealed partial class Unit : Behaviour
{
    /// <summary>Name of the health display child.</summary>
    public const string HealthName = "Health";

    /// <summary>Name of the health display's bar, a child of <see cref="HealthName"/>.</summary>
    public const string HealthbarName = "Healthbar";

    /// <summary>Name of the optional dust child.</summary>
    public const string DustName = "dust";

    /// <summary>Name of the optional possession camera child.</summary>
    public const string CameraName = "Camera";

    /// <summary>Logged when the possession camera child is found switched off.</summary>
    public const string TryToAttackLine = "try to attack";

    private const string Attacking = "Attacking";

    // A wait holds nothing of its own: every death can yield the same one.
    private static readonly WaitForEndOfFrame EndOfFrame = new();
    private const string Running = "Running";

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

    /// <summary>In spread mode, how many non-archer allies may already have an enemy before this soldier passes it over; only ever raised.</summary>
    public int maxAlliesPerEnemy;

    /// <summary>Set when the death sequence starts.</summary>
    public bool dead;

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

    /// <summary>What a battle controller found on this soldier while holding it, for its release and its start.</summary>
    internal HeldParts? held;

    /// <summary>Where this unit sits in its target's list of attackers, or -1.</summary>
    internal int attackerSlot = -1;

    private Transform? target;
    private Unit? targetUnit;
    private TargetSearch? search;
    private HealthBarDisplay? slider;
    private SceneObject? possessionCamera;
    private bool cameraReported;

    /// <summary>Whether the possession camera is on, as its <see cref="CameraWatch"/> last told.</summary>
    internal bool cameraOn;

    /// <summary>Set when the possession camera has been destroyed.</summary>
    internal bool cameraGone;
    private HealthFacing healthFacing;
    private TargetFacing facing;

    /// <summary>The soldier being chased or attacked, or null. A destroyed one counts as none.</summary>
    public Transform? currentTarget
    {
        get => target;
        set
        {
            if (!ReferenceEquals(target, value))
            {
                Search.Attackers.Retarget(this, target, value);
                target = value;
                targetUnit = null;
                NameParts();
            }
        }
    }

    private TargetSearch Search => search ??= Runtime.GetSystem<TargetSearch>();

    /// <inheritdoc />
    public override void Start()
    {
        if (GetComponent<Archer>() != null || Tag == Tags.Enemy)
        {
            spread = false;
        }
        source = GetComponent<AudioSource>();
        maxAlliesPerEnemy = 1;
        agent = GetComponent<NavigationAgent>();
        animator = GetComponent<Animator>();
        // A held soldier's parts were found while it was held: walking 2,000 soldiers' children
        // by name again here was 4-8 % of the step a battle starts in (sampled profiles).
        var parts = held?.Parts is { } found && found.StillUnder(Transform) ? found : UnitParts.Of(Transform);
        health = parts.Health;
        healthbar = parts.Healthbar;
        health?.SetActive(false);
        slider = parts.Slider;
        if (slider != null)
        {
            slider.MaxValue = lives;
        }
        startLives = lives;
        defaultStoppingDistance = agent?.StoppingDistance ?? 0f;
        dustEffect = parts.Dust;
        NameParts();
        area = Runtime.GetSystem<WalkAreas>().First();
        possessionCamera = parts.Camera;
        WatchCamera();
        if (agent == null || animator == null || source == null)
        {
            // Without these the soldier can neither move nor be shown fighting: say so once and stand aside.
            Runtime.Log.Error($"Unit on '{Name}' needs a navigation agent, an animator and an audio source; it stays out of the battle.");
            Enabled = false;
        }
        else if (slider == null)
        {
            Runtime.Log.Error($"Unit on '{Name}' has no \"{HealthName}\" child with a \"{HealthbarName}\" bar; it fights without a health display.");
        }
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        ShowHealth();
        ReportCamera();
        if (target != null && target.IsDestroyed)
        {
            currentTarget = null;
        }
        if (target == null && Search.AnyWithTag(attackTag))
        {
            currentTarget = findCurrentTarget();
        }
        if (lives < 1f && !dead)
        {
            StartSequence(die());
        }
        var anim = animator!;
        if (dustEffect != null)
        {
            bool attacking = anim.GetBool(Attacking);
            if (!attacking && !dustEffect.IsPlaying)
            {
                dustEffect.Play();
            }
            if (dustEffect.IsPlaying && attacking)
            {
                dustEffect.Stop();
            }
        }
        if (target == null)
        {
            walkRandomly();
            return;
        }
        Chase(anim, target);
    }

    // What FixedUpdate reads besides the soldier itself, loaded a few behaviours ahead of its turn
    // (+4.0% a battle step without it, measured as Prefetch.cs in the engine says).
    private void NameParts() => Prefetch.Along(this, animator, agent, dustEffect, target, targetUnit);

    /// <summary>The target this soldier should take now (see <see cref="ITargetSearch.FindTarget"/>).</summary>
    public Transform? findCurrentTarget() => Search.Strategy.FindTarget(this);

    /// <summary>Whether fewer than <see cref="maxAlliesPerEnemy"/> non-archer allies already have <paramref name="target"/>.</summary>
    public bool canAttack(Transform target) => Search.Strategy.CanAttack(this, target);

    /// <summary>The death sequence: leaves the fallen body and removes the soldier at the end of the frame.</summary>
    public IEnumerator die()
    {
        dead = true;
        if (ragdoll != null)
        {
            Runtime.Instantiate(ragdoll, Transform.Position, Transform.Rotation);
        }
        yield return EndOfFrame;
        Runtime.Destroy(SceneObject);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (target != null)
        {
            Search.Attackers.Retarget(this, target, null);
        }
    }

    /// <inheritdoc />
    protected override void OnCopied(CopyMap map)
    {
        // The copy took the field as it was; tell the table about the copy too.
        attackerSlot = -1;
        // Nobody holds the copy: what was found on the original is not its own.
        held = null;
        if (target != null)
        {
            Search.Attackers.Retarget(this, null, target);
        }
    }

    private void ShowHealth()
    {
        if (lives == startLives)
        {
            return;
        }
        var h = health;
        var bar = slider;
        if (h == null || bar == null)
        {
            return;
        }
        if (!h.ActiveSelf)
        {
            h.SetActive(true);
        }
        var cam = Runtime.MainCamera;
        if (cam != null)
        {
            healthFacing.Face(Transform, h.Transform, cam.Transform.Position);
            if (bar.Value != lives)
            {
                bar.Value = lives;
            }
        }
    }

    // Told once each time the camera is found switched off, not every step: a line per
    // soldier per step would flood the log file once possession ends.
    private void ReportCamera()
    {
        if (possessionCamera == null || cameraGone)
        {
            return;
        }
        if (cameraOn)
        {
            cameraReported = false;
        }
        else if (!cameraReported)
        {
            cameraReported = true;
            Runtime.Log.Info(TryToAttackLine);
        }
    }

    // The camera tells this unit when it is switched on or off: looking at it every step, for
    // every soldier, costs more than the rest of the check.
    private void WatchCamera()
    {
        var cam = possessionCamera;
        if (cam == null)
        {
            return;
        }
        cameraGone = cam.IsDestroyed;
        cameraOn = cam.ActiveInHierarchy;
        var watch = cam.GetComponent<CameraWatch>() ?? cam.AddComponent<CameraWatch>();
        watch.unit = this;
    }
}
