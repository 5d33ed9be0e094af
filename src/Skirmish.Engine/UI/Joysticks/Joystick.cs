using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pointer;

namespace Skirmish.Engine.UI.Joysticks;

/// <summary>
/// An on-screen joystick. Pressing and dragging inside <see cref="Background"/> moves
/// <see cref="Handle"/> and sets <see cref="Direction"/>: each axis in [−1, 1], the whole
/// vector at most 1 long, y up. It reads exactly (0, 0) at rest and while the knob is within
/// <see cref="DeadZone"/> of the centre. Put it on the object that catches the pointer (an
/// image); <see cref="Background"/> defaults to that object's rectangle.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int pointer = int.MinValue;
    private Vector2 centre;
    private Vector2 radius;

    /// <summary>The base whose circle the knob moves in; null for this object's rectangle.</summary>
    public UiRect? Background;

    /// <summary>The knob, a child of the base anchored at its centre; or null.</summary>
    public UiRect? Handle;

    /// <summary>How far the knob may travel, as a share of the base's radius.</summary>
    public float HandleRange = 1f;

    /// <summary>Deflections shorter than this share of the radius read as zero.</summary>
    public float DeadZone = 0.1f;

    /// <summary>Which axes are reported.</summary>
    public AxisOptions Axes = AxisOptions.Both;

    /// <summary>The deflection, y up; zero at rest and inside the dead zone.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The horizontal part of <see cref="Direction"/>.</summary>
    public float Horizontal => Direction.X;

    /// <summary>The vertical part of <see cref="Direction"/>.</summary>
    public float Vertical => Direction.Y;

    /// <summary>True while a pointer holds the joystick.</summary>
    public bool IsHeld => pointer != int.MinValue;

    /// <summary>The base's rectangle.</summary>
    protected UiRect? BaseRect => Background ?? GetComponent<UiRect>();

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld || eventData.Button != PointerButton.Left)
        {
            return;
        }
        var bg = BaseRect;
        if (bg == null || !bg.IsLaidOut)
        {
            return;
        }
        pointer = eventData.PointerId;
        centre = StartCentre(bg, eventData.Position);
        radius = bg.ScreenRect.Size * 0.5f;
        Track(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == pointer)
        {
            Track(eventData.Position);
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointer)
        {
            Release();
        }
    }

    /// <inheritdoc />
    public override void OnDisable() => Release();

    /// <summary>The screen point the knob circles, chosen when the pointer goes down.</summary>
    protected virtual Vector2 StartCentre(UiRect background, Vector2 pressPoint) => background.ScreenRect.Center;

    /// <summary>Lets the joystick follow a knob pulled past the edge (screen pixels); nothing by default.</summary>
    protected virtual Vector2 FollowCentre(Vector2 centre, Vector2 offset, float length) => centre;

    /// <summary>Called when the pointer lets go.</summary>
    protected virtual void Released()
    {
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        pointer = int.MinValue;
        Direction = Vector2.Zero;
    }

    private void Track(Vector2 screen)
    {
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            return;
        }
        var v = new Vector2((screen.X - centre.X) / radius.X, (centre.Y - screen.Y) / radius.Y);
        if (Axes == AxisOptions.Horizontal)
        {
            v.Y = 0f;
        }
        else if (Axes == AxisOptions.Vertical)
        {
            v.X = 0f;
        }
        float len = v.Length();
        if (len > 1f)
        {
            centre = FollowCentre(centre, (screen - centre), len);
            v /= len;
            len = 1f;
        }
        Direction = len < DeadZone ? Vector2.Zero : v;
        PlaceHandle(v);
    }

    private void PlaceHandle(Vector2 v)
    {
        if (Handle == null)
        {
            return;
        }
        var bg = BaseRect;
        var half = bg != null ? bg.Size * 0.5f : Vector2.Zero;
        Handle.AnchorMin = new Vector2(0.5f, 0.5f);
        Handle.AnchorMax = new Vector2(0.5f, 0.5f);
        Handle.AnchoredPosition = v * half * HandleRange;
    }

    private void Release()
    {
        pointer = int.MinValue;
        Direction = Vector2.Zero;
        PlaceHandle(Vector2.Zero);
        Released();
    }
}
