using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Pointer;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The on-screen camera joystick of the touch layout; a scene that has one plays with the
/// touch layout. The joystick moves the camera rig; with the troop panel out of the way a
/// two-finger pinch changes the field of view and a one-finger drag turns the rig. Sits on
/// the joystick's base, which catches the pointer.
/// </summary>
public sealed class CamJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob travels at most the base's width and height divided by this.</summary>
    public const float KnobTravel = 2.5f;

    /// <summary>The joystick's base; its rectangle defines the joystick area.</summary>
    public Image? background;

    /// <summary>The movable knob.</summary>
    public Image? knob;

    /// <summary>Movement speed factor.</summary>
    public float sensitivity;

    /// <summary>Pinch factor.</summary>
    public float zoomSpeed;

    /// <summary>Degrees of yaw per pixel of horizontal drag.</summary>
    public float rotateSpeed;

    /// <summary>Shows the field of view while pinching.</summary>
    public Slider? zoomIndicator;

    /// <summary>The main camera's parent (the camera rig), found at start.</summary>
    public Transform? cameraController;

    /// <summary>Current joystick deflection (x, 0, z), length at most 1.</summary>
    public Vector3 direction;

    /// <summary>The battle scene controller, found at start.</summary>
    public CharacterPlacement? characterPlacer;

    /// <summary>Pointer x at the moment the turning drag began.</summary>
    public float start;

    /// <summary>The rig's yaw at that moment, degrees.</summary>
    public float startRotation;

    /// <summary>True while the joystick is being dragged.</summary>
    public bool joystick;

    /// <summary>True once no finger touches the screen; false after a pinch.</summary>
    public bool noTouch;

    /// <inheritdoc />
    public override void Start()
    {
        cameraController = Runtime.MainCamera?.Transform.Parent;
        direction = Vector3.Zero;
        characterPlacer = Runtime.FindObjectOfType<CharacterPlacement>();
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Steer(eventData.Position);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Steer(eventData.Position);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        direction = Vector3.Zero;
        if (knob != null)
        {
            knob.GetRect().AnchoredPosition = Vector2.Zero;
        }
        joystick = false;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (cameraController != null && !cameraController.IsDestroyed)
        {
            cameraController.Translate(direction * (Runtime.Time.DeltaTime * -sensitivity));
        }
        var panel = characterPlacer?.leftPanelAnimator;
        if (panel != null && (panel.GetBool("hide panel") || !panel.SceneObject.ActiveSelf))
        {
            Zoom();
        }
    }

    /// <summary>Two fingers change the main camera's field of view; otherwise a free finger may turn the rig.</summary>
    public void Zoom()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            noTouch = true;
        }
        if (input.TouchCount == 2)
        {
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            float d = (before - now) * 0.001f * zoomSpeed;
            var camera = Runtime.MainCamera;
            if (camera != null)
            {
                // Tested before the step, not clamped after it: one step may end just past a bound.
                if (d > 0f && camera.FieldOfView < 100f)
                {
                    camera.FieldOfView += d;
                }
                else if (d < 0f && camera.FieldOfView > 15f)
                {
                    camera.FieldOfView += d;
                }
            }
            noTouch = false;
            if (zoomIndicator != null)
            {
                zoomIndicator.SceneObject.SetActive(true);
                if (camera != null)
                {
                    zoomIndicator.Value = camera.FieldOfView;
                }
            }
            return;
        }
        if (!joystick && noTouch)
        {
            Rotate();
        }
        zoomIndicator?.SceneObject.SetActive(false);
    }

    /// <summary>A one-finger drag turns the rig about the vertical axis, from where the drag began.</summary>
    public void Rotate()
    {
        if (cameraController == null || cameraController.IsDestroyed)
        {
            return;
        }
        // The first finger, or the primary mouse button when no finger is down.
        var input = Runtime.Input;
        bool down;
        bool held;
        float x;
        if (input.TouchCount > 0)
        {
            var first = input.GetTouch(0);
            down = first.Phase == TouchPhase.Began;
            held = first.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            x = first.Position.X;
        }
        else
        {
            down = input.GetMouseButtonDown(0);
            held = input.GetMouseButton(0);
            x = input.MousePosition.X;
        }
        if (down)
        {
            start = x;
            startRotation = Angles.ToEuler(cameraController.Rotation).Y;
        }
        if (held)
        {
            cameraController.EulerAngles = new Vector3(0f, startRotation + (x - start) * rotateSpeed, 0f);
        }
    }

    private void Steer(Vector2 screen)
    {
        if (background == null)
        {
            return;
        }
        var rect = background.GetRect();
        if (!rect.ScreenPointToLocal(screen, out var local) || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        joystick = true;
        float lx = local.X / rect.Width;
        float ly = local.Y / rect.Height;
        float px = rect.Pivot.X == 1f ? 1f : -1f;
        float py = rect.Pivot.Y == 1f ? 1f : -1f;
        direction = new Vector3(2f * lx + px, 0f, 2f * ly + py);
        if (direction.Length() > 1f)
        {
            direction = Vector3.Normalize(direction);
        }
        if (knob != null)
        {
            knob.GetRect().AnchoredPosition = new Vector2(direction.X * rect.Width / KnobTravel, direction.Z * rect.Height / KnobTravel);
        }
    }
}
