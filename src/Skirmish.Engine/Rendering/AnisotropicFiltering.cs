namespace Skirmish.Engine.Rendering;

/// <summary>How textures seen at a slant are filtered.</summary>
public enum AnisotropicFiltering
{
    /// <summary>No anisotropic filtering.</summary>
    Disable,

    /// <summary>Anisotropic filtering where a texture asks for it.</summary>
    Enable,

    /// <summary>Anisotropic filtering on every texture.</summary>
    ForceEnable,
}
