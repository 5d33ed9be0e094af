using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// The ground: a flat plane at its object's height, or a height map over a rectangle centred
/// on its object. It is solid below its surface and always lies level (the object's
/// rotation and scale are not applied). Rays hit it from above only.
/// </summary>
public sealed class GroundCollider : Collider
{
    private const float Far = 1e30f;

    /// <summary>Extent along x and z, centred on the object. Zero makes a flat ground without edges; a height map needs a size.</summary>
    public Vector2 Size;

    /// <summary>
    /// Heights above the object's y, <see cref="Resolution"/> × <see cref="Resolution"/>
    /// samples row by row (row j at the j-th step along z, sample i at the i-th step along x),
    /// spanning <see cref="Size"/>. Null for a flat ground.
    /// </summary>
    public float[]? Heights;

    /// <summary>Samples along each side of <see cref="Heights"/> (at least 2).</summary>
    public int Resolution;

    private float baseY, minX, minZ, maxX, maxZ, stepX, stepZ;
    private bool bounded, heightMap;

    internal override ShapeKind Kind => ShapeKind.Ground;

    /// <summary>The ground's height at (<paramref name="x"/>, <paramref name="z"/>); false outside its rectangle.</summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        SyncPose();
        return HeightAt(x, z, out height);
    }

    internal bool HeightAt(float x, float z, out float height)
    {
        height = baseY;
        if (bounded && (x < minX || x > maxX || z < minZ || z > maxZ))
        {
            return false;
        }
        if (!heightMap)
        {
            return true;
        }
        float gx = (x - minX) / stepX, gz = (z - minZ) / stepZ;
        int i = Math.Clamp((int)gx, 0, Resolution - 2), j = Math.Clamp((int)gz, 0, Resolution - 2);
        float fx = gx - i, fz = gz - j;
        var h = Heights!;
        float h00 = h[j * Resolution + i], h10 = h[j * Resolution + i + 1];
        float h01 = h[(j + 1) * Resolution + i], h11 = h[(j + 1) * Resolution + i + 1];
        height = baseY + (fx >= fz ? h00 + fx * (h10 - h00) + fz * (h11 - h10) : h00 + fz * (h01 - h00) + fx * (h11 - h01));
        return true;
    }

    private protected override void UpdateShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        baseY = position.Y;
        bounded = Size.X > 0f && Size.Y > 0f;
        heightMap = bounded && Heights != null && Resolution >= 2 && Heights.Length >= Resolution * Resolution;
        minX = position.X - Size.X * 0.5f;
        maxX = position.X + Size.X * 0.5f;
        minZ = position.Z - Size.Y * 0.5f;
        maxZ = position.Z + Size.Y * 0.5f;
        float top = baseY;
        if (heightMap)
        {
            stepX = Size.X / (Resolution - 1);
            stepZ = Size.Y / (Resolution - 1);
            float highest = float.NegativeInfinity;
            for (int k = 0; k < Resolution * Resolution; k++)
            {
                highest = MathF.Max(highest, Heights![k]);
            }
            top = baseY + highest;
        }
        SetBounds(bounded ? new Vector3(minX, -Far, minZ) : new Vector3(-Far, -Far, -Far),
            bounded ? new Vector3(maxX, top, maxZ) : new Vector3(Far, top, Far));
    }

    // Level and without edges, or as wide as its rectangle: always tested exactly.
    internal override float UnitReach => float.PositiveInfinity;

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (!heightMap)
        {
            if (direction.Y >= 0f || origin.Y < baseY)
            {
                return false;
            }
            t = (baseY - origin.Y) / direction.Y;
            if (t > maxDistance)
            {
                return false;
            }
            Vector3 p = origin + direction * t;
            return !bounded || (p.X >= minX && p.X <= maxX && p.Z >= minZ && p.Z <= maxZ);
        }
        return HeightMapRay.Cast(this, origin, direction, maxDistance, out t, out normal);
    }

    internal override Vector3 ClosestPointSynced(Vector3 point)
    {
        float x = bounded ? Math.Clamp(point.X, minX, maxX) : point.X;
        float z = bounded ? Math.Clamp(point.Z, minZ, maxZ) : point.Z;
        HeightAt(x, z, out float h);
        bool inside = x == point.X && z == point.Z && point.Y <= h;
        return inside ? point : new Vector3(x, h, z);
    }

    internal (float MinX, float MinZ, float StepX, float StepZ, float BaseY) Grid => (minX, minZ, stepX, stepZ, baseY);

    internal float Sample(int i, int j) => Heights![j * Resolution + i];
}
