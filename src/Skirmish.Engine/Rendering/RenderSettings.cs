using Skirmish.Engine.Mathematics;
namespace Skirmish.Engine.Rendering;

/// <summary>Scene-wide drawing settings of a runtime.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface.</summary>
    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>Colour behind everything when no camera says otherwise.</summary>
    public Color Background { get; set; } = new(0.53f, 0.68f, 0.85f);

    /// <summary>Whether shadows are drawn (a hint for the backend).</summary>
    public bool Shadows { get; set; } = true;
}
