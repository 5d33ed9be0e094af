using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid over x and z, rebuilt from scratch by a counting sort each
/// time the colliders are synced. Characters move every frame, so a rebuild (linear, no
/// allocation once the arrays have grown) is cheaper than moving entries one by one. Boxes
/// and trigger flags are copied into flat arrays at the sync so that queries touch a
/// collider object only for its exact test. Very large colliders (the ground) sit in a short
/// list that every query checks.
/// </summary>
internal sealed partial class ColliderGrid
{
    private const float BaseCellSize = 2f;
    private const int MaxCellsPerAxis = 512;
    private const float LargeSpan = 64f;

    private readonly List<int> large = new();
    private Collider[] colliders = new Collider[16];
    private Vector3[] mins = new Vector3[16], maxs = new Vector3[16];
    private int[] cellRange = new int[64];
    // Rays mark the colliders they have tested; rays are cast on the frame's thread only.
    private int[] stamps = new int[16];
    private int stamp;
    private bool[] trigger = new bool[16];
    private int[] cellStart = new int[2], cellFill = new int[1], items = new int[16];
    private int count;
    private SlotList<Collider>? syncing;
    private readonly Action<int, int> syncRange;
    private float cell = BaseCellSize, inv = 1f / BaseCellSize, minX, minZ, maxX, maxZ;
    private int nx, nz;

    public ColliderGrid() => syncRange = SyncRange;

    /// <summary>
    /// Syncs every collider with its transform and rebuilds the grid; fills <paramref name="triggers"/>.
    /// From <paramref name="parallelFrom"/> colliders the syncing is spread over <paramref name="work"/>'s threads.
    /// </summary>
    public void Rebuild(SlotList<Collider> all, List<Collider> triggers, ParallelWork work, int parallelFrom)
    {
        count = all.Count;
        EnsureCapacity();
        large.Clear();
        triggers.Clear();
        syncing = all;
        try
        {
            work.For(count, parallelFrom, syncRange);
        }
        finally
        {
            syncing = null;
        }
        var (x0, z0, x1, z1) = SortOut(triggers);
        LayOutCells(x0, z0, x1, z1);
        int entries = CountCellEntries();
        FillCells(entries);
        Array.Clear(colliders, count, Math.Min(colliders.Length - count, 256));
    }

    /// <summary>Grows the per-collider arrays to hold <see cref="count"/> colliders.</summary>
    private void EnsureCapacity()
    {
        if (colliders.Length < count)
        {
            int size = Math.Max(count, colliders.Length * 2);
            colliders = new Collider[size];
            mins = new Vector3[size];
            maxs = new Vector3[size];
            stamps = new int[size];
            trigger = new bool[size];
            cellRange = new int[size * 4];
        }
    }

    /// <summary>Syncs the pose of colliders [from, to) and copies each one's box and trigger flag.</summary>
    private void SyncRange(int from, int to)
    {
        var all = syncing!;
        for (int i = from; i < to; i++)
        {
            // Without these two: +1.9% a step (-0.1% to 3.7% over 6 round pairs; see Prefetch.cs), just
            // short of the noise, but kept: it was the largest of the four under it, which taken out together cost +3.9%.
            if (i + 8 < to)
            {
                // About the size of a capsule or a box collider.
                Prefetch.Object(all[i + 8], 160);
            }
            if (i + 4 < to)
            {
                Prefetch.Object(all[i + 4].TransformField);
            }
            var c = all[i];
            c.SyncPose();
            if (!ReferenceEquals(colliders[i], c))
            {
                colliders[i] = c;
            }
            mins[i] = c.Min;
            maxs[i] = c.Max;
            bool isTrigger = c.IsTrigger;
            trigger[i] = isTrigger;
            if (!isTrigger)
            {
                c.TriggerRank = -1;
            }
        }
    }

    /// <summary>
    /// In list order: ranks the triggers and sets the large colliders aside. Returns the x and z
    /// extent of the rest (empty: min above max).
    /// </summary>
    private (float X0, float Z0, float X1, float Z1) SortOut(List<Collider> triggers)
    {
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            if (trigger[i])
            {
                var c = colliders[i];
                c.TriggerRank = triggers.Count;
                triggers.Add(c);
            }
            Vector3 lo = mins[i], hi = maxs[i];
            // Also catches the ground's endless box and boxes gone to infinity or NaN.
            if (!(hi.X - lo.X <= LargeSpan && hi.Z - lo.Z <= LargeSpan))
            {
                large.Add(i);
                cellRange[i * 4] = -1;
                continue;
            }
            cellRange[i * 4] = 0;
            x0 = MathF.Min(x0, lo.X);
            z0 = MathF.Min(z0, lo.Z);
            x1 = MathF.Max(x1, hi.X);
            z1 = MathF.Max(z1, hi.Z);
        }
        return (x0, z0, x1, z1);
    }

    /// <summary>Sizes the cells to cover [x0, x1] by [z0, z1] and clears the cell counts.</summary>
    private void LayOutCells(float x0, float z0, float x1, float z1)
    {
        if (x0 > x1)
        {
            x0 = z0 = 0f;
            x1 = z1 = 1f;
        }
        cell = MathF.Max(BaseCellSize, MathF.Max(x1 - x0, z1 - z0) / MaxCellsPerAxis);
        inv = 1f / cell;
        minX = x0;
        minZ = z0;
        nx = Math.Max(1, (int)((x1 - x0) * inv) + 1);
        nz = Math.Max(1, (int)((z1 - z0) * inv) + 1);
        maxX = minX + nx * cell;
        maxZ = minZ + nz * cell;
        int cells = nx * nz;
        if (cellStart.Length < cells + 1)
        {
            // Grow with room to spare: crowds spreading out widen the grid a little every step.
            int size = Math.Max(cells + 1, cellStart.Length * 3 / 2);
            cellStart = new int[size];
            cellFill = new int[size];
        }
        else
        {
            Array.Clear(cellStart, 0, cells + 1);
        }
    }

    /// <summary>
    /// Counts the entries of each cell (the first pass of the counting sort), keeping each
    /// collider's cell range, then turns the counts into start offsets. Returns the entry total.
    /// </summary>
    private int CountCellEntries()
    {
        int entries = 0;
        for (int i = 0; i < count; i++)
        {
            if (cellRange[i * 4] < 0)
            {
                continue;
            }
            int ax = CellX(mins[i].X), bx = CellX(maxs[i].X), az = CellZ(mins[i].Z), bz = CellZ(maxs[i].Z);
            cellRange[i * 4] = ax;
            cellRange[i * 4 + 1] = bx;
            cellRange[i * 4 + 2] = az;
            cellRange[i * 4 + 3] = bz;
            for (int z = az; z <= bz; z++)
            {
                for (int x = ax; x <= bx; x++)
                {
                    cellStart[z * nx + x + 1]++;
                }
            }
            entries += (bx - ax + 1) * (bz - az + 1);
        }
        int cells = nx * nz;
        for (int i = 0; i < cells; i++)
        {
            cellStart[i + 1] += cellStart[i];
            cellFill[i] = cellStart[i];
        }
        return entries;
    }

    /// <summary>Places every collider's index in each cell it covers (the second pass).</summary>
    private void FillCells(int entries)
    {
        if (items.Length < entries)
        {
            items = new int[Math.Max(entries, items.Length * 2)];
        }
        for (int i = 0; i < count; i++)
        {
            int ax = cellRange[i * 4];
            if (ax < 0)
            {
                continue;
            }
            int bx = cellRange[i * 4 + 1], az = cellRange[i * 4 + 2], bz = cellRange[i * 4 + 3];
            for (int z = az; z <= bz; z++)
            {
                for (int x = ax; x <= bx; x++)
                {
                    items[cellFill[z * nx + x]++] = i;
                }
            }
        }
    }

    /// <summary>
    /// Adds every collider passing <paramref name="filter"/> whose box touches [min, max] (each
    /// once, in the first cell of the box that holds it). Only reads, so triggers are tested on
    /// several threads at once.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, in QueryFilter filter, List<Collider> results)
    {
        foreach (int i in large)
        {
            TestBox(i, min, max, in filter, results);
        }
        if (max.X < minX || min.X > maxX || max.Z < minZ || min.Z > maxZ)
        {
            return;
        }
        int x0 = CellX(min.X), x1 = CellX(max.X), z0 = CellZ(min.Z), z1 = CellZ(max.Z);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int ci = z * nx + x;
                for (int k = cellStart[ci], end = cellStart[ci + 1]; k < end; k++)
                {
                    int i = items[k];
                    // Met before in an earlier cell of this box?
                    if ((x == x0 || cellRange[i * 4] == x) && (z == z0 || cellRange[i * 4 + 2] == z))
                    {
                        TestBox(i, min, max, in filter, results);
                    }
                }
            }
        }
    }

    private bool Passes(int i, in QueryFilter filter) =>
        // The layer is read here rather than at the sync: queries are rare, syncs are every step.
        (filter.Triggers || !trigger[i]) && (filter.LayerMask & (1 << (colliders[i].SceneObject.Layer & 31))) != 0;

    private void TestBox(int i, Vector3 min, Vector3 max, in QueryFilter filter, List<Collider> results)
    {
        Vector3 lo = mins[i], hi = maxs[i];
        if (lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z && Passes(i, in filter))
        {
            results.Add(colliders[i]);
        }
    }

    private int CellX(float x) => Math.Clamp((int)((x - minX) * inv), 0, nx - 1);

    private int CellZ(float z) => Math.Clamp((int)((z - minZ) * inv), 0, nz - 1);
}
