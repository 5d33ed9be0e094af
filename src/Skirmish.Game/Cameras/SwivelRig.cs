using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The orbit camera of a battle: circles its target at a distance, with smoothed orbiting,
/// zooming and panning. The battle controller switches it on once the battle starts, and
/// possession retargets it. The rig object sits on the orbit; the camera below it is shifted
/// in the rig's own x/y plane for panning.
/// </summary>
public sealed partial class SwivelRig : Behaviour
{
    /// <summary>What the rig circles.</summary>
    public Transform? target;

    /// <summary>Input may change the orbit rotation and the pan.</summary>
    public bool useable = true;

    /// <summary>The orbit rotation follows the orbit angles.</summary>
    public bool EnableOrbiting = true;

    /// <summary>Key that must be held for mouse orbiting.</summary>
    public KeyCode orbitKey;

    /// <summary>Horizontal orbit speed factor.</summary>
    public float xSpeed = 10f;

    /// <summary>Vertical orbit speed factor.</summary>
    public float ySpeed = 10f;

    /// <summary>Wanted distance from the target.</summary>
    public float distance = 5f;

    /// <summary>Smoothed distance actually used.</summary>
    public float lerpDistance;

    /// <summary>Smallest distance reachable by zoom input.</summary>
    public float distanceMin = 3f;

    /// <summary>Largest distance reachable by zoom input.</summary>
    public float distanceMax = 15f;

    /// <summary>When true, horizontal input is ignored.</summary>
    public bool limitToXAxis;

    /// <summary>When true, vertical input is ignored.</summary>
    public bool limitToYAxis;

    /// <summary>Lowest pitch, degrees.</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest pitch, degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Lowest yaw, degrees.</summary>
    public float xMinLimit = -360f;

    /// <summary>Highest yaw, degrees.</summary>
    public float xMaxLimit = 360f;

    /// <summary>yMinLimit as it was at start; restored by ground hovering.</summary>
    public float storedLimit;

    /// <summary>Rate of all smoothing (larger is faster).</summary>
    public float smoothTime = 2f;

    /// <summary>Current yaw, degrees.</summary>
    public float rotationYAxis;

    /// <summary>Current pitch, degrees.</summary>
    public float rotationXAxis;

    /// <summary>The orbit rotation applied to the rig.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Yaw change per frame.</summary>
    public float velocityX;

    /// <summary>Pitch change per frame (subtracted).</summary>
    public float velocityY;

    /// <summary>Zoom input allowed.</summary>
    public bool enableZooming = true;

    /// <summary>Zoom speed factor.</summary>
    public float zoomSpeed = 1f;

    /// <summary>Pan input and the pan camera's motion allowed.</summary>
    public bool enablePanning;

    /// <summary>The camera object that is shifted for panning.</summary>
    public SceneObject? targetPanCam;

    /// <summary>Key (or mouse button) that must be held for panning.</summary>
    public KeyCode panKey;

    /// <summary>Pan speed factor.</summary>
    public float panSpeed = 1f;

    /// <summary>Clamp the pan camera's local position.</summary>
    public bool LimitPan;

    /// <summary>(minimum, maximum) of the pan camera's local x.</summary>
    public Vector2 PanLimitsLeftRight;

    /// <summary>(minimum, maximum) of the pan camera's local y.</summary>
    public Vector2 PanLimitsUpDown;

    /// <summary>Added to the rig's world x.</summary>
    public float xOffset;

    /// <summary>Added to the rig's world y.</summary>
    public float yOffset;

    /// <summary>Keep orbiting by itself.</summary>
    public bool enableAutomaticOrbiting;

    /// <summary>Yaw velocity aimed at by automatic orbiting.</summary>
    public float orbitingSpeed = 1f;

    /// <summary>Pull the rig in when a line test hits something.</summary>
    public bool NoObjectsBetween;

    /// <summary>Raise the pitch floor near the ground.</summary>
    public bool EnableGroundHovering = true;

    /// <summary>Ground clearance that triggers it.</summary>
    public float GroundHoverDistance = 5f;

    /// <summary>Ignore orbit and pan input while the pointer is over the user interface.</summary>
    public bool UiBlocksInteraction;

    /// <summary>The pointer is over the user interface (computed every frame).</summary>
    public bool uiBlocking;

    /// <summary>Input mode.</summary>
    public InputType InputSelection = InputType.AUTOMATIC;

    /// <summary>Touch input instead of mouse input.</summary>
    public bool useTouch;

    /// <summary>Where the pan camera is heading (local position).</summary>
    public Vector3 tempPanPosition;

    /// <summary>The pan accumulator (not damped).</summary>
    public float velocityPanX;

    /// <summary>The pan accumulator (not damped).</summary>
    public float velocityPanY;

    /// <summary>The user interface's pointer routing, kept at start when there is one.</summary>
    private UiSystem? eventSystem;

    /// <inheritdoc />
    public override void Awake() => Runtime.GetSystem<SwivelRigs>().Add(this);

    /// <inheritdoc />
    public override void OnDestroy() => Runtime.FindSystem<SwivelRigs>()?.Remove(this);

    /// <inheritdoc />
    public override void Start()
    {
        CheckInput();
        var euler = Transform.EulerAngles;
        rotationYAxis = euler.Y;
        rotationXAxis = euler.X;
        lerpDistance = distance;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
        storedLimit = yMinLimit;
        targetPanCam = GetComponentInChildren<Camera>()?.SceneObject;
        eventSystem = Runtime.FindSystem<UiSystem>();
    }

    /// <summary>Sets <see cref="useTouch"/> from <see cref="InputSelection"/>; an unknown mode leaves it.</summary>
    public void CheckInput()
    {
        switch (InputSelection)
        {
            case InputType.AUTOMATIC:
            case InputType.TOUCH:
                useTouch = true;
                break;
            case InputType.MOUSE:
                useTouch = false;
                break;
        }
    }

    /// <summary>
    /// Restarts the orbit from the rig's present rotation, and sets the pan accumulator so the
    /// pan camera keeps heading for <see cref="tempPanPosition"/>.
    /// </summary>
    public void ResetValues()
    {
        var euler = Transform.EulerAngles;
        rotationYAxis = euler.Y;
        rotationXAxis = euler.X;
        velocityX = 0f;
        velocityY = 0f;
        float scale = distance / 10f;
        velocityPanX = -tempPanPosition.X / scale;
        velocityPanY = -tempPanPosition.Y / scale;
    }

    /// <summary>One mouse panning step.</summary>
    public void CalcPan()
    {
        if (Blocked)
        {
            return;
        }
        var input = Runtime.Input;
        velocityPanX += panSpeed * input.GetAxis("Mouse X") * 0.2f;
        velocityPanY += panSpeed * input.GetAxis("Mouse Y") * 0.2f;
    }

    /// <summary>Adds a touch pan to the accumulator unless the user interface blocks it.</summary>
    public void CalcPanMobile(float veloDeltaX, float veloDeltaY)
    {
        if (Blocked)
        {
            return;
        }
        velocityPanX += veloDeltaX;
        velocityPanY += veloDeltaY;
    }
}
