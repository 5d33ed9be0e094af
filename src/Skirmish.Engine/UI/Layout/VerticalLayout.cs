using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    /// <summary>Gap between children, in reference pixels.</summary>
    public float Spacing;

    /// <summary>Stretch every child to the available width.</summary>
    public bool ControlChildWidth = true;

    /// <summary>Resize the object's height to fit its children (for scrolling content).</summary>
    public bool FitContent;

    private protected override void Fit(UiRect rect, Vector2 parentSize, List<UiRect> children)
    {
        if (FitContent)
        {
            FitAxis(rect, parentSize, 1, Total(children) + Padding.Vertical);
        }
    }

    private protected override void Arrange(UiRect rect, List<UiRect> children)
    {
        float availW = rect.Size.X - Padding.Horizontal;
        float availH = rect.Size.Y - Padding.Vertical;
        float y = Padding.Top + Math.Max(0f, availH - Total(children)) * AlignY;
        foreach (var c in children)
        {
            var p = Preferred(c);
            float w = ControlChildWidth ? availW : p.X;
            Put(c, Padding.Left + (availW - w) * AlignX, y, w, p.Y);
            y += p.Y + Spacing;
        }
    }

    private float Total(List<UiRect> children)
    {
        float total = 0f;
        foreach (var c in children)
        {
            total += Preferred(c).Y;
        }
        return total + Spacing * Math.Max(0, children.Count - 1);
    }
}
