/*
 * Paints the open list in layers, each over the one before: shadow, border, background, then the
 * visible rows and the scroll arrows. It keeps no state; position, scroll offset, hovered row and
 * selected row are read from the dropdown on each call. UiPainter calls it after the draw list
 * with clipping off, so masks do not cut the list.
 */
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using EngineColor = Skirmish.Engine.Mathematics.Color;

namespace Skirmish.Desktop.UI;

/// <summary>Draws the open list of a dropdown over everything else.</summary>
internal static class DropdownPopupPainter
{
    public static void Paint(Dropdown d, FontCache regular, FontCache bold)
    {
        var rect = d.GetComponent<UiRect>();
        if (rect == null || !rect.IsLaidOut || d.RowPixels <= 0f)
        {
            return;
        }
        float ps = rect.PixelScale.Y;
        var r = d.PopupRect;
        float radius = UiTheme.ButtonRadius * ps;
        UiShapes.Fill(r with { X = r.X + 3f * ps, Y = r.Y + 5f * ps }, radius, new EngineColor(0f, 0f, 0f, 0.45f));
        UiShapes.Fill(r.Inflate(1.5f * ps), radius + 1.5f * ps, UiTheme.Border);
        UiShapes.Fill(r, radius, new EngineColor(0.11f, 0.13f, 0.19f, 0.98f));
        float px = UiTheme.BodySize * ps;
        // Exclusive end of the visible rows, capped so a short list is not read past its end. With
        // 10 options, FirstVisible 3 and VisibleCount 5 it is 8: rows 3 to 7 are drawn, and both
        // arrows show because 3 > 0 and 8 < 10.
        int last = Math.Min(d.Options.Count, d.FirstVisible + d.VisibleCount);
        for (int i = d.FirstVisible; i < last; i++)
        {
            var row = d.OptionRect(i);
            var inner = new ScreenRect(row.X + 4f * ps, row.Y + 2f * ps, row.Width - 8f * ps, row.Height - 4f * ps);
            // Hover wins over selection for the background; a hovered row that is also selected
            // still gets its bold text and bullet.
            if (i == d.HoverIndex)
            {
                UiShapes.Fill(inner, radius * 0.7f, UiTheme.Accent);
            }
            else if (i == d.Value)
            {
                UiShapes.Fill(inner, radius * 0.7f, UiTheme.Surface);
            }
            var textRect = new ScreenRect(inner.X + 30f * ps, inner.Y, inner.Width - 34f * ps, inner.Height);
            var fonts = i == d.Value ? bold : regular;
            UiText.Line(fonts, d.Options[i].Text, textRect, px, UiTheme.Text);
            if (i == d.Value)
            {
                UiText.Line(bold, "\u2022", new ScreenRect(inner.X + 10f * ps, inner.Y, 16f * ps, inner.Height), px, UiTheme.Gold);
            }
        }
        if (d.FirstVisible > 0)
        {
            UiText.Line(regular, "\u25B2", new ScreenRect(r.Right - 22f * ps, r.Y, 16f * ps, 18f * ps), 12f * ps, UiTheme.TextDim);
        }
        if (last < d.Options.Count)
        {
            UiText.Line(regular, "\u25BC", new ScreenRect(r.Right - 22f * ps, r.Bottom - 18f * ps, 16f * ps, 18f * ps), 12f * ps, UiTheme.TextDim);
        }
    }
}
