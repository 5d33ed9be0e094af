/*
 * Checks that a quality level and the individual graphics settings work together: choosing a level
 * overwrites the individual values, while later individual changes leave the level's own details
 * alone. One test runs a headless host to show that the settings belong to the runtime and outlast
 * a scene load. The last test covers the window size request kept by Screen, which is handed over
 * once and then cleared.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ALevelReplacesEveryIndividualSettingWithItsOwn(int level)
    {
        // Set before the level is chosen, so a value that SetQualityLevel left alone shows up as a
        // difference from the level's entry.
        var g = new GraphicsSettings
        {
            AntiAliasing = 16,
            VSyncCount = 3,
            TextureMipLimit = 5,
            SkinWeights = SkinWeights.Unlimited,
            AnisotropicFiltering = AnisotropicFiltering.Disable,
            ShadowCascades = 3,
            ShadowDistance = 1f,
        };
        var ambient = new Color(0.2f, 0.3f, 0.4f);
        // The ambient light is no part of a level and has to survive the change of level below.
        g.AmbientLight = ambient;

        g.SetQualityLevel(level);

        var l = g.Levels[level];
        Assert.Equal(level, g.QualityLevel);
        Assert.Equal((l.AntiAliasing, l.VSyncCount, l.TextureMipLimit, l.SkinWeights, l.AnisotropicFiltering, l.ShadowCascades, l.ShadowProjection, l.ShadowDistance),
            (g.AntiAliasing, g.VSyncCount, g.TextureMipLimit, g.SkinWeights, g.AnisotropicFiltering, g.ShadowCascades, g.ShadowProjection, g.ShadowDistance));
        Assert.Equal(ambient, g.AmbientLight);
    }

    [Fact]
    public void TheLevelsDifferInWhatTheyDraw()
    {
        var g = new GraphicsSettings();
        Assert.Equal(new[] { "Low", "Medium", "High" }, g.QualityNames);
        // The distinct count reaches the number of levels only if no two levels share all three
        // values.
        Assert.Equal(g.Levels.Count, g.Levels.Select(l => (l.AntiAliasing, l.ShadowCascades, l.SkinWeights)).Distinct().Count());
        Assert.Equal(1, g.QualityLevel);
    }

    [Fact]
    public void TheLevelKeepsItsOwnDetailWhateverTheIndividualSettings()
    {
        var g = new GraphicsSettings();
        g.SetQualityLevel(2);
        // Changed after the level was chosen: soft shadows and the fine detail size must still
        // follow level 2, not these two values.
        g.ShadowCascades = 0;
        g.SkinWeights = SkinWeights.OneBone;
        Assert.True(g.SoftShadows);
        Assert.Equal(12f, g.FineDetailPixels);
        g.SetQualityLevel(0);
        Assert.False(g.SoftShadows);
        Assert.Equal(48f, g.FineDetailPixels);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 2)]
    public void ALevelOutsideTheListIsTheNearestOne(int asked, int got)
    {
        var g = new GraphicsSettings();
        // An index outside the list is clamped: -3 becomes 0, and 9 becomes 2, the last of the
        // three levels.
        g.SetQualityLevel(asked);
        Assert.Equal(got, g.QualityLevel);
    }

    [Fact]
    public void EachSettingReadsBackAsSetAndOutlastsSceneLoads()
    {
        var list = new SceneBuildList();
        // Loading this scene sets a darker ambient light in its render settings, which would show
        // below if it reached the 0.7 set on the graphics settings.
        list.Add("A", r => r.RenderSettings.AmbientLight = new Color(0.1f, 0.1f, 0.1f));
        using var host = new HeadlessHost(list);
        var g = host.Runtime.Graphics;
        g.AntiAliasing = 8;
        g.VSyncCount = 2;
        g.TextureMipLimit = 1;
        g.SkinWeights = SkinWeights.FourBones;
        g.AnisotropicFiltering = AnisotropicFiltering.ForceEnable;
        g.ShadowCascades = 4;
        g.ShadowProjection = ShadowProjection.CloseFit;
        g.ShadowDistance = 37.9f;
        g.AmbientLight = new Color(0.7f, 0.7f, 0.7f, 1f);

        host.LoadScene("A");

        Assert.Equal((8, 2, 1, SkinWeights.FourBones, AnisotropicFiltering.ForceEnable, 4, ShadowProjection.CloseFit, 37.9f),
            (g.AntiAliasing, g.VSyncCount, g.TextureMipLimit, g.SkinWeights, g.AnisotropicFiltering, g.ShadowCascades, g.ShadowProjection, g.ShadowDistance));
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), g.AmbientLight);
        Assert.Same(g, host.Runtime.Graphics);
    }

    [Fact]
    public void AWindowSizeAskedForIsTakenOnce()
    {
        var screen = new Screen();
        Assert.Null(screen.TakeRequestedSize());
        // A height of 0 is raised to 1. Reading RequestedSize leaves the request in place; only
        // TakeRequestedSize clears it.
        screen.RequestSize(1600, 0);
        Assert.Equal((1600, 1), screen.RequestedSize);
        Assert.Equal((1600, 1), screen.TakeRequestedSize());
        Assert.Null(screen.RequestedSize);
    }
}
