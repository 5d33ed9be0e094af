using System.Numerics;
using Skirmish.Engine.UI.Layout;

namespace Skirmish.Engine.UI.Widgets;

/// <summary>Shared geometry of sliders and scrollbars.</summary>
internal static class SliderMath
{
    public static int Axis(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Where a screen point lies along the track, 0..1 from the minimum end.</summary>
    public static float Fraction(UiRect track, Vector2 screenPoint, SliderDirection d, float margin = 0f)
    {
        if (!track.ScreenPointToLocal(screenPoint, out var local))
        {
            return 0f;
        }
        int axis = Axis(d);
        float min = axis == 0 ? track.LocalMin.X : track.LocalMin.Y;
        float len = axis == 0 ? track.Size.X : track.Size.Y;
        float v = axis == 0 ? local.X : local.Y;
        float usable = len - 2f * margin;
        float t = usable <= 1e-4f ? 0f : Math.Clamp((v - min - margin) / usable, 0f, 1f);
        return Reversed(d) ? 1f - t : t;
    }

    /// <summary>Sets a child's anchors to cover [from, to] of the track along the direction's axis.</summary>
    public static void Span(UiRect child, SliderDirection d, float from, float to)
    {
        if (Reversed(d))
        {
            (from, to) = (1f - to, 1f - from);
        }
        if (Axis(d) == 0)
        {
            child.AnchorMin = new Vector2(from, 0f);
            child.AnchorMax = new Vector2(to, 1f);
        }
        else
        {
            child.AnchorMin = new Vector2(0f, from);
            child.AnchorMax = new Vector2(1f, to);
        }
    }
}
