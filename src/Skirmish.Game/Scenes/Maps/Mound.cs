using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Scenes.Maps;

/// <summary>
/// A rounded hill: the upper half of an ellipsoid with radii <see cref="Radii"/> (along its
/// own x and z), <see cref="Height"/> high, turned <see cref="Yaw"/> degrees about y.
/// </summary>
internal readonly record struct Mound(Vector2 Center, Vector2 Radii, float Height, float Yaw)
{
    /// <summary>Height of the mound's surface over (x, z); zero off its foot.</summary>
    public float HeightAt(float x, float z)
    {
        // Into the mound's own axes with the same turn its drawn sphere gets.
        var local = Vector3.Transform(new Vector3(x - Center.X, 0f, z - Center.Y), Quaternion.Inverse(Angles.FromEuler(0f, Yaw, 0f)));
        float u = local.X / Radii.X, v = local.Z / Radii.Y;
        float q = 1f - u * u - v * v;
        return q > 0f ? Height * MathF.Sqrt(q) : 0f;
    }
}
