using Skirmish.Engine.Mathematics;
namespace Skirmish.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, lit by the scene's light or drawn flat. Share one
/// material between many renderers so they can be drawn together.
/// </summary>
public sealed class Material
{
    /// <summary>Creates a lit material of <paramref name="color"/>.</summary>
    public Material(string name, Color color, bool unlit = false)
    {
        Name = name;
        Color = color;
        Unlit = unlit;
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Base colour (alpha below 1 draws see-through).</summary>
    public Color Color { get; set; }

    /// <summary>Drawn without lighting.</summary>
    public bool Unlit { get; set; }
}
