/*
 * Turns the canvas hierarchy into screen rectangles plus the lists of graphics and selectables
 * that remain after each pass. Run first clears the marks left by the previous pass, then sorts
 * the outermost canvases and lays out each one. Visit recurses through the objects, carrying a
 * Frame (geometry) and a Branch (clip, alpha and input flags) by value, so a change reaches
 * descendants but not siblings. For each object the order matters: fit, place, store, collect,
 * arrange the children, visit them, and then perhaps visit them once more.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// Lays out every canvas top-down and collects the graphics in draw order (canvases by sort
/// order then creation, inside a canvas depth first, later siblings on top).
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly List<Canvas> sorted = new();
    /// <summary>
    /// Every rectangle stored in this pass, once each, so that the next Run can clear its IsLaidOut
    /// flag.
    /// </summary>
    private readonly List<UiRect> rects = new();
    private int screenWidth;
    private int screenHeight;

    public List<Graphic> Graphics { get; } = new();

    public List<Selectable> Selectables { get; } = new();

    /// <summary>
    /// Origin is the pivot's position in canvas units with y up, Scale is accumulated from the
    /// root, and LocalMin is the bottom-left corner relative to the pivot, before scaling.
    /// </summary>
    private readonly record struct Frame(UiRect? Rect, Vector2 Origin, Vector2 Scale, Vector2 LocalMin, Vector2 Size);

    private readonly record struct Branch(ScreenRect? Clip, float Alpha, bool Interactable, bool Blocks);

    public void Run(IReadOnlyList<Canvas> canvases, int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        // Must run before the lists are cleared, as they are the record of what the last pass
        // touched; a graphic not reached again stays undrawn.
        foreach (var g in Graphics)
        {
            g.IsDrawn = false;
            g.StateSource = null;
            g.StateTint = Color.White;
        }
        foreach (var r in rects)
        {
            r.IsLaidOut = false;
        }
        Graphics.Clear();
        Selectables.Clear();
        rects.Clear();
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && !IsNested(c))
            {
                sorted.Add(c);
            }
        }
        // List.Sort is not stable, so the object id settles equal sort orders.
        sorted.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.SceneObject.Id.CompareTo(b.SceneObject.Id));
        foreach (var c in sorted)
        {
            LayoutCanvas(c);
        }
    }

    /// <summary>
    /// Walks up the ancestors; a canvas below another is visited as an ordinary object of the outer
    /// one. The ancestor's enabled state is not checked.
    /// </summary>
    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() != null)
            {
                return true;
            }
        }
        return false;
    }

    private void LayoutCanvas(Canvas canvas)
    {
        var reference = canvas.ReferenceResolution;
        // The smaller ratio keeps the whole reference area visible: a 1000x500 reference in a
        // 2000x2000 window gives min(2, 4) = 2 and a canvas of 1000x1000 units.
        float s = reference.X > 0f && reference.Y > 0f ? Math.Min(screenWidth / reference.X, screenHeight / reference.Y) : 1f;
        if (s <= 0f || float.IsNaN(s))
        {
            s = 1f;
        }
        canvas.ScaleFactor = s;
        var size = new Vector2(screenWidth / s, screenHeight / s);
        canvas.Size = size;
        var rect = canvas.GetComponent<UiRect>();
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var frame = new Frame(rect, pivot * size, Vector2.One, -pivot * size, size);
        if (rect != null)
        {
            rect.Size = size;
            Store(rect, frame, canvas);
        }
        Visit(canvas.SceneObject, frame, new Branch(null, 1f, true, true), canvas, true);
    }

    private void Visit(SceneObject obj, Frame parent, Branch branch, Canvas canvas, bool root)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        // The root's rectangle was already sized to the window by LayoutCanvas, so its anchors and
        // FitSelf are skipped.
        var rect = root ? parent.Rect : obj.GetComponent<UiRect>();
        var frame = parent;
        if (!root && rect != null)
        {
            foreach (var c in obj.Components)
            {
                if (c is ILayoutDriver d && Live(c))
                {
                    // Comes before Place, which reads the SizeDelta that fitting may change.
                    d.FitSelf(rect, parent.Size);
                }
            }
            frame = Place(rect, parent);
            Store(rect, frame, canvas);
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            branch = new Branch(branch.Clip, branch.Alpha * group.Alpha, branch.Interactable && group.Interactable, branch.Blocks && group.BlocksRaycasts);
        }
        foreach (var c in obj.Components)
        {
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                // An object without its own UiRect keeps the parent's frame, so its graphics use
                // the nearest ancestor's rectangle.
                g.Rect = frame.Rect;
                g.Clip = branch.Clip;
                g.GroupAlpha = branch.Alpha;
                g.PixelScale = canvas.ScaleFactor * frame.Scale.Y;
                g.HitEnabled = branch.Blocks;
                g.IsDrawn = frame.Rect != null;
                if (g.IsDrawn)
                {
                    Graphics.Add(g);
                }
            }
            else if (c is Selectable sel && sel.IsActiveAndEnabled)
            {
                sel.GroupInteractable = branch.Interactable;
                Selectables.Add(sel);
            }
        }
        if (rect != null)
        {
            var mask = obj.GetComponent<RectMask>();
            if (mask != null && mask.IsActiveAndEnabled)
            {
                // Narrowed only after the object's own graphics took their clip, so a mask affects
                // descendants and not itself.
                branch = branch with { Clip = branch.Clip?.Intersect(rect.ScreenRect) ?? rect.ScreenRect };
            }
            foreach (var c in obj.Components)
            {
                if (c is ILayoutDriver d && Live(c))
                {
                    // Writes the children's anchors and sizes, which Place reads when they are
                    // visited below.
                    d.ArrangeChildren(rect);
                }
            }
        }
        int graphics = Graphics.Count;
        int selectables = Selectables.Count;
        VisitChildren(obj, frame, branch, canvas);
        if (rect == null)
        {
            return;
        }
        bool again = false;
        foreach (var c in obj.Components)
        {
            if (c is ILayoutDriver d && Live(c))
            {
                again |= d.AfterChildren(rect);
            }
        }
        // Drops what the first visit collected below this object, then visits the children again;
        // without the cut they would be listed twice. This object's AfterChildren is not asked
        // again, so it cannot loop.
        if (again)
        {
            Graphics.RemoveRange(graphics, Graphics.Count - graphics);
            Selectables.RemoveRange(selectables, Selectables.Count - selectables);
            VisitChildren(obj, frame, branch, canvas);
        }
    }

    private void VisitChildren(SceneObject obj, Frame frame, Branch branch, Canvas canvas)
    {
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, frame, branch, canvas, false);
        }
    }

    /// <summary>
    /// With a parent 200 wide and centred pivots, anchors 0 to 1 and a SizeDelta of -20 span -100
    /// to 100, giving width 180, pivot at 0 and LocalMin -90. Negative sizes become zero.
    /// </summary>
    private static Frame Place(UiRect r, Frame parent)
    {
        var aMin = parent.LocalMin + r.AnchorMin * parent.Size;
        var aMax = parent.LocalMin + r.AnchorMax * parent.Size;
        var size = Vector2.Max(Vector2.Zero, aMax - aMin + r.SizeDelta);
        var pivotPos = aMin + (aMax - aMin) * r.Pivot + r.AnchoredPosition;
        r.Size = size;
        return new Frame(r, parent.Origin + parent.Scale * pivotPos, parent.Scale * r.Scale, -r.Pivot * size, size);
    }

    private void Store(UiRect r, Frame f, Canvas canvas)
    {
        float s = canvas.ScaleFactor;
        r.CanvasPivot = f.Origin;
        r.CanvasScale = f.Scale;
        r.CanvasPixels = s;
        r.ScreenHeight = screenHeight;
        r.PixelScale = f.Scale * s;
        r.Canvas = canvas;
        var min = f.Origin + f.Scale * f.LocalMin;
        var size = f.Scale * f.Size;
        // Flips y-up canvas units into y-down pixels: at scale 2 in a 2000-pixel-high window, a
        // bottom of 100 and height of 50 give a top of 2000 - 300 = 1700.
        r.ScreenRect = new ScreenRect(min.X * s, screenHeight - (min.Y + size.Y) * s, size.X * s, size.Y * s);
        // A second visit updates the values but must not add the rectangle again.
        if (!r.IsLaidOut)
        {
            r.IsLaidOut = true;
            rects.Add(r);
        }
    }

    /// <summary>
    /// Components that are not Behaviours have no enabled state to check, so they count as live.
    /// </summary>
    private static bool Live(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;
}
