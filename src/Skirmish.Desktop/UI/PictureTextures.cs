using Raylib_cs;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Desktop.UI;

/// <summary>
/// Textures made from run-time pictures, uploaded once and again only when a picture changes.
/// The texture mip limit uploads them at a reduced resolution and the filtering mode picks
/// the texture filter; changing either uploads every picture again.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    // Textures of pictures no widget drew for this many frames are released.
    private const long KeepFrames = 600;
    private readonly Dictionary<Picture, (Texture2D Texture, int Version, long LastUsed)> cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;
    private int mipLimit;
    private AnisotropicFiltering filtering = AnisotropicFiltering.Enable;

    /// <summary>Resolution steps dropped on upload.</summary>
    public int MipLimit => mipLimit;

    /// <summary>The filter the textures get.</summary>
    public TextureFilter Filter => GraphicsChoices.FilterFor(filtering);

    /// <summary>Follows the graphics settings; a change drops every texture so the next use uploads it anew.</summary>
    public void BeginFrame(GraphicsSettings graphics)
    {
        if (graphics.TextureMipLimit != mipLimit || graphics.AnisotropicFiltering != filtering)
        {
            mipLimit = graphics.TextureMipLimit;
            filtering = graphics.AnisotropicFiltering;
            Clear();
        }
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }
        stale.Clear();
        foreach (var (p, e) in cache)
        {
            if (frame - e.LastUsed > KeepFrames)
            {
                stale.Add(p);
            }
        }
        foreach (var p in stale)
        {
            Raylib.UnloadTexture(cache[p].Texture);
            cache.Remove(p);
        }
    }

    public Texture2D Get(Picture picture)
    {
        if (cache.TryGetValue(picture, out var e))
        {
            if (e.Version != picture.Version)
            {
                Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(picture);
            }
            cache[picture] = (e.Texture, picture.Version, frame);
            return e.Texture;
        }
        var texture = Upload(picture);
        cache[picture] = (texture, picture.Version, frame);
        return texture;
    }

    private unsafe Texture2D Upload(Picture picture)
    {
        var image = Raylib.GenImageColor(picture.Width, picture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        fixed (void* pixels = picture.Pixels)
        {
            Buffer.MemoryCopy(pixels, image.Data, (long)picture.Width * picture.Height * 4, (long)picture.Width * picture.Height * 4);
        }
        var size = GraphicsChoices.PictureSize(picture.Width, picture.Height, mipLimit);
        if (size.Width != picture.Width || size.Height != picture.Height)
        {
            // Box-filtered down, as a mip level would be.
            Raylib.ImageResize(ref image, size.Width, size.Height);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (filtering != AnisotropicFiltering.Disable)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }
        Raylib.SetTextureFilter(texture, Filter);
        return texture;
    }

    private void Clear()
    {
        foreach (var e in cache.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        cache.Clear();
    }

    public void Dispose() => Clear();
}
