using System.Collections;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Timing;
using Skirmish.Engine.UI.Joysticks;
using Skirmish.Engine.UI.Pointer;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Possession;

/// <summary>
/// Lets the player take over this soldier: a pointer release on it carries the orbit camera
/// onto it in <see cref="TransitionSeconds"/> and shows the possession panel; then the pad
/// steers it while its <see cref="Unit"/> keeps fighting, and "leave" hands it back for good.
/// </summary>
public sealed class SwivelRigViewchanger : Behaviour, IPointerUpHandler
{
    /// <summary>Name of the orbit target that travels to the soldier during a transition.</summary>
    public const string TempTargetName = "TemporarySwivelRigTarget";

    /// <summary>The object the orbit camera circles after "leave".</summary>
    public const string LeaveTargetName = "Placement manager";

    /// <summary>How long the camera takes to reach the soldier.</summary>
    public const float TransitionSeconds = 1.2f;

    /// <summary>Walking speed of a steered soldier, units per second.</summary>
    public const float SteerSpeed = 2.5f;

    /// <summary>Logged when possession ends.</summary>
    public const string LeavingLine = "leeaving!!!!!!";

    /// <summary>Logged every step the soldier is steered.</summary>
    public const string SteerLine = "can't believe so";

    /// <summary>Logged by every attack order.</summary>
    public const string FightLine = "gogogoogogogogogogogo";

    /// <summary>The camera rotation blended towards during the transition (Euler degrees).</summary>
    public Vector3 CamRotation;

    /// <summary><see cref="CamRotation"/> as a rotation.</summary>
    public Quaternion RotaQuat = Quaternion.Identity;

    /// <summary>The orbit distance blended towards during the transition.</summary>
    public float CamDistance;

    /// <summary>The pan camera's offset (x, y) blended towards and kept afterwards.</summary>
    public Vector2 CamPanValues;

    /// <summary>The possessed soldier; unset until the first transition frame.</summary>
    public SceneObject? me;

    /// <summary>Blend factor of the transition.</summary>
    public float CamMovingSpeed = 1f;

    private SwivelRig? rig;

    /// <summary>The orbit rig found at start.</summary>
    internal SwivelRig? Rig => rig;

    /// <summary>True while the transition runs.</summary>
    public bool moving;

    /// <summary>The temporary orbit target travelling to the soldier.</summary>
    public Transform? tempTarget;

    /// <summary>The possession panel's turning joystick.</summary>
    public Joystick? touche;

    /// <inheritdoc />
    public override void Start()
    {
        if (me != null)
        {
            Anim(me)?.SetBool("Idle", true);
        }
        rig = Runtime.GetSystem<SwivelRigs>().First();
        RotaQuat = Angles.FromEuler(CamRotation);
        var panel = Panel;
        if (panel != null && panel.Transform.ChildCount > 1)
        {
            touche = panel.Transform.GetChild(1).SceneObject.GetComponentInChildren<Joystick>(includeInactive: true);
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        // A held soldier's collider is off: nothing to take over before the battle.
        var body = GetComponent<Collider>();
        if (!IsActiveAndEnabled || (body != null && !body.Enabled))
        {
            return;
        }
        TriggerViewChange();
    }

    /// <summary>Starts the transition onto this soldier, unless one is running.</summary>
    public void TriggerViewChange() => StartSequence(ViewChange());

    /// <summary>The transition: a temporary target carries the orbit camera onto this soldier.</summary>
    public IEnumerator ViewChange()
    {
        if (Runtime.Find(TempTargetName) != null)
        {
            yield break;
        }
        moving = true;
        if (rig != null)
        {
            rig.useable = false;
        }
        var temp = Runtime.CreateObject(TempTargetName);
        tempTarget = temp.Transform;
        if (rig != null)
        {
            temp.Transform.Position = rig.target != null && !rig.target.IsDestroyed ? rig.target.Position : rig.Transform.Position;
            rig.target = temp.Transform;
        }
        yield return new WaitForSeconds(TransitionSeconds);
        Runtime.Destroy(temp);
        moving = false;
        if (rig != null)
        {
            rig.useable = true;
            // Handed back during the transition: the camera stays on the battlefield.
            if (!Enabled)
            {
                yield break;
            }
            rig.target = Transform;
            rig.tempPanPosition = new Vector3(CamPanValues.X, CamPanValues.Y, 0f);
            rig.ResetValues();
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var soldier = Possessed;
        if (soldier != null)
        {
            FaceAwayFromCamera(soldier.Transform);
            if (rig != null && touche != null && !touche.IsDestroyed)
            {
                rig.xSpeed = touche.Horizontal > 0f ? 1.5f : 0f;
            }
        }
        if (directionhandler.direction == "fight")
        {
            onclickmeth();
        }
        if (moving)
        {
            Blend();
        }
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (directionhandler.direction == "leave" && Possessed != null)
        {
            Leave(Possessed);
        }
        var soldier = Possessed;
        if (soldier == null)
        {
            return;
        }
        var anim = Anim(soldier);
        var agent = soldier.GetComponent<NavigationAgent>();
        if (myButtonEvent.clicked)
        {
            anim?.SetBool("Idle", false);
            anim?.SetBool("Attacking", false);
            anim?.SetBool("Running", true);
            anim?.SetBool("Start", true);
            float step = SteerSpeed * Runtime.Time.DeltaTime;
            var t = soldier.Transform;
            switch (directionhandler.direction)
            {
                case "up": t.LocalPosition += Transform.Forward * step; break;
                case "down": t.LocalPosition -= Transform.Forward * step; break;
                case "right": t.LocalPosition += Transform.Right * step; break;
                case "left": t.LocalPosition -= Transform.Right * step; break;
            }
            Runtime.Log.Info(SteerLine);
            return;
        }
        directionhandler.direction = string.Empty;
        myButtonEvent.clicked = false;
        if (anim != null)
        {
            anim.Enabled = false;
            anim.Enabled = true;
            anim.SetBool("Idle", true);
            anim.SetBool("Start", false);
        }
        if (agent != null)
        {
            agent.IsStopped = true;
            agent.Speed = 0f;
        }
    }

    /// <summary>The attack order: the possessed soldier stops and swings at once.</summary>
    public void onclickmeth()
    {
        var soldier = Possessed;
        if (soldier != null)
        {
            var agent = soldier.GetComponent<NavigationAgent>();
            if (agent != null)
            {
                agent.IsStopped = true;
            }
            var anim = Anim(soldier);
            if (anim != null)
            {
                // The order repeats every frame: restarting a swing already under way would
                // freeze it on its first pose, and without the bool it falls back to idle.
                if (anim.CurrentStateName != "Attacking")
                {
                    anim.Enabled = false;
                    anim.Enabled = true;
                }
                if (anim.GetBool("Running"))
                {
                    anim.SetBool("Running", false);
                }
                anim.SetBool("Attacking", true);
                anim.Play("Attacking");
            }
        }
        Runtime.Log.Info(FightLine);
    }

    /// <inheritdoc />
    public override void OnDestroy() => DropTransition();

    /// <inheritdoc />
    public override void OnDisable()
    {
        // A switched-off object stops the transition; a switched-off component (leave) does not.
        if (!SceneObject.ActiveInHierarchy)
        {
            DropTransition();
        }
    }

    // A soldier that dies or vanishes mid-transition must not leave the temporary target
    // behind: while it exists no soldier could be taken over again.
    private void DropTransition()
    {
        if (moving && tempTarget != null && !tempTarget.IsDestroyed)
        {
            moving = false;
            if (rig != null && !rig.IsDestroyed && ReferenceEquals(rig.target, tempTarget))
            {
                rig.target = null;
                rig.useable = true;
            }
            Runtime.Destroy(tempTarget.SceneObject);
        }
    }

    private SceneObject? Possessed => me != null && !me.IsDestroyed ? me : null;

    private static SceneObject? Panel
    {
        get
        {
            var panel = CharacterPlacement.panelplayer;
            return panel != null && !panel.IsDestroyed ? panel : null;
        }
    }

    private SwivelRig? MainRig => Runtime.MainCamera?.SceneObject.GetComponentInParent<SwivelRig>();

    private static Animator? Anim(SceneObject soldier) => soldier.GetComponent<Animator>();

    // Faces the way the camera looks. The look point is taken at the soldier's own height:
    // the camera sits above it, and a pitched soldier would walk into the ground.
    private void FaceAwayFromCamera(Transform soldier)
    {
        var parent = Runtime.MainCamera?.Transform.Parent;
        if (parent == null)
        {
            return;
        }
        var point = parent.LocalPosition;
        soldier.LookAt(new Vector3(point.X, soldier.Position.Y, point.Z));
        soldier.Rotation *= Angles.FromEuler(0f, 180f, 0f);
    }

    private void Blend()
    {
        CamMovingSpeed = 0.8f;
        float t = Math.Clamp(CamMovingSpeed, 0f, 1f);
        if (tempTarget != null && !tempTarget.IsDestroyed)
        {
            tempTarget.Position = Vector3.Lerp(tempTarget.Position, Transform.Position, t);
        }
        if (rig != null && !rig.IsDestroyed)
        {
            var q = Quaternion.Lerp(rig.Transform.Rotation, RotaQuat, t);
            var e = Angles.ToEuler(q);
            rig.rotation = Angles.FromEuler(e.X, e.Y, 0f);
            rig.distance += (CamDistance - rig.distance) * t;
            var pan = rig.targetPanCam;
            if (pan != null && !pan.IsDestroyed)
            {
                pan.Transform.LocalPosition = Vector3.Lerp(pan.Transform.LocalPosition, new Vector3(CamPanValues.X, CamPanValues.Y, 0f), t);
            }
        }
        var main = MainRig;
        if (main != null)
        {
            main.distanceMin = 3.5f;
            main.distance = 2f;
            main.yMinLimit = 0f;
        }
        Panel?.SetActive(true);
        me = SceneObject;
        Runtime.Log.Info(myButtonEvent.clicked ? "True" : "False");
    }

    private void Leave(SceneObject soldier)
    {
        foreach (var knight in Runtime.FindGameObjectsWithTag(Tags.Knight))
        {
            knight.Transform.Find(Unit.CameraName)?.SceneObject.SetActive(false);
        }
        Panel?.SetActive(false);
        Runtime.Log.Info(LeavingLine);
        var main = MainRig;
        if (main != null)
        {
            main.yMinLimit = 10f;
        }
        if (rig != null && !rig.IsDestroyed)
        {
            rig.target = Runtime.Find(LeaveTargetName)?.Transform;
        }
        var agent = soldier.GetComponent<NavigationAgent>();
        if (agent != null)
        {
            agent.Speed = 1f;
            agent.IsStopped = false;
        }
        var own = soldier.GetComponent<SwivelRigViewchanger>();
        if (own != null)
        {
            own.Enabled = false;
        }
        soldier.Transform.Find(Unit.CameraName)?.SceneObject.SetActive(false);
        if (main != null)
        {
            main.distanceMin = 3.5f;
            main.distance = 70f;
            main.ySpeed = 0.3f;
        }
        moving = false;
        Runtime.MainCamera?.SceneObject.SetActive(true);
    }
}
