using Raylib_cs;
using Skirmish.Engine.Rendering;
using EngineColor = Skirmish.Engine.Mathematics.Color;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// What each graphics setting means for raylib, as plain functions: the renderer and the
/// window follow these, and the tests check them without a GPU.
/// </summary>
internal static class GraphicsChoices
{
    /// <summary>Largest scale of the supersampled scene: 8 samples at 1080p is already a 5k target.</summary>
    public const float MaxSupersample = 3f;

    /// <summary>Scale of the offscreen scene per axis for <paramref name="samples"/> samples a pixel (1 = draw straight to the window).</summary>
    public static float SupersampleScale(int samples) => samples <= 1 ? 1f : MathF.Min(MathF.Sqrt(samples), MaxSupersample);

    /// <summary>Size of the supersampled scene target, kept within <paramref name="maxTexture"/> pixels a side.</summary>
    public static (int Width, int Height) SupersampleSize(int width, int height, int samples, int maxTexture)
    {
        float scale = SupersampleScale(samples);
        int w = Math.Max(1, (int)MathF.Round(width * scale));
        int h = Math.Max(1, (int)MathF.Round(height * scale));
        if (w > maxTexture || h > maxTexture)
        {
            float fit = MathF.Min(maxTexture / (float)w, maxTexture / (float)h);
            w = Math.Max(1, (int)(w * fit));
            h = Math.Max(1, (int)(h * fit));
        }
        return (w, h);
    }

    /// <summary>
    /// Vsync on or off and raylib's frame cap for a vertical sync count: 0 runs free, 1 waits
    /// for each refresh, 2 and more wait for it and cap the rate at that fraction of it.
    /// </summary>
    public static (bool Vsync, int TargetFps) FramePacing(int vsyncCount, int refreshRate)
    {
        if (vsyncCount <= 0)
        {
            return (false, 0);
        }
        if (vsyncCount == 1 || refreshRate <= 0)
        {
            return (true, 0);
        }
        return (true, Math.Max(1, refreshRate / vsyncCount));
    }

    /// <summary>Size a picture is uploaded at: halved <paramref name="mipLimit"/> times, at least one pixel.</summary>
    public static (int Width, int Height) PictureSize(int width, int height, int mipLimit)
    {
        int shift = Math.Clamp(mipLimit, 0, 30);
        return (Math.Max(1, width >> shift), Math.Max(1, height >> shift));
    }

    /// <summary>The texture filter for a filtering mode: bilinear, trilinear, or 16× anisotropic.</summary>
    public static TextureFilter FilterFor(AnisotropicFiltering mode) => mode switch
    {
        AnisotropicFiltering.Disable => TextureFilter.Bilinear,
        AnisotropicFiltering.ForceEnable => TextureFilter.Anisotropic16X,
        _ => TextureFilter.Trilinear,
    };

    /// <summary>
    /// Radius on screen, in pixels, above which a round part gets its fine mesh. Our soldiers
    /// are rigid parts, so the bone count becomes the rig's level of detail: one bone never
    /// draws a part fine, two picks by the quality level's size on screen, four and more draw
    /// every part fine.
    /// </summary>
    public static float FineDetailPixels(SkinWeights weights, float levelPixels) => weights switch
    {
        SkinWeights.OneBone => float.PositiveInfinity,
        SkinWeights.TwoBones => levelPixels,
        _ => 0f,
    };

    /// <summary>Shadow-map size for a cascade count: none for 0, 1024² up to three, 2048² from four.</summary>
    public static int ShadowMapSize(int cascades) => cascades <= 0 ? 0 : cascades < 4 ? 1024 : 2048;

    /// <summary>The ambient light drawn: the scene's own, scaled by the player's grey over the neutral one.</summary>
    public static EngineColor Ambient(EngineColor scene, EngineColor setting)
    {
        float k = 1f / GraphicsSettings.NeutralAmbient;
        return new EngineColor(scene.R * setting.R * k, scene.G * setting.G * k, scene.B * setting.B * k, scene.A);
    }
}
