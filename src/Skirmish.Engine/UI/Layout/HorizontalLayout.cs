using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>Lines the children up from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    /// <summary>Gap between children, in reference pixels.</summary>
    public float Spacing;

    /// <summary>Stretch every child to the available height.</summary>
    public bool ControlChildHeight = true;

    /// <summary>Resize the object's width to fit its children.</summary>
    public bool FitContent;

    private protected override void Fit(UiRect rect, Vector2 parentSize, List<UiRect> children)
    {
        if (FitContent)
        {
            FitAxis(rect, parentSize, 0, Total(children) + Padding.Horizontal);
        }
    }

    private protected override void Arrange(UiRect rect, List<UiRect> children)
    {
        float availW = rect.Size.X - Padding.Horizontal;
        float availH = rect.Size.Y - Padding.Vertical;
        float x = Padding.Left + Math.Max(0f, availW - Total(children)) * AlignX;
        foreach (var c in children)
        {
            var p = Preferred(c);
            float h = ControlChildHeight ? availH : p.Y;
            Put(c, x, Padding.Top + (availH - h) * AlignY, p.X, h);
            x += p.X + Spacing;
        }
    }

    private float Total(List<UiRect> children)
    {
        float total = 0f;
        foreach (var c in children)
        {
            total += Preferred(c).X;
        }
        return total + Spacing * Math.Max(0, children.Count - 1);
    }
}
