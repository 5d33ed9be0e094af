/*
 * Pins down how GraphicsChoices turns quality settings into the numbers a renderer works with:
 * sizes, frame rates, filters, the detail threshold and the ambient colour. The tests pass in
 * plain values and compare results, so they open no window.
 */
using Raylib_cs;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Rendering;
using EngineColor = Skirmish.Engine.Mathematics.Color;

namespace Skirmish.Desktop.Tests.Rendering;

public sealed class GraphicsChoicesTests
{
    /// <summary>
    /// Each side grows by the root of the sample count: for 2, 1280 × 1.414 gives 1810. For 16 the
    /// factor stops at 3 instead of 4. In the last row the width would pass 8192, so both sides
    /// shrink together.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720, 1280, 720)]
    [InlineData(1, 1280, 720, 1280, 720)]
    [InlineData(2, 1280, 720, 1810, 1018)]
    [InlineData(4, 1280, 720, 2560, 1440)]
    [InlineData(8, 1280, 720, 3620, 2036)]
    [InlineData(16, 1280, 720, 3840, 2160)]
    [InlineData(8, 3840, 2160, 8192, 4607)]
    public void MoreSamplesDrawTheSceneLargerWithinTheTextureLimit(int samples, int width, int height, int w, int h)
    {
        Assert.Equal((w, h), GraphicsChoices.SupersampleSize(width, height, samples, 8192));
    }

    /// <summary>
    /// From a count of 2 the refresh rate is divided by it: 144 / 3 = 48. A refresh rate of 0 gives
    /// a frame rate of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 60, false, 0)]
    [InlineData(1, 60, true, 0)]
    [InlineData(2, 60, true, 30)]
    [InlineData(3, 144, true, 48)]
    [InlineData(2, 0, true, 0)]
    public void TheVsyncCountPacesFrames(int count, int refresh, bool vsync, int fps)
    {
        Assert.Equal((vsync, fps), GraphicsChoices.FramePacing(count, refresh));
    }

    /// <summary>
    /// A side is halved once per step but stays at least 1, and a negative limit acts like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 256, 128)]
    [InlineData(1, 128, 64)]
    [InlineData(2, 64, 32)]
    [InlineData(9, 1, 1)]
    [InlineData(-1, 256, 128)]
    public void TheMipLimitHalvesPicturesPerStep(int limit, int w, int h)
    {
        Assert.Equal((w, h), GraphicsChoices.PictureSize(256, 128, limit));
    }

    [Theory]
    [InlineData(AnisotropicFiltering.Disable, TextureFilter.Bilinear)]
    [InlineData(AnisotropicFiltering.Enable, TextureFilter.Trilinear)]
    [InlineData(AnisotropicFiltering.ForceEnable, TextureFilter.Anisotropic16X)]
    public void EachFilteringModeHasItsOwnFilter(AnisotropicFiltering mode, TextureFilter filter)
    {
        Assert.Equal(filter, GraphicsChoices.FilterFor(mode));
    }

    [Theory]
    [InlineData(SkinWeights.OneBone, 24f, false, false)]
    [InlineData(SkinWeights.TwoBones, 24f, false, true)]
    [InlineData(SkinWeights.FourBones, 24f, true, true)]
    [InlineData(SkinWeights.Unlimited, 24f, true, true)]
    public void TheBoneCountIsTheRigsLevelOfDetail(SkinWeights weights, float levelPixels, bool farPartFine, bool nearPartFine)
    {
        float pixels = GraphicsChoices.FineDetailPixels(weights, levelPixels);
        // The batcher's test: a part of radius r at distance d, p pixels a unit at distance 1, is fine when (r p)² > pixels² d².
        const float p = 600f;
        static bool Fine(float r, float d, float pixels) => r * r * p * p > pixels * pixels * d * d;
        // The part measures 0.3 × 600 = 180 pixels at distance 1, so 1.8 at distance 100 and 1800
        // at 0.1. One bone needs a threshold of at least 1800, two bones one between the two
        // sizes, and four bones one below 1.8.
        Assert.Equal(farPartFine, Fine(0.3f, 100f, pixels));
        Assert.Equal(nearPartFine, Fine(0.3f, 0.1f, pixels));
    }

    /// <summary>
    /// Without cascades the size is 0; 2 and 3 share one size.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1024)]
    [InlineData(3, 1024)]
    [InlineData(4, 2048)]
    public void CascadesPickTheShadowMap(int cascades, int size)
    {
        Assert.Equal(size, GraphicsChoices.ShadowMapSize(cascades));
    }

    [Theory]
    [InlineData(0.5f, 0.4f)]
    [InlineData(1f, 0.8f)]
    [InlineData(0f, 0f)]
    public void ThePlayersAmbientScalesTheScenes(float grey, float red)
    {
        // The scene's colour is multiplied by twice the player's: 0.4 × 0.5 × 2 = 0.4, so a grey
        // of 0.5 changes nothing.
        var drawn = GraphicsChoices.Ambient(new EngineColor(0.4f, 0.2f, 0.1f), new EngineColor(grey, grey, grey));
        Assert.Equal(red, drawn.R, 4);
        // Green is half of red in the scene and has to stay so, which keeps the tint.
        Assert.Equal(red / 2f, drawn.G, 4);
    }
}
