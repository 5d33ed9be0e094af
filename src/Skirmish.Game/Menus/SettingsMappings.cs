using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Menus;

/// <summary>Between stored settings values, dropdown options and the engine's graphics settings.</summary>
public static class SettingsMappings
{
    private static readonly int[] SampleCounts = { 0, 2, 4, 8 };

    /// <summary>The sample count stored for an anti-aliasing option, or null for an option outside the list.</summary>
    public static int? SamplesForOption(int option) => option >= 0 && option < SampleCounts.Length ? SampleCounts[option] : null;

    /// <summary>The anti-aliasing option showing a sample count, or null for a count outside the list.</summary>
    public static int? OptionForSamples(int samples)
    {
        int i = Array.IndexOf(SampleCounts, samples);
        return i < 0 ? null : i;
    }

    /// <summary>Stored 0, 1, 2 as one, two, four bones; null for any other value.</summary>
    public static SkinWeights? Weights(int stored) => stored switch
    {
        0 => SkinWeights.OneBone,
        1 => SkinWeights.TwoBones,
        2 => SkinWeights.FourBones,
        _ => null,
    };

    /// <summary>The stored form of the engine's bone count, or null when it has none.</summary>
    public static int? StoredWeights(SkinWeights weights) => weights switch
    {
        SkinWeights.OneBone => 0,
        SkinWeights.TwoBones => 1,
        SkinWeights.FourBones => 2,
        _ => null,
    };

    /// <summary>Stored 0, 1, 2 as disabled, enabled, forced on; null for any other value.</summary>
    public static AnisotropicFiltering? Filtering(int stored) => stored switch
    {
        0 => AnisotropicFiltering.Disable,
        1 => AnisotropicFiltering.Enable,
        2 => AnisotropicFiltering.ForceEnable,
        _ => null,
    };

    /// <summary>The stored form of a filtering mode, or null when it has none.</summary>
    public static int? StoredFiltering(AnisotropicFiltering mode) => mode switch
    {
        AnisotropicFiltering.Disable => 0,
        AnisotropicFiltering.Enable => 1,
        AnisotropicFiltering.ForceEnable => 2,
        _ => null,
    };

    /// <summary>Stored 0, 1 as close fit, stable fit; null for any other value.</summary>
    public static ShadowProjection? Projection(int stored) => stored switch
    {
        0 => ShadowProjection.CloseFit,
        1 => ShadowProjection.StableFit,
        _ => null,
    };

    /// <summary>The stored form of a projection, or null when it has none.</summary>
    public static int? StoredProjection(ShadowProjection projection) => projection switch
    {
        ShadowProjection.CloseFit => 0,
        ShadowProjection.StableFit => 1,
        _ => null,
    };

    /// <summary>The engine's cascade count for a stored cascades option.</summary>
    public static int Cascades(int stored) => 2 * stored;

    /// <summary>The stored cascades option for an engine cascade count, halved toward zero.</summary>
    public static int StoredCascades(int cascades) => cascades / 2;
}
