using Raylib_cs;
using Skirmish.Engine.UI.Pictures;

namespace Skirmish.Desktop.UI;

/// <summary>Textures made from run-time pictures, uploaded once and again only when a picture changes.</summary>
internal sealed class PictureTextures : IDisposable
{
    // Textures of pictures no widget drew for this many frames are released.
    private const long KeepFrames = 600;
    private readonly Dictionary<Picture, (Texture2D Texture, int Version, long LastUsed)> cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;

    public void BeginFrame()
    {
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
                Raylib.UpdateTexture(e.Texture, picture.Pixels);
                Raylib.GenTextureMipmaps(ref e.Texture);
            }
            cache[picture] = (e.Texture, picture.Version, frame);
            return e.Texture;
        }
        var image = Raylib.GenImageColor(picture.Width, picture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, picture.Pixels);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        cache[picture] = (texture, picture.Version, frame);
        return texture;
    }

    public void Dispose()
    {
        foreach (var e in cache.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        cache.Clear();
    }
}
