using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid over x and z, rebuilt from scratch by a counting sort each
/// time the colliders are synced. Soldiers move every frame, so a rebuild (linear, no
/// allocation once the arrays have grown) is cheaper than moving entries one by one. Very
/// large colliders (the ground) sit in a short list that every query checks.
/// </summary>
internal sealed class ColliderGrid
{
    private const float BaseCellSize = 2f;
    private const int MaxCellsPerAxis = 512;
    private const float LargeSpan = 64f;

    private readonly List<Collider> large = new();
    private int[] cellStart = new int[2];
    private int[] cellFill = new int[1];
    private Collider[] items = new Collider[16];
    private float cell = BaseCellSize, inv = 1f / BaseCellSize, minX, minZ, maxX, maxZ;
    private int nx, nz;

    public void Rebuild(List<Collider> all)
    {
        large.Clear();
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        int small = 0;
        foreach (var c in all)
        {
            if (IsLarge(c))
            {
                continue;
            }
            small++;
            x0 = MathF.Min(x0, c.Min.X);
            z0 = MathF.Min(z0, c.Min.Z);
            x1 = MathF.Max(x1, c.Max.X);
            z1 = MathF.Max(z1, c.Max.Z);
        }
        if (small == 0)
        {
            x0 = z0 = 0f;
            x1 = z1 = 1f;
        }
        float span = MathF.Max(x1 - x0, z1 - z0);
        cell = MathF.Max(BaseCellSize, span / MaxCellsPerAxis);
        inv = 1f / cell;
        minX = x0;
        minZ = z0;
        nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) * inv) + 1);
        nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) * inv) + 1);
        maxX = minX + nx * cell;
        maxZ = minZ + nz * cell;
        int cells = nx * nz;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[cells + 1];
            cellFill = new int[cells];
        }
        else
        {
            Array.Clear(cellStart, 0, cells + 1);
        }
        int entries = 0;
        foreach (var c in all)
        {
            if (IsLarge(c))
            {
                large.Add(c);
                continue;
            }
            c.CellX0 = CellX(c.Min.X);
            c.CellX1 = CellX(c.Max.X);
            c.CellZ0 = CellZ(c.Min.Z);
            c.CellZ1 = CellZ(c.Max.Z);
            for (int z = c.CellZ0; z <= c.CellZ1; z++)
            {
                for (int x = c.CellX0; x <= c.CellX1; x++)
                {
                    cellStart[z * nx + x + 1]++;
                    entries++;
                }
            }
        }
        for (int i = 0; i < cells; i++)
        {
            cellStart[i + 1] += cellStart[i];
            cellFill[i] = cellStart[i];
        }
        if (items.Length < entries)
        {
            items = new Collider[Math.Max(entries, items.Length * 2)];
        }
        foreach (var c in all)
        {
            if (IsLarge(c))
            {
                continue;
            }
            for (int z = c.CellZ0; z <= c.CellZ1; z++)
            {
                for (int x = c.CellX0; x <= c.CellX1; x++)
                {
                    items[cellFill[z * nx + x]++] = c;
                }
            }
        }
        if (entries < items.Length)
        {
            Array.Clear(items, entries, Math.Min(items.Length - entries, 64));
        }
    }

    /// <summary>Nearest hit along a unit ray among colliders that pass <paramref name="filter"/>.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        foreach (var c in large)
        {
            TestRay(c, o, d, in filter, ref best, ref bestCollider, ref bestNormal);
        }
        if (ClipToGrid(o, d, best, out float t0, out float t1))
        {
            Vector3 p = o + d * t0;
            int ix = CellX(p.X), iz = CellZ(p.Z);
            int sx = d.X > 0f ? 1 : d.X < 0f ? -1 : 0, sz = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
            float tMaxX = sx > 0 ? (minX + (ix + 1) * cell - o.X) / d.X : sx < 0 ? (minX + ix * cell - o.X) / d.X : float.PositiveInfinity;
            float tMaxZ = sz > 0 ? (minZ + (iz + 1) * cell - o.Z) / d.Z : sz < 0 ? (minZ + iz * cell - o.Z) / d.Z : float.PositiveInfinity;
            float dX = sx != 0 ? cell / MathF.Abs(d.X) : float.PositiveInfinity, dZ = sz != 0 ? cell / MathF.Abs(d.Z) : float.PositiveInfinity;
            while (true)
            {
                int ci = iz * nx + ix;
                for (int k = cellStart[ci], end = cellStart[ci + 1]; k < end; k++)
                {
                    TestRay(items[k], o, d, in filter, ref best, ref bestCollider, ref bestNormal);
                }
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
        if (bestCollider == null)
        {
            return false;
        }
        hit = new RaycastHit { Point = o + d * best, Normal = bestNormal, Distance = best, Collider = bestCollider };
        return true;
    }

    /// <summary>Adds every collider passing <paramref name="filter"/> whose box touches [min, max] (each once).</summary>
    public void Query(Vector3 min, Vector3 max, in QueryFilter filter, List<Collider> results)
    {
        foreach (var c in large)
        {
            if (filter.Accept(c) && Touches(c, min, max))
            {
                results.Add(c);
            }
        }
        int x0 = CellX(min.X), x1 = CellX(max.X), z0 = CellZ(min.Z), z1 = CellZ(max.Z);
        if (max.X < minX || min.X > maxX || max.Z < minZ || min.Z > maxZ)
        {
            return;
        }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int ci = z * nx + x;
                for (int k = cellStart[ci], end = cellStart[ci + 1]; k < end; k++)
                {
                    var c = items[k];
                    if (filter.Accept(c) && Touches(c, min, max))
                    {
                        results.Add(c);
                    }
                }
            }
        }
    }

    private static bool Touches(Collider c, Vector3 min, Vector3 max) =>
        c.Min.X <= max.X && c.Max.X >= min.X && c.Min.Y <= max.Y && c.Max.Y >= min.Y && c.Min.Z <= max.Z && c.Max.Z >= min.Z;

    private static void TestRay(Collider c, Vector3 o, Vector3 d, in QueryFilter filter, ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (!filter.Accept(c) || !ShapeMath.RayAabb(o, d, c.Min, c.Max, best, out _))
        {
            return;
        }
        if (c.RaycastShape(o, d, best, out float t, out Vector3 n) &&
            (t < best || (t == best && bestCollider != null && c.Sequence < bestCollider.Sequence) || bestCollider == null))
        {
            best = t;
            bestCollider = c;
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
            return o >= lo && o <= hi;
        }
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static bool IsLarge(Collider c) =>
        c.Kind == ShapeKind.Ground || c.Max.X - c.Min.X > LargeSpan || c.Max.Z - c.Min.Z > LargeSpan || !float.IsFinite(c.Min.X + c.Max.X + c.Min.Z + c.Max.Z);

    private int CellX(float x) => Math.Clamp((int)((x - minX) * inv), 0, nx - 1);

    private int CellZ(float z) => Math.Clamp((int)((z - minZ) * inv), 0, nz - 1);
}
