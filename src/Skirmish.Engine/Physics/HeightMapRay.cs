/*
 * Finds where a ray first meets a height-map ground from above, visiting just the grid cells that
 * lie under its path. Cast clips the ray to the ground's box, picks the entry cell and steps from
 * cell to cell; CellHit builds that cell's two triangles, and Try keeps the nearer hit that
 * RayTriangle accepts. Cells come in ray order, so the first hit ends the walk. The collider must
 * already be synced and hold a valid height map, because its grid, bounds and samples are read
 * unchecked.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A ray walked across the cells of a height map, two triangles per cell, hit from above.</summary>
internal static class HeightMapRay
{
    public static bool Cast(GroundCollider g, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        var (minX, minZ, stepX, stepZ, _) = g.Grid;
        int cells = g.Resolution - 1;
        float maxX = minX + stepX * cells, maxZ = minZ + stepZ * cells;
        if (!ShapeMath.RayAabb(o, d, new Vector3(minX, g.Min.Y, minZ), new Vector3(maxX, g.Max.Y, maxZ), maxDistance, out float t0))
        {
            return false;
        }
        Vector3 p = o + d * t0;
        // An entry point on the far edge divides to exactly the cell count, so the clamp pulls it
        // back into the last cell.
        int i = Math.Clamp((int)((p.X - minX) / stepX), 0, cells - 1);
        int j = Math.Clamp((int)((p.Z - minZ) / stepZ), 0, cells - 1);
        int si = d.X > 0f ? 1 : d.X < 0f ? -1 : 0, sj = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        // Ray distance from the origin, not from the box entry, to the next x boundary. With minX
        // 0, stepX 2, o.X 1 and d.X 0.5, cell 0 gives 2, and dX 4 puts the following boundary at
        // 6.
        float tMaxX = si > 0 ? (minX + (i + 1) * stepX - o.X) / d.X : si < 0 ? (minX + i * stepX - o.X) / d.X : float.PositiveInfinity;
        float tMaxZ = sj > 0 ? (minZ + (j + 1) * stepZ - o.Z) / d.Z : sj < 0 ? (minZ + j * stepZ - o.Z) / d.Z : float.PositiveInfinity;
        float dX = si != 0 ? stepX / MathF.Abs(d.X) : float.PositiveInfinity, dZ = sj != 0 ? stepZ / MathF.Abs(d.Z) : float.PositiveInfinity;
        while (true)
        {
            if (CellHit(g, i, j, o, d, out t, out normal) && t <= maxDistance)
            {
                return true;
            }
            if (tMaxX < tMaxZ)
            {
                i += si;
                // Before dX is added, tMaxX is where the ray enters the new cell, so a value past
                // maxDistance ends the walk.
                if (i < 0 || i >= cells || tMaxX > maxDistance)
                {
                    return false;
                }
                tMaxX += dX;
            }
            else
            {
                // A vertical ray has both distances infinite and lands here; it has no other cell
                // to visit.
                if (sj == 0)
                {
                    return false;
                }
                j += sj;
                if (j < 0 || j >= cells || tMaxZ > maxDistance)
                {
                    return false;
                }
                tMaxZ += dZ;
            }
        }
    }

    private static bool CellHit(GroundCollider g, int i, int j, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var (minX, minZ, stepX, stepZ, baseY) = g.Grid;
        float x0 = minX + i * stepX, z0 = minZ + j * stepZ;
        var v00 = new Vector3(x0, baseY + g.Sample(i, j), z0);
        var v10 = new Vector3(x0 + stepX, baseY + g.Sample(i + 1, j), z0);
        var v01 = new Vector3(x0, baseY + g.Sample(i, j + 1), z0 + stepZ);
        var v11 = new Vector3(x0 + stepX, baseY + g.Sample(i + 1, j + 1), z0 + stepZ);
        bool found = false;
        t = float.PositiveInfinity;
        normal = Vector3.UnitY;
        // Both triangles share the v00 to v11 diagonal, the split HeightAt uses, so ray hits and
        // height lookups agree.
        Try(v00, v10, v11, o, d, ref found, ref t, ref normal);
        Try(v00, v11, v01, o, d, ref found, ref t, ref normal);
        return found;
    }

    private static void Try(Vector3 a, Vector3 b, Vector3 c, Vector3 o, Vector3 d, ref bool found, ref float t, ref Vector3 normal)
    {
        Vector3 n = Vector3.Cross(c - a, b - a);
        if (n.Y < 0f)
        {
            n = -n;
        }
        // With n turned upward, a non-negative dot means the ray runs level with the face or comes
        // from below.
        if (Vector3.Dot(n, d) >= 0f || !RayTriangle(o, d, a, b, c, out float tt) || tt >= t)
        {
            return;
        }
        t = tt;
        normal = Vector3.Normalize(n);
        found = true;
    }

    /// <summary>
    /// Ray against one triangle, counting points a hair outside its edges as inside: a ray down a
    /// shared edge or the cell's diagonal otherwise slips between both triangles by rounding,
    /// and a navigation surface built by such rays gets lines of holes along the sample rows.
    /// </summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        const float edge = 1e-4f;
        t = 0f;
        Vector3 e1 = v1 - v0, e2 = v2 - v0;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // Near zero, the ray is parallel to the triangle or the triangle has no area, and the
        // division would blow up.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }
        float invDet = 1f / det;
        Vector3 s = o - v0;
        float u = Vector3.Dot(s, p) * invDet;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * invDet;
        if (u < -edge || v < -edge || u + v > 1f + edge)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * invDet;
        return t >= 0f;
    }
}
