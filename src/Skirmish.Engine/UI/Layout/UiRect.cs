using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// The rectangle of a user-interface object, laid out inside its parent's rectangle.
/// Units are reference pixels of the canvas (1280 × 720 by default) with y pointing up:
/// anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top-right corner. The
/// anchors give the points of the parent the rectangle hangs on, the pivot the point of the
/// rectangle that <see cref="AnchoredPosition"/> moves, and <see cref="SizeDelta"/> the size
/// beyond the anchors' span (the whole size when both anchors are equal).
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle placed by <see cref="AnchoredPosition"/>, as a fraction of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels (y up).</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the span between the anchors, in reference pixels.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Scale about the pivot; children scale with it.</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>Laid-out size in this rectangle's own units (before <see cref="Scale"/>).</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Laid-out width (own units).</summary>
    public float Width => Size.X;

    /// <summary>Laid-out height (own units).</summary>
    public float Height => Size.Y;

    /// <summary>Lower-left corner relative to the pivot, in own units.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Where the rectangle is on the screen, in pixels (origin top-left, y down).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>True once a layout pass has placed the rectangle (it is under an enabled canvas and active).</summary>
    public bool IsLaidOut { get; internal set; }

    /// <summary>Screen pixels per own unit (canvas scale times every scale up the chain).</summary>
    public Vector2 PixelScale { get; internal set; } = Vector2.One;

    /// <summary>The canvas the rectangle was last laid out in, or null.</summary>
    public Canvas? Canvas { get; internal set; }

    // Pivot in canvas units (y up) and own-unit-to-canvas scale, for point conversions.
    internal Vector2 CanvasPivot;
    internal Vector2 CanvasScale = Vector2.One;
    internal float CanvasPixels = 1f;
    internal float ScreenHeight;

    /// <summary>The parent's rectangle, or null.</summary>
    public UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    /// <summary>Whether a screen point (pixels, origin top-left) lies inside the laid-out rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => IsLaidOut && ScreenRect.Contains(screenPoint);

    /// <summary>
    /// Converts a screen point (pixels, origin top-left) into this rectangle's own units,
    /// relative to its pivot, y up. False when the rectangle was never laid out.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!IsLaidOut || CanvasPixels <= 0f)
        {
            local = default;
            return false;
        }
        var canvas = new Vector2(screenPoint.X / CanvasPixels, (ScreenHeight - screenPoint.Y) / CanvasPixels);
        local = new Vector2(Div(canvas.X - CanvasPivot.X, CanvasScale.X), Div(canvas.Y - CanvasPivot.Y, CanvasScale.Y));
        return true;
    }

    /// <summary>Converts a point in own units (relative to the pivot, y up) to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var canvas = CanvasPivot + CanvasScale * local;
        return new Vector2(canvas.X * CanvasPixels, ScreenHeight - canvas.Y * CanvasPixels);
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, leaving <paramref name="inset"/> reference pixels free on each side.</summary>
    public void Stretch(float inset = 0f) => Stretch(RectPadding.All(inset));

    /// <summary>Fills the parent, leaving the given padding free.</summary>
    public void Stretch(RectPadding inset)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
    }

    /// <summary>
    /// Hangs the rectangle on one point of the parent (anchor = pivot = <paramref name="anchor"/>),
    /// offset by <paramref name="position"/>, with a fixed <paramref name="size"/>.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    internal override void ResetEngineState()
    {
        IsLaidOut = false;
        Canvas = null;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;
}
