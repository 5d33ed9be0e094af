using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Rigs;

/// <summary>
/// Poses a soldier rig after its animator every frame, once the animator has advanced:
/// idle breathing, a running stride (its speed follows how fast the soldier moves), a blow
/// or a bow shot lined up with the attack state's phase, and a fall that ends lying still.
/// Poses blend into each other over a few frames. Posed by <see cref="RigPoser"/> once the
/// animators and agents have moved, far rigs every few frames.
/// </summary>
public sealed class RigPose : Behaviour
{
    /// <summary>The animator whose state is shown.</summary>
    public Animator? Animator;

    /// <summary>Joints and props of the rig (see <see cref="RigHandles"/>).</summary>
    public Transform? Rig, Torso, Head, ArmLeft, ArmRight, HandLeft, HandRight, LegLeft, LegRight, Weapon, Shield, Bow, HeldArrow;

    /// <summary>What the rig carries.</summary>
    public RigWeapon Kind = RigWeapon.Sword;

    /// <summary>The rig's size factor.</summary>
    public float Scale = 1f;

    /// <summary>Ground speed (units per second) at which one stride takes the running state's length.</summary>
    public float NominalSpeed = 3.5f;

    /// <summary>How fast poses blend (per second).</summary>
    public float Blend = 14f;

    /// <summary>
    /// Once the fall has played out, switch the animator and this pose off: a fallen body lies
    /// still until it is cleared, and hundreds of them need not be looked at every frame.
    /// </summary>
    public bool RestWhenSettled;

    private RigAngles pose;
    private bool posed;
    private bool fallen;
    private RigAngles last;
    private bool applied;
    private float appliedScale;
    private RigWeapon appliedKind;
    private AnimatorState? settledIn;
    private Vector3 lastPosition;
    private bool measured;
    private float speed;
    private double lastPosed;
    private int slot;
    private bool restDue;

    /// <summary>Ground speed measured over the last frames, in units per second.</summary>
    public float MeasuredSpeed => speed;

    /// <summary>Where this rig sits in the poser's list, or -1.</summary>
    internal int PoserIndex { get; set; } = -1;

    /// <inheritdoc />
    public override void OnEnable()
    {
        measured = false;
        posed = false;
        fallen = false;
        applied = false;
        settledIn = null;
        restDue = false;
        lastPosed = Runtime.Time.TimeAsDouble;
        // Spreads the rigs posed every few frames over those frames.
        var p = Transform.Position;
        slot = (int)MathF.Abs(MathF.Floor(p.X * 3f) + MathF.Floor(p.Z * 7f)) & 0xffff;
        Runtime.GetSystem<RigPoser>().Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable() => Runtime.GetSystem<RigPoser>().Remove(this);

    /// <inheritdoc />
    protected override void OnCopied(CopyMap map) => PoserIndex = -1;

    /// <summary>
    /// Sets the joints to the first frame of the standing pose now, without the poser: for a
    /// template, which is never posed but may be drawn (a troop's picture).
    /// </summary>
    internal void PoseStanding()
    {
        if (Rig == null)
        {
            return;
        }
        applied = false;
        Apply(RigPoses.Idle(0f, Kind, Shield != null));
        // Copies of a template pose every joint on their first turn.
        applied = false;
    }

    // The joints and animator a pose reads and writes, named ahead of its turn.
    internal void PrefetchJoints()
    {
        Prefetch.Object(Animator);
        Prefetch.Object(Rig);
        Prefetch.Object(Torso);
        Prefetch.Object(Head);
        Prefetch.Object(ArmLeft);
        Prefetch.Object(ArmRight);
        Prefetch.Object(LegLeft);
        Prefetch.Object(LegRight);
        Prefetch.Object(Weapon);
    }

    /// <summary>Poses the rig on <paramref name="frame"/> at game <paramref name="time"/>; returns the frame it wants posing next.</summary>
    internal long PoseNow(long frame, double time, in RigView view)
    {
        var animator = Animator;
        if (animator == null || Rig == null)
        {
            return frame + 1;
        }
        float elapsed = (float)(time - lastPosed);
        lastPosed = time;
        if (settledIn != null)
        {
            // A body that has finished falling and lies where it fell has nothing left to pose.
            var now = animator.GetCurrentStateInfo(0);
            if (now.State == settledIn && now.NormalizedTime >= 1f && Transform.Position == lastPosition)
            {
                return frame + 1;
            }
            settledIn = null;
        }
        MeasureSpeed(elapsed, animator);
        var info = animator.GetCurrentStateInfo(0);
        if (info.State == null)
        {
            return frame + 1;
        }
        fallen = info.IsName(SoldierAnimations.FallenState);
        // Where the rig stands is judged only when it is posed: skipped frames cost nothing.
        int every = fallen ? 1 : view.Interval(Transform.Position);
        // The first pose lands the rigs on different frames, so they take turns from then on.
        long next = frame + (posed ? every : 1 + slot % every);
        var target = Target(info);
        if (!posed || fallen)
        {
            pose = target;
            posed = true;
        }
        else if (elapsed > 0f)
        {
            pose = RigAngles.Lerp(pose, target, 1f - MathF.Exp(-Blend * elapsed));
        }
        Apply(pose);
        if (fallen && !info.Loop && info.NormalizedTime >= 1f)
        {
            settledIn = info.State;
            // Switched off by the poser after its turn: posing may run off the main thread.
            restDue = RestWhenSettled;
        }
        return next;
    }

    /// <summary>Switches a body that has settled off, with its animator, once its pose asked to rest.</summary>
    internal void RestIfDue()
    {
        if (!restDue)
        {
            return;
        }
        restDue = false;
        if (Animator != null)
        {
            Animator.Enabled = false;
        }
        Enabled = false;
    }

    private RigAngles Target(AnimatorStateInfo info)
    {
        float phase = info.Phase;
        bool shield = Shield != null;
        return info.Name switch
        {
            SoldierAnimations.RunningState => RigPoses.Run(phase, Kind, shield),
            SoldierAnimations.AttackingState => RigPoses.Attack(phase, Kind, shield),
            SoldierAnimations.FallenState => RigPoses.Fallen(info.NormalizedTime),
            _ => RigPoses.Idle(phase, Kind, shield),
        };
    }

    // Over the frames since the rig was last posed: far rigs are measured less often.
    private void MeasureSpeed(float dt, Animator animator)
    {
        var here = Transform.Position;
        if (measured && dt > 0f)
        {
            var d = here - lastPosition;
            float now = new Vector2(d.X, d.Z).Length() / dt;
            speed += (now - speed) * (1f - MathF.Exp(-10f * dt));
        }
        lastPosition = here;
        measured = true;
        if (animator.HasParameter(SoldierAnimations.MoveSpeedParameter))
        {
            // A stride that never quite stops reads better than legs frozen mid-step.
            float factor = NominalSpeed > 0f ? Math.Clamp(speed / NominalSpeed, 0.45f, 1.8f) : 1f;
            animator.SetFloat(SoldierAnimations.MoveSpeedParameter, factor);
        }
    }

    private void Apply(in RigAngles p)
    {
        // A joint whose angles are what it was last given keeps its rotation untouched: poses
        // settle on many joints, and touching thousands of joints a frame is what posing costs.
        bool all = !applied || appliedScale != Scale || appliedKind != Kind;
        ref readonly var a = ref last;
        if (all || p.RigY != a.RigY)
        {
            Rig!.LocalPosition = new Vector3(0f, p.RigY * Scale, 0f);
        }
        if (all || p.RigPitch != a.RigPitch)
        {
            Rig!.LocalRotation = Angles.FromEuler(p.RigPitch, 0f, 0f);
        }
        if (all || p.TorsoX != a.TorsoX || p.TorsoY != a.TorsoY)
        {
            Set(Torso, p.TorsoX, p.TorsoY, 0f);
        }
        if (all || p.HeadX != a.HeadX)
        {
            Set(Head, p.HeadX, 0f, 0f);
        }
        if (all || p.ArmLX != a.ArmLX || p.ArmLY != a.ArmLY || p.ArmLZ != a.ArmLZ)
        {
            Set(ArmLeft, p.ArmLX, p.ArmLY, p.ArmLZ);
            // The shield stays upright in front of the forearm.
            Set(Shield, -p.ArmLX, 0f, 0f);
        }
        if (all || p.ArmRX != a.ArmRX || p.ArmRY != a.ArmRY || p.ArmRZ != a.ArmRZ)
        {
            Set(ArmRight, p.ArmRX, p.ArmRY, p.ArmRZ);
        }
        if (all || p.LegLX != a.LegLX || p.LegLZ != a.LegLZ)
        {
            Set(LegLeft, p.LegLX, 0f, p.LegLZ);
        }
        if (all || p.LegRX != a.LegRX || p.LegRZ != a.LegRZ)
        {
            Set(LegRight, p.LegRX, 0f, p.LegRZ);
        }
        if (Kind != RigWeapon.Bow && (all || p.WeaponX != a.WeaponX))
        {
            Set(Weapon, 90f + p.WeaponX, 0f, 0f);
        }
        last = p;
        applied = true;
        appliedScale = Scale;
        appliedKind = Kind;
        if (Bow != null && HandLeft != null)
        {
            Hold(Bow, HandLeft);
        }
        if (HeldArrow != null && HandRight != null)
        {
            Hold(HeldArrow, HandRight);
        }
    }

    // Puts a loose prop (the bow, the nocked arrow) at a hand, upright.
    private static void Hold(Transform prop, Transform hand)
    {
        var arm = hand.Parent;
        if (arm != null && arm.Parent != null && arm.Parent == prop.Parent)
        {
            // The props sit on the torso beside the arms: the hand is placed through its arm's own
            // pose, without working out the world poses of the whole chain and inverting one.
            prop.LocalPosition = arm.LocalPosition + Vector3.Transform(hand.LocalPosition * arm.LocalScale, arm.LocalRotation);
        }
        else
        {
            prop.Position = hand.Position;
        }
        if (prop.LocalRotation != Quaternion.Identity)
        {
            prop.LocalRotation = Quaternion.Identity;
        }
    }

    private static void Set(Transform? t, float x, float y, float z)
    {
        if (t != null)
        {
            t.LocalRotation = Angles.FromEuler(x, y, z);
        }
    }
}
