using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skirmish.Desktop.Effects;

/// <summary>A round white sprite with a soft edge, made at run time: the look of every particle.</summary>
internal static class SoftSprite
{
    /// <summary>Makes the texture (needs an open window); white everywhere, alpha falling off smoothly to the rim.</summary>
    public static unsafe Texture2D Create(int size = 64)
    {
        var pixels = (byte*)NativeMemory.Alloc((nuint)(size * size * 4));
        try
        {
            float half = size / 2f;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f - half) / half;
                    float dy = (y + 0.5f - half) / half;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float a = r >= 1f ? 0f : 1f - r * r;
                    a *= a;
                    byte* p = pixels + (y * size + x) * 4;
                    p[0] = 255;
                    p[1] = 255;
                    p[2] = 255;
                    p[3] = (byte)MathF.Round(a * 255f);
                }
            }
            var image = new Image
            {
                Data = pixels,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }
}
