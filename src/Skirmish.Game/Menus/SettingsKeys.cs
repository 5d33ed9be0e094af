namespace Skirmish.Game.Menus;

/// <summary>The preference keys of the settings, and of the window choices kept beside them.</summary>
public static class SettingsKeys
{
    public const string QualityLevel = "QualityLevel";
    public const string AntiAliasing = "AntiAliasing";
    public const string Vsync = "Vsync";
    public const string TextureQuality = "textureQuality";
    public const string BlendWeights = "blendWeights";
    public const string AnisotropicFiltering = "anisotropicFiltering";
    public const string ShadowDistance = "shadowDistance";
    public const string ShadowCascades = "shadowCascades";
    public const string ShadowProjection = "shadowProjection";
    public const string AmbientLight = "ambientLight";
    public const string Volume = "volume";
    public const string CamMoveSpeed = "camMoveSpeed";
    public const string CamZoomSpeed = "camZoomSpeed";
    public const string CamMouseSensitivity = "camMouseSensitivity";
    public const string CamClampAngle = "camClampAngle";

    /// <summary>Window width chosen in the options (not one of the fifteen: the reset keeps it).</summary>
    public const string WindowWidth = "windowWidth";

    /// <summary>Window height chosen in the options.</summary>
    public const string WindowHeight = "windowHeight";

    /// <summary>1 when the game runs on the whole screen.</summary>
    public const string Fullscreen = "fullscreen";

    /// <summary>The fifteen settings keys, the only entries the reset deletes.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        QualityLevel, AntiAliasing, Vsync, TextureQuality, BlendWeights, AnisotropicFiltering, ShadowDistance,
        ShadowCascades, ShadowProjection, AmbientLight, Volume, CamMoveSpeed, CamZoomSpeed, CamMouseSensitivity, CamClampAngle,
    };
}
