using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// Base of the layouts that place their object's children. The children's anchors, position
/// and (where the layout controls it) size are overwritten on every layout pass. Inactive
/// children and children with <see cref="LayoutElement.IgnoreLayout"/> are skipped.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutDriver
{
    private List<UiRect> scratch = new();

    /// <summary>Space kept free inside the edges.</summary>
    public RectPadding Padding;

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    void ILayoutDriver.FitSelf(UiRect rect, Vector2 parentSize) => Fit(rect, parentSize, Children());

    void ILayoutDriver.ArrangeChildren(UiRect rect) => Arrange(rect, Children());

    /// <summary>Resizes the object to its content where the layout is asked to.</summary>
    private protected abstract void Fit(UiRect rect, Vector2 parentSize, List<UiRect> children);

    /// <summary>Places the children inside <paramref name="rect"/>.</summary>
    private protected abstract void Arrange(UiRect rect, List<UiRect> children);

    /// <summary>Horizontal alignment fraction: 0 left, 0.5 centre, 1 right.</summary>
    private protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>Vertical alignment fraction: 0 top, 0.5 middle, 1 bottom.</summary>
    private protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    /// <summary>The size a child asks for.</summary>
    private protected static Vector2 Preferred(UiRect child)
    {
        var size = child.AnchorMin == child.AnchorMax || !child.IsLaidOut ? child.SizeDelta : child.Size;
        var el = child.GetComponent<LayoutElement>();
        if (el != null && el.IsActiveAndEnabled)
        {
            if (el.PreferredWidth >= 0f)
            {
                size.X = el.PreferredWidth;
            }
            if (el.PreferredHeight >= 0f)
            {
                size.Y = el.PreferredHeight;
            }
        }
        return size;
    }

    /// <summary>Puts a child at (x, y) from the parent's top-left corner (y down), with the given size.</summary>
    private protected static void Put(UiRect child, float x, float y, float w, float h)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * w, -(y + (1f - child.Pivot.Y) * h));
    }

    /// <summary>Sets one axis of the rectangle's size so it comes out as <paramref name="size"/>.</summary>
    private protected static void FitAxis(UiRect rect, Vector2 parentSize, int axis, float size)
    {
        var d = rect.SizeDelta;
        if (axis == 0)
        {
            d.X = size - (rect.AnchorMax.X - rect.AnchorMin.X) * parentSize.X;
        }
        else
        {
            d.Y = size - (rect.AnchorMax.Y - rect.AnchorMin.Y) * parentSize.Y;
        }
        rect.SizeDelta = d;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        scratch = new List<UiRect>();
    }

    private List<UiRect> Children()
    {
        scratch.Clear();
        foreach (var t in Transform.Children)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed)
            {
                continue;
            }
            var r = obj.GetComponent<UiRect>();
            var el = obj.GetComponent<LayoutElement>();
            if (r != null && !(el != null && el.Enabled && el.IgnoreLayout))
            {
                scratch.Add(r);
            }
        }
        return scratch;
    }
}
