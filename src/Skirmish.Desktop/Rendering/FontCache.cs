using System.Numerics;
using Raylib_cs;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// A system TrueType font rasterised at each pixel size in use (so text stays sharp at any
/// window size), with raylib's built-in font when no TrueType font is installed.
/// </summary>
public sealed class FontCache : IDisposable
{
    // Sizes beyond this many are dropped, least recently used first (resizing passes many).
    private const int MaxSizes = 12;
    private const int MaxCodepoints = 4096;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private readonly Dictionary<int, (Font Font, long LastUsed)> fonts = new();
    private readonly SortedSet<int> codepoints = new();
    private int[] codepointArray = Array.Empty<int>();
    private long frame;

    /// <summary>Uses the first font of <paramref name="fontPath"/> or the usual system places that exists.</summary>
    public FontCache(string? fontPath = null)
    {
        FontPath = fontPath != null && File.Exists(fontPath) ? fontPath : Candidates.FirstOrDefault(File.Exists);
        // ASCII, Latin-1 and the punctuation game texts use (dashes, quotes, bullet, ellipsis, arrows).
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x25B2, 0x25BC })
        {
            codepoints.Add(c);
        }
        codepointArray = codepoints.ToArray();
    }

    /// <summary>The TrueType file in use, or null when raylib's built-in font is used.</summary>
    public string? FontPath { get; }

    /// <summary>Marks the start of a frame, for dropping sizes no longer in use.</summary>
    public void BeginFrame() => frame++;

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (rounded to whole pixels).</summary>
    public Font Get(float pixelSize)
    {
        if (FontPath == null)
        {
            return Raylib.GetFontDefault();
        }
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, 512);
        if (fonts.TryGetValue(size, out var entry))
        {
            fonts[size] = (entry.Font, frame);
            return entry.Font;
        }
        var font = Raylib.LoadFontEx(FontPath, size, codepointArray, codepointArray.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[size] = (font, frame);
        DropOldSizes();
        return font;
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/> (screen pixels).</summary>
    public void DrawText(string text, Vector2 position, float pixelSize, Skirmish.Engine.Mathematics.Color color)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f)
        {
            return;
        }
        AddMissingCodepoints(text);
        var font = Get(pixelSize);
        // Whole pixels keep the glyphs on the texel grid, so they stay sharp.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        Raylib.DrawTextEx(font, text, at, Size(font, pixelSize), Spacing(pixelSize), ColorConvert.ToRaylib(color));
    }

    /// <summary>Width and height in pixels that <paramref name="text"/> takes at <paramref name="pixelSize"/>.</summary>
    public Vector2 MeasureText(string text, float pixelSize)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f)
        {
            return Vector2.Zero;
        }
        AddMissingCodepoints(text);
        var font = Get(pixelSize);
        return Raylib.MeasureTextEx(font, text, Size(font, pixelSize), Spacing(pixelSize));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (font, _) in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }
        fonts.Clear();
    }

    private float Size(Font font, float pixelSize) => FontPath == null ? pixelSize : font.BaseSize;

    private float Spacing(float pixelSize) => FontPath == null ? MathF.Max(1f, pixelSize / 10f) : 0f;

    private void AddMissingCodepoints(string text)
    {
        if (FontPath == null)
        {
            return;
        }
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c >= 32 && codepoints.Count < MaxCodepoints && codepoints.Add(c))
            {
                added = true;
            }
        }
        if (added)
        {
            // New characters: rasterise every size again with them on next use.
            codepointArray = codepoints.ToArray();
            // Text queued this frame still points at the old atlases: draw it before unloading them.
            Rlgl.DrawRenderBatchActive();
            Dispose();
        }
    }

    private void DropOldSizes()
    {
        while (fonts.Count > MaxSizes)
        {
            int oldest = -1;
            long oldestUse = long.MaxValue;
            foreach (var (size, entry) in fonts)
            {
                if (entry.LastUsed < oldestUse)
                {
                    oldest = size;
                    oldestUse = entry.LastUsed;
                }
            }
            if (oldest < 0 || oldestUse >= frame)
            {
                return;
            }
            Raylib.UnloadFont(fonts[oldest].Font);
            fonts.Remove(oldest);
        }
    }
}
