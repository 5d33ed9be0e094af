using System.Numerics;

namespace Skirmish.Bench.Render;

/// <summary>Where the figures of two facing armies stand: blue rows facing +z, red rows facing -z, a gap between.</summary>
internal readonly record struct ArmyLayout(int Columns, float Width, float Depth)
{
    public const float Spacing = 1.4f;
    public const float Gap = 6f;

    public static ArmyLayout For(int figures)
    {
        int columns = (int)MathF.Ceiling(MathF.Sqrt(figures * 1.6f));
        int rowsPerSide = (int)MathF.Ceiling(figures / 2f / columns);
        return new ArmyLayout(columns, columns * Spacing, 2 * rowsPerSide * Spacing + Gap);
    }

    /// <summary>Figure <paramref name="i"/>'s spot, facing (degrees about y) and side: even ones are blue.</summary>
    public (Vector3 Position, float Yaw, bool Blue) Place(int i)
    {
        bool blue = i % 2 == 0;
        int k = i / 2;
        float x = (k % Columns - (Columns - 1) / 2f) * Spacing;
        float row = k / Columns;
        float z = (Gap / 2f + row * Spacing) * (blue ? -1f : 1f);
        return (new Vector3(x, 0f, z), blue ? 0f : 180f, blue);
    }
}
