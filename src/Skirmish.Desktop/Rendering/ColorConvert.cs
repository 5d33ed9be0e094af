using System.Numerics;
using EngineColor = Skirmish.Engine.Mathematics.Color;

namespace Skirmish.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to raylib's bytes and shader vectors.</summary>
public static class ColorConvert
{
    /// <summary>The colour as raylib bytes, each channel clamped to 0..1.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour's red, green and blue as a vector.</summary>
    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
