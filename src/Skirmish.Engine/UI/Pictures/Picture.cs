using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.UI.Pictures;

/// <summary>
/// An image made at run time: RGBA pixels (origin top-left, y down) with simple
/// anti-aliased drawing for icons. The desktop painter turns it into a texture once and
/// again only after it changes (<see cref="Version"/>); share one picture between widgets.
/// </summary>
public sealed class Picture
{
    private const int Samples = 4;
    private readonly byte[] pixels;

    /// <summary>Creates a transparent picture.</summary>
    public Picture(int width, int height, string name = "picture")
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture must be 1..4096 pixels on each side, not {width}×{height}.");
        }
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Grows with every change, so painters know when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, four bytes (r, g, b, a) each, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Replaces one pixel.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
        Version++;
    }

    /// <summary>Replaces every pixel with <paramref name="rgba"/>: four bytes each, rows from the top.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length)
        {
            throw new ArgumentException($"The {Width}×{Height} picture '{Name}' takes {pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        }
        rgba.CopyTo(pixels);
        Version++;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Clear(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                pixels[i] = ToByte(color.R);
                pixels[i + 1] = ToByte(color.G);
                pixels[i + 2] = ToByte(color.B);
                pixels[i + 3] = ToByte(color.A);
            }
        }
        Version++;
    }

    /// <summary>Paints a rectangle.</summary>
    public void FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    /// <summary>
    /// Paints an arc of a ring from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (0 points right, angles grow clockwise on screen because y points down).
    /// </summary>
    public void StrokeArc(Vector2 center, float radius, float fromDegrees, float toDegrees, float width, Color color)
    {
        float outer = radius + width * 0.5f;
        float inner = Math.Max(0f, radius - width * 0.5f);
        float from = fromDegrees * MathF.PI / 180f;
        float span = (toDegrees - fromDegrees) * MathF.PI / 180f;
        Fill(center.X - outer, center.Y - outer, center.X + outer, center.Y + outer, color, (px, py) =>
        {
            float dx = px - center.X;
            float dy = py - center.Y;
            float d = dx * dx + dy * dy;
            if (d > outer * outer || d < inner * inner)
            {
                return false;
            }
            float a = MathF.Atan2(dy, dx) - from;
            a %= 2f * MathF.PI;
            if (a < 0f)
            {
                a += 2f * MathF.PI;
            }
            return a <= span;
        });
    }

    /// <summary>Paints a rectangle with rounded corners (radius 0 for sharp corners).</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        float r = Math.Clamp(radius, 0f, Math.Min(w, h) * 0.5f);
        Fill(x, y, x + w, y + h, color, (px, py) =>
        {
            float qx = MathF.Max(MathF.Abs(px - (x + w * 0.5f)) - (w * 0.5f - r), 0f);
            float qy = MathF.Max(MathF.Abs(py - (y + h * 0.5f)) - (h * 0.5f - r), 0f);
            return qx * qx + qy * qy <= r * r && px >= x && px <= x + w && py >= y && py <= y + h;
        });
    }

    /// <summary>Paints a disc.</summary>
    public void FillCircle(Vector2 center, float radius, Color color) =>
        Fill(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, color,
            (px, py) => Sq(px - center.X) + Sq(py - center.Y) <= radius * radius);

    /// <summary>Paints a ring of the given line width centred on <paramref name="radius"/>.</summary>
    public void StrokeCircle(Vector2 center, float radius, float width, Color color)
    {
        float outer = radius + width * 0.5f;
        float inner = Math.Max(0f, radius - width * 0.5f);
        Fill(center.X - outer, center.Y - outer, center.X + outer, center.Y + outer, color, (px, py) =>
        {
            float d = Sq(px - center.X) + Sq(py - center.Y);
            return d <= outer * outer && d >= inner * inner;
        });
    }

    /// <summary>Paints a polygon (even-odd rule), points in pixels.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        var pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Fill(x0, y0, x1, y1, color, (px, py) => Inside(pts, px, py));
    }

    /// <summary>Paints a line with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Color color)
    {
        float r = width * 0.5f;
        var ab = b - a;
        float len2 = Math.Max(ab.LengthSquared(), 1e-9f);
        Fill(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, color, (px, py) =>
        {
            var p = new Vector2(px, py);
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
        });
    }

    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> inside)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        int iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    Blend(x, y, color, hits / (float)(Samples * Samples));
                }
            }
        }
        Version++;
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float sa = Math.Clamp(c.A, 0f, 1f) * coverage;
        float da = pixels[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f)
        {
            return;
        }
        for (int k = 0; k < 3; k++)
        {
            float s = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float d = pixels[i + k] / 255f;
            pixels[i + k] = ToByte((s * sa + d * da * (1f - sa)) / oa);
        }
        pixels[i + 3] = ToByte(oa);
    }

    private static bool Inside(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} picture '{Name}'.");
        }
        return (y * Width + x) * 4;
    }

    private static float Sq(float v) => v * v;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
