using System.Numerics;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow camera sits (raylib frame): an orthographic box of half-size
/// <see cref="Radius"/> around <see cref="Center"/>, seen from <see cref="LightPosition"/>.
/// </summary>
internal readonly record struct ShadowView(Vector3 Center, float Radius, Vector3 LightPosition, Vector3 LightUp, float Near, float Far, int MapSize)
{
    /// <summary>World size of one shadow-map texel.</summary>
    public float TexelWorld => 2f * Radius / MapSize;
}
