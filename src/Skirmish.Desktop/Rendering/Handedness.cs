using System.Numerics;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Converts between the engine's left-handed world (forward +z) and raylib's right-handed
/// one by mirroring z. Matrices become M·W·M with M = diag(1, 1, -1), which keeps
/// determinants, so triangle winding and back-face culling are unchanged.
/// </summary>
public static class Handedness
{
    /// <summary>A world point or direction in raylib's frame.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine local-to-world matrix (System.Numerics, row vectors) as the column-major
    /// matrix raylib expects in its instance buffers and uniforms.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m)
    {
        // Mirror (negate the entries with exactly one z index), then transpose.
        return new Matrix4x4(
            m.M11, m.M21, -m.M31, m.M41,
            m.M12, m.M22, -m.M32, m.M42,
            -m.M13, -m.M23, m.M33, -m.M43,
            m.M14, m.M24, -m.M34, m.M44);
    }
}
