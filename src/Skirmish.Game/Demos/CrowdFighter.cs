using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Navigation;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Demos;

/// <summary>
/// A soldier of the crowd demo: walks to the nearest enemy with its navigation agent,
/// strikes once per pass of its attack state (when the blade comes down), and when its
/// lives run out leaves a fallen body and is removed.
/// </summary>
public sealed class CrowdFighter : Behaviour
{
    /// <summary>Blows it can take.</summary>
    public float Lives = 3f;

    /// <summary>Lives a blow takes.</summary>
    public float Damage = 1f;

    /// <summary>Tag of the side it fights.</summary>
    public string EnemyTag = "Enemy";

    /// <summary>Reach of a blow; the agent stops this far from the target.</summary>
    public float Reach = 1.3f;

    /// <summary>Seconds a fallen body lies before it is cleared away.</summary>
    public float BodyLifetime = 30f;

    /// <summary>Copied where it falls.</summary>
    public SceneObject? FallenBody;

    /// <summary>Heard when a blow lands.</summary>
    public AudioClip? StrikeClip;

    /// <summary>Looped while it runs (only some soldiers carry it, to keep the din down).</summary>
    public AudioClip? StepsClip;

    private readonly List<SceneObject> candidates = new();
    private readonly List<SceneObject> allies = new();
    private NavigationAgent? agent;
    private Animator? animator;
    private AudioSource? source;
    private HealthBarDisplay? bar;
    private Transform? health;
    private CrowdFighter? target;
    private float startLives;
    private float lastPhase;
    private bool dead;
    private bool stepping;

    /// <summary>True once it has fallen.</summary>
    public bool IsDead => dead;

    /// <inheritdoc />
    public override void Start()
    {
        agent = GetComponent<NavigationAgent>();
        animator = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        health = Transform.Find("Health");
        bar = GetComponentInChildren<HealthBarDisplay>(includeInactive: true);
        startLives = Lives;
        if (bar != null)
        {
            bar.MaxValue = Lives;
            bar.Value = Lives;
        }
        health?.SceneObject.SetActive(false);
        animator?.SetBool(SoldierAnimations.StartParameter, true);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (dead || agent == null || animator == null)
        {
            return;
        }
        if (target == null || target.dead || target.IsDestroyed)
        {
            target = Nearest();
        }
        if (target == null)
        {
            // Nobody left to fight: stand and rest.
            agent.IsStopped = true;
            animator.SetBool(SoldierAnimations.AttackingParameter, false);
            animator.SetBool(SoldierAnimations.StartParameter, false);
            StopSteps();
            return;
        }
        var here = Transform.Position;
        var there = target.Transform.Position;
        float d = Vector3.Distance(here, there);
        if (d > Reach + 0.15f)
        {
            agent.IsStopped = false;
            agent.SetDestination(there);
            animator.SetBool(SoldierAnimations.AttackingParameter, false);
            PlaySteps();
        }
        else
        {
            agent.IsStopped = true;
            Transform.LookAt(new Vector3(there.X, here.Y, there.Z));
            animator.SetBool(SoldierAnimations.AttackingParameter, true);
            animator.Play(SoldierAnimations.AttackingState);
            StopSteps();
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (dead || animator == null)
        {
            return;
        }
        var info = animator.GetCurrentStateInfo(0);
        float phase = info.Phase;
        // The blade comes down halfway through the pass.
        if (info.IsName(SoldierAnimations.AttackingState) && lastPhase < 0.5f && phase >= 0.5f && target != null && !target.dead)
        {
            Land(target);
        }
        lastPhase = info.IsName(SoldierAnimations.AttackingState) ? phase : 0f;
        FaceHealthBar();
    }

    private void Land(CrowdFighter victim)
    {
        var here = Transform.Position;
        var there = victim.Transform.Position;
        if (Vector3.Distance(here, there) > Reach + 0.4f)
        {
            return;
        }
        victim.Hurt(Damage);
        var contact = Vector3.Lerp(here, there, 0.6f) + new Vector3(0f, 1.25f, 0f);
        ParticlePresets.SpawnHitBurst(Runtime, contact);
        if (source != null && StrikeClip != null)
        {
            source.PlayOneShot(StrikeClip, 0.8f);
        }
    }

    private void Hurt(float amount)
    {
        if (dead)
        {
            return;
        }
        Lives -= amount;
        health?.SceneObject.SetActive(true);
        if (bar != null)
        {
            bar.Value = MathF.Max(0f, Lives);
        }
        if (Lives < 1f)
        {
            Fall();
        }
    }

    private void Fall()
    {
        dead = true;
        target = null;
        if (FallenBody != null)
        {
            var body = Runtime.Instantiate(FallenBody, Transform.Position, Transform.Rotation);
            Runtime.Destroy(body, BodyLifetime);
        }
        Runtime.Destroy(SceneObject);
    }

    private CrowdFighter? Nearest()
    {
        // The nearest enemy, each ally already on it counting as a little farther, so the
        // crowd spreads over the enemy line instead of piling on one man.
        Runtime.FindGameObjectsWithTag(EnemyTag, candidates);
        Runtime.FindGameObjectsWithTag(Tag, allies);
        CrowdFighter? best = null;
        float bestScore = float.MaxValue;
        var here = Transform.Position;
        foreach (var o in candidates)
        {
            var f = o.GetComponent<CrowdFighter>();
            if (f == null || f.dead)
            {
                continue;
            }
            float score = Vector3.Distance(here, o.Transform.Position) + 2f * Attackers(f);
            if (score < bestScore)
            {
                bestScore = score;
                best = f;
            }
        }
        // Scratch lists: kept filled, they would hold fallen soldiers until the next search.
        candidates.Clear();
        allies.Clear();
        return best;
    }

    private int Attackers(CrowdFighter enemy)
    {
        int n = 0;
        foreach (var o in allies)
        {
            if (o.GetComponent<CrowdFighter>() is { } ally && ally != this && ally.target == enemy)
            {
                n++;
            }
        }
        return n;
    }

    private void FaceHealthBar()
    {
        var cam = Runtime.MainCamera;
        if (health == null || cam == null || !health.SceneObject.ActiveSelf || startLives <= 0f)
        {
            return;
        }
        var p = Transform.Position;
        health.LookAt(2f * p - cam.Transform.Position);
    }

    private void PlaySteps()
    {
        if (!stepping && source != null && StepsClip != null)
        {
            stepping = true;
            source.Clip = StepsClip;
            source.Loop = true;
            source.Play();
        }
    }

    private void StopSteps()
    {
        if (stepping && source != null)
        {
            stepping = false;
            source.Stop();
        }
    }
}
