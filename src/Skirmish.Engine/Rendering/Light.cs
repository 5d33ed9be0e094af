using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
namespace Skirmish.Engine.Rendering;

/// <summary>A light; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Kind of light.</summary>
    public LightKind Kind = LightKind.Directional;

    /// <summary>Colour of the light.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity = 1f;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<RenderWorld>().Lights.Add(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.GetSystem<RenderWorld>().Lights.Remove(this);
}
