using System.Numerics;

namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// Lines the children up one after another along one axis, each as long as it prefers and,
/// across, stretched to the available room or as wide as it prefers.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>Gap between children, in reference pixels.</summary>
    public float Spacing;

    /// <summary>Resize the object along the axis to fit its children.</summary>
    public bool FitContent;

    /// <summary>0 to line up along x (left to right), 1 along y (top down).</summary>
    private protected abstract int Axis { get; }

    /// <summary>Stretch every child across to the available room.</summary>
    private protected abstract bool StretchAcross { get; }

    private protected override void Fit(UiRect rect, Vector2 parentSize, List<UiRect> children)
    {
        if (FitContent)
        {
            FitAxis(rect, parentSize, Axis, Total(children) + (Axis == 0 ? Padding.Horizontal : Padding.Vertical));
        }
    }

    private protected override void Arrange(UiRect rect, List<UiRect> children)
    {
        int along = Axis, across = 1 - Axis;
        var avail = new Vector2(rect.Size.X - Padding.Horizontal, rect.Size.Y - Padding.Vertical);
        var start = new Vector2(Padding.Left, Padding.Top);
        var align = new Vector2(AlignX, AlignY);
        float at = start[along] + Math.Max(0f, avail[along] - Total(children)) * align[along];
        foreach (var c in children)
        {
            var p = Preferred(c);
            float cross = StretchAcross ? avail[across] : p[across];
            Vector2 pos = default, size = default;
            pos[along] = at;
            pos[across] = start[across] + (avail[across] - cross) * align[across];
            size[along] = p[along];
            size[across] = cross;
            Put(c, pos.X, pos.Y, size.X, size.Y);
            at += p[along] + Spacing;
        }
    }

    private float Total(List<UiRect> children)
    {
        float total = 0f;
        foreach (var c in children)
        {
            total += Preferred(c)[Axis];
        }
        return total + Spacing * Math.Max(0, children.Count - 1);
    }
}
