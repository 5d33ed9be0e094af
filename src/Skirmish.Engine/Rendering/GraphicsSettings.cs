using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// The player's graphics choices for the whole run: they outlast scene loads (scenes set
/// their own look in <see cref="RenderSettings"/>). Choosing a quality level replaces every
/// individual setting with that level's own; each setting can then be changed on its own and
/// reads back as set. The backend decides what each one means on screen.
/// </summary>
public sealed class GraphicsSettings
{
    /// <summary>The grey of <see cref="AmbientLight"/> that keeps a scene's own ambient light as it is.</summary>
    public const float NeutralAmbient = 0.5f;

    private int qualityLevel;

    /// <summary>Starts on the middle level.</summary>
    public GraphicsSettings()
    {
        SetQualityLevel(1);
    }

    /// <summary>The quality levels, fastest first.</summary>
    public IReadOnlyList<QualityLevel> Levels { get; } = new[]
    {
        new QualityLevel
        {
            Name = "Low", AntiAliasing = 0, TextureMipLimit = 1, SkinWeights = SkinWeights.OneBone,
            AnisotropicFiltering = AnisotropicFiltering.Disable, ShadowCascades = 0, ShadowProjection = ShadowProjection.StableFit, ShadowDistance = 40f,
            FineDetailPixels = 48f,
        },
        new QualityLevel
        {
            Name = "Medium", AntiAliasing = 2, TextureMipLimit = 0, SkinWeights = SkinWeights.TwoBones,
            AnisotropicFiltering = AnisotropicFiltering.Enable, ShadowCascades = 2, ShadowProjection = ShadowProjection.StableFit, ShadowDistance = 80f,
        },
        new QualityLevel
        {
            Name = "High", AntiAliasing = 4, TextureMipLimit = 0, SkinWeights = SkinWeights.FourBones,
            AnisotropicFiltering = AnisotropicFiltering.ForceEnable, ShadowCascades = 4, ShadowProjection = ShadowProjection.CloseFit, ShadowDistance = 150f,
            SoftShadows = true, FineDetailPixels = 12f,
        },
    };

    /// <summary>Names of the quality levels, in order.</summary>
    public IReadOnlyList<string> QualityNames => Levels.Select(l => l.Name).ToArray();

    /// <summary>The last quality level chosen.</summary>
    public int QualityLevel => qualityLevel;

    /// <summary>Whether shadow edges are soft: the quality level's own choice.</summary>
    public bool SoftShadows => Levels[qualityLevel].SoftShadows;

    /// <summary>On-screen radius in pixels from which round parts get fine meshes: the quality level's own choice.</summary>
    public float FineDetailPixels => Levels[qualityLevel].FineDetailPixels;

    /// <summary>Anti-aliasing samples per pixel (0 = off).</summary>
    public int AntiAliasing { get; set; }

    /// <summary>Display refreshes per frame (0 = don't wait for the display).</summary>
    public int VSyncCount { get; set; }

    /// <summary>Texture resolution steps dropped (0 = full, each step halves).</summary>
    public int TextureMipLimit { get; set; }

    /// <summary>Bones a skinned vertex follows.</summary>
    public SkinWeights SkinWeights { get; set; }

    /// <summary>Texture filtering at a slant.</summary>
    public AnisotropicFiltering AnisotropicFiltering { get; set; }

    /// <summary>Shadow cascades (0 = no shadows).</summary>
    public int ShadowCascades { get; set; }

    /// <summary>How the shadow map is fitted to the view.</summary>
    public ShadowProjection ShadowProjection { get; set; }

    /// <summary>Farthest distance from the camera with shadows, in world units.</summary>
    public float ShadowDistance { get; set; }

    /// <summary>The player's ambient light: its grey scales the scene's own (<see cref="NeutralAmbient"/> leaves it as it is).</summary>
    public Color AmbientLight { get; set; } = new(NeutralAmbient, NeutralAmbient, NeutralAmbient);

    /// <summary>
    /// Switches to level <paramref name="level"/> (clamped to the list) and takes its individual
    /// settings. The ambient light is not part of a level.
    /// </summary>
    public void SetQualityLevel(int level)
    {
        qualityLevel = Math.Clamp(level, 0, Levels.Count - 1);
        var l = Levels[qualityLevel];
        AntiAliasing = l.AntiAliasing;
        VSyncCount = l.VSyncCount;
        TextureMipLimit = l.TextureMipLimit;
        SkinWeights = l.SkinWeights;
        AnisotropicFiltering = l.AnisotropicFiltering;
        ShadowCascades = l.ShadowCascades;
        ShadowProjection = l.ShadowProjection;
        ShadowDistance = l.ShadowDistance;
    }
}
