using Raylib_cs;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>The pixels of a PNG (read with raylib's image loader, which needs no window).</summary>
internal sealed class PngPixels
{
    private readonly Color[] pixels;

    private PngPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    public static unsafe PngPixels Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
            var colors = Raylib.LoadImageColors(image);
            try
            {
                return new PngPixels(image.Width, image.Height, new Span<Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Number of distinct colours, counting each channel in steps of 8 (so noise doesn't count).</summary>
    public int DistinctColors() => pixels.Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();

    /// <summary>Share of the picture taken by its most common colour.</summary>
    public double LargestColorShare() =>
        pixels.GroupBy(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Max(g => g.Count()) / (double)pixels.Length;

    /// <summary>Number of pixels in the rectangle [x0, x1) × [y0, y1) matching <paramref name="match"/>.</summary>
    public int CountIn(int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (match(this[x, y]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Count and centre of the pixels matching <paramref name="match"/>.</summary>
    public (int Count, double X, double Y) Region(Func<Color, bool> match)
    {
        long n = 0, sx = 0, sy = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (match(this[x, y]))
                {
                    n++;
                    sx += x;
                    sy += y;
                }
            }
        }
        return n == 0 ? (0, double.NaN, double.NaN) : ((int)n, sx / (double)n, sy / (double)n);
    }
}
