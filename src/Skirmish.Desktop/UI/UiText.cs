/*
 * Turns a label into measured lines, places them by its alignment and draws each with its shadow
 * and outline underneath. Measuring and wrapping are cached per label and redone only when the
 * text, size, width, wrap or bold setting changes. Line is a separate, uncached path for single
 * strings such as dropdown rows.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using EngineColor = Skirmish.Engine.Mathematics.Color;

namespace Skirmish.Desktop.UI;

/// <summary>Lays out labels (wrapping, alignment) and draws them with the shared font cache or the bold one.</summary>
internal sealed class UiText
{
    /// <summary>
    /// Weak keys: a cached layout does not keep its label alive and goes away with it.
    /// </summary>
    private readonly ConditionalWeakTable<Label, Wrapped> wrapped = new();
    /// <summary>
    /// Word buffer reused by Wrap and overwritten for each paragraph; nothing may hold on to its
    /// contents.
    /// </summary>
    private readonly List<string> scratch = new();

    private sealed class Wrapped
    {
        public string Text = "";
        public float Size;
        public float Width;
        public bool Wrap;
        public bool Bold;
        public List<(string Line, float Width)> Lines = new();
    }

    public UiText(FontCache bold) => Bold = bold;

    public FontCache Bold { get; }

    public void Paint(Label label, FontCache regular)
    {
        float px = label.FontSize * label.PixelScale;
        if (string.IsNullOrEmpty(label.Text) || px < 3f)
        {
            return;
        }
        var fonts = label.Bold ? Bold : regular;
        var r = label.ScreenRect;
        var lines = Layout(label, fonts, px, r.Width);
        float lineH = px * label.LineSpacing;
        // The last line adds only its text height, not its spacing: three lines at 20 pixels with
        // spacing 1.2 make 20 + 2 * 24 = 68.
        float blockH = px + lineH * (lines.Count - 1);
        // The alignment value counts row by row through a 3 by 3 grid, so 5 gives column 2 and row
        // 1: right and middle. Reordering the enum would break this.
        int col = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - blockH) * 0.5f : r.Bottom - blockH;
        var color = label.DisplayColor;
        var shadow = label.GetComponent<Shadow>();
        var outline = label.GetComponent<Outline>();
        foreach (var (line, width) in lines)
        {
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - width) * 0.5f : r.Right - width;
            var at = new Vector2(x, y);
            if (shadow != null && shadow.IsActiveAndEnabled)
            {
                var d = new Vector2(shadow.EffectDistance.X, -shadow.EffectDistance.Y) * label.PixelScale;
                fonts.DrawText(line, at + d, px, UiShapes.Fade(shadow.EffectColor, label.GroupAlpha * color.A));
            }
            if (outline != null && outline.IsActiveAndEnabled)
            {
                var d = outline.EffectDistance * label.PixelScale;
                var oc = UiShapes.Fade(outline.EffectColor, label.GroupAlpha * color.A);
                // Eight copies, 45 degrees apart on an ellipse with the effect distance as its
                // radii, form the outline; the text itself is drawn over them.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    fonts.DrawText(line, at + new Vector2(MathF.Cos(a) * d.X, MathF.Sin(a) * d.Y), px, oc);
                }
            }
            fonts.DrawText(line, at, px, color);
            y += lineH;
        }
    }

    /// <summary>Draws one line of text inside a rectangle, vertically centred.</summary>
    public static void Line(FontCache fonts, string text, ScreenRect r, float px, EngineColor color, float alignX = 0f)
    {
        var size = fonts.MeasureText(text, px);
        fonts.DrawText(text, new Vector2(r.X + (r.Width - size.X) * alignX, r.Y + (r.Height - px) * 0.5f), px, color);
    }

    /// <summary>
    /// Returns the cached list itself, so callers must only read it. Carriage returns are removed
    /// so that a Windows line ending counts as one break.
    /// </summary>
    private List<(string Line, float Width)> Layout(Label label, FontCache fonts, float px, float width)
    {
        var w = wrapped.GetOrCreateValue(label);
        if (w.Text == label.Text && w.Size == px && w.Width == width && w.Wrap == label.Wrap && w.Bold == label.Bold)
        {
            return w.Lines;
        }
        w.Text = label.Text;
        w.Size = px;
        w.Width = width;
        w.Wrap = label.Wrap;
        w.Bold = label.Bold;
        w.Lines = new List<(string, float)>();
        foreach (var paragraph in label.Text.Replace("\r", "").Split('\n'))
        {
            if (!label.Wrap)
            {
                w.Lines.Add((paragraph, fonts.MeasureText(paragraph, px).X));
                continue;
            }
            Wrap(paragraph, fonts, px, width, w.Lines);
        }
        return w.Lines;
    }

    /// <summary>
    /// Greedy wrapping at spaces. With 40 pixel words, 10 pixel spaces and width 100, two words fit
    /// (90) and the third (140) starts a new line. A word wider than the limit is kept whole on its
    /// own line, and leading spaces are dropped.
    /// </summary>
    private void Wrap(string paragraph, FontCache fonts, float px, float width, List<(string, float)> into)
    {
        scratch.Clear();
        scratch.AddRange(paragraph.Split(' '));
        string line = "";
        float lineW = 0f;
        foreach (var word in scratch)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            float cw = fonts.MeasureText(candidate, px).X;
            if (cw <= width + 0.5f || line.Length == 0)
            {
                line = candidate;
                lineW = cw;
                continue;
            }
            into.Add((line, lineW));
            line = word;
            lineW = fonts.MeasureText(word, px).X;
        }
        // Adds the unfinished last line; an empty paragraph arrives here as an empty line, which
        // keeps blank lines in the text.
        into.Add((line, lineW));
    }
}
