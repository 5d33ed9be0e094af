namespace Skirmish.Engine.Rendering;

/// <summary>
/// One graphics quality level: a name, the individual settings it brings, and the detail that
/// only the level decides (soft shadow edges, when parts get their fine meshes).
/// </summary>
public sealed record QualityLevel
{
    /// <summary>Name shown to the player.</summary>
    public required string Name { get; init; }

    /// <summary>Anti-aliasing samples per pixel (0 = off).</summary>
    public int AntiAliasing { get; init; }

    /// <summary>Display refreshes per frame (0 = don't wait).</summary>
    public int VSyncCount { get; init; } = 1;

    /// <summary>Texture resolution steps dropped (0 = full, each step halves).</summary>
    public int TextureMipLimit { get; init; }

    /// <summary>Bones a skinned vertex follows.</summary>
    public SkinWeights SkinWeights { get; init; } = SkinWeights.TwoBones;

    /// <summary>Texture filtering at a slant.</summary>
    public AnisotropicFiltering AnisotropicFiltering { get; init; } = AnisotropicFiltering.Enable;

    /// <summary>Shadow cascades (0 = no shadows).</summary>
    public int ShadowCascades { get; init; } = 2;

    /// <summary>How the shadow map is fitted.</summary>
    public ShadowProjection ShadowProjection { get; init; } = ShadowProjection.StableFit;

    /// <summary>Farthest distance from the camera with shadows, in world units.</summary>
    public float ShadowDistance { get; init; } = 80f;

    /// <summary>Whether shadow edges are filtered soft (only the level decides).</summary>
    public bool SoftShadows { get; init; }

    /// <summary>On-screen radius, in pixels, from which a round part gets its fine mesh (only the level decides).</summary>
    public float FineDetailPixels { get; init; } = 24f;
}
