/*
 * Finds the nearest collider a ray meets. Raycast tests the large colliders first, clips the ray
 * to the grid with ClipToGrid and Slab, then steps from cell to cell, handing each entry to
 * TestRay. The running best distance shortens every later test and ends the walk once no further
 * cell can hold a nearer hit. Boxes, flags and cell lists come from the last Rebuild, and the
 * shared stamp marks limit casting to one thread at a time.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>Ray casts through the broad-phase grid: the cells along the ray are walked in order.</summary>
internal sealed partial class ColliderGrid
{
    /// <summary>Nearest hit along a unit ray among colliders that pass <paramref name="filter"/>.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        // A new stamp value outdates the marks of earlier rays without clearing the array.
        stamp++;
        float best = maxDistance;
        int bestIndex = -1;
        Vector3 bestNormal = default;
        foreach (int i in large)
        {
            TestRay(i, o, d, in filter, ref best, ref bestIndex, ref bestNormal);
        }
        if (ClipToGrid(o, d, best, out float t0, out float t1))
        {
            Vector3 p = o + d * t0;
            // CellX and CellZ clamp, so an entry point rounded just outside the grid still gives a
            // valid cell.
            int ix = CellX(p.X), iz = CellZ(p.Z);
            int sx = d.X > 0f ? 1 : d.X < 0f ? -1 : 0, sz = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
            // Ray distance to the next cell edge on x. With minX 0, cell 2, o.X 1 and d.X 0.5 the
            // first edge is at 2 and the following ones 4 apart. An axis without movement gets
            // infinity, so a vertical ray stops after one cell.
            float tMaxX = sx > 0 ? (minX + (ix + 1) * cell - o.X) / d.X : sx < 0 ? (minX + ix * cell - o.X) / d.X : float.PositiveInfinity;
            float tMaxZ = sz > 0 ? (minZ + (iz + 1) * cell - o.Z) / d.Z : sz < 0 ? (minZ + iz * cell - o.Z) / d.Z : float.PositiveInfinity;
            float dX = sx != 0 ? cell / MathF.Abs(d.X) : float.PositiveInfinity, dZ = sz != 0 ? cell / MathF.Abs(d.Z) : float.PositiveInfinity;
            while (true)
            {
                int ci = iz * nx + ix;
                for (int k = cellStart[ci], end = cellStart[ci + 1]; k < end; k++)
                {
                    TestRay(items[k], o, d, in filter, ref best, ref bestIndex, ref bestNormal);
                }
                // Hits are found in cell order, so one nearer than the next cell's edge is final.
                float next = MathF.Min(tMaxX, tMaxZ);
                if (best <= next || next > t1)
                {
                    break;
                }
                if (tMaxX < tMaxZ)
                {
                    ix += sx;
                    tMaxX += dX;
                }
                else
                {
                    iz += sz;
                    tMaxZ += dZ;
                }
                if (ix < 0 || ix >= nx || iz < 0 || iz >= nz)
                {
                    break;
                }
            }
        }
        if (bestIndex < 0)
        {
            return false;
        }
        hit = new RaycastHit { Point = o + d * best, Normal = bestNormal, Distance = best, Collider = colliders[bestIndex] };
        return true;
    }

    private bool Accept(int i, in QueryFilter filter)
    {
        if (stamps[i] == stamp)
        {
            return false;
        }
        // Marked before the filter runs, so a rejected collider spanning several cells is filtered
        // once.
        stamps[i] = stamp;
        return Passes(i, in filter);
    }

    private void TestRay(int i, Vector3 o, Vector3 d, in QueryFilter filter, ref float best, ref int bestIndex, ref Vector3 bestNormal)
    {
        // The cheap box test comes first; a box missed here stays unmarked, which is harmless
        // because best only shrinks.
        if (!ShapeMath.RayAabb(o, d, mins[i], maxs[i], best, out _) || !Accept(i, in filter))
        {
            return;
        }
        var c = colliders[i];
        // Equal distances go to the lower Sequence, whichever was tested first.
        if (c.RaycastShape(o, d, best, out float t, out Vector3 n) &&
            (bestIndex < 0 || t < best || (t == best && c.Sequence < colliders[bestIndex].Sequence)))
        {
            best = t;
            bestIndex = i;
            bestNormal = n;
        }
    }

    private bool ClipToGrid(Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        return Slab(o.X, d.X, minX, maxX, ref t0, ref t1) && Slab(o.Z, d.Z, minZ, maxZ, ref t0, ref t1);
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            // Parallel to the slab: the range stays as it is, or the ray misses altogether.
            return o >= lo && o <= hi;
        }
        // From o 5 with d -1, the slab 0 to 4 gives 5 and 1, swapped to enter at 1 and leave at 5.
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
