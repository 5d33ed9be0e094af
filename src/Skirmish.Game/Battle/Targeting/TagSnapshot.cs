using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The active objects with one tag, as the scene search lists them, with their positions
/// sorted into a flat grid over x and z. It is rebuilt only when the runtime's version of
/// the tag moves, so every answer is the one a pass over the live objects would give.
/// Objects that are not roots (their position follows a parent) and far-off or broken
/// positions are kept beside the grid and read live.
/// </summary>
internal sealed partial class TagSnapshot
{
    private const float FarAway = 1e15f;

    private readonly string tag;
    private readonly List<SceneObject> found = new();
    private long version = long.MinValue;

    // Grid entries, sorted by cell.
    private Transform[] gridTransforms = Array.Empty<Transform>();
    private Vector3[] gridPositions = Array.Empty<Vector3>();
    private long[] gridIds = Array.Empty<long>();
    private int[] cellStart = new int[2];
    private int[] cellOf = Array.Empty<int>();
    private int[] fill = Array.Empty<int>();
    private int gridCount;
    private Transform[] stagedTransforms = Array.Empty<Transform>();
    private Vector3[] stagedPositions = Array.Empty<Vector3>();
    private long[] stagedIds = Array.Empty<long>();
    private int columns, rows;
    private float minX, minZ, maxX, maxZ, cell, inverseCell, margin;

    // Entries beside the grid.
    private Transform[] looseTransforms = Array.Empty<Transform>();
    private Vector3[] loosePositions = Array.Empty<Vector3>();
    private bool[] looseLive = Array.Empty<bool>();
    private long[] looseIds = Array.Empty<long>();
    private int looseCount;

    public TagSnapshot(string tag) => this.tag = tag;

    /// <summary>Number of active objects with the tag.</summary>
    public int Count => gridCount + looseCount;

    /// <summary>Times the snapshot has been taken afresh.</summary>
    internal int Builds { get; private set; }

    internal int GridCount => gridCount;

    internal int LooseCount => looseCount;

    /// <summary>The transform behind a handle given to a visitor.</summary>
    public Transform TransformOf(int handle) => handle < gridCount ? gridTransforms[handle] : looseTransforms[handle - gridCount];

    /// <summary>Brings the snapshot up to date if anything with the tag may have changed.</summary>
    public void Refresh(Runtime runtime)
    {
        long now = runtime.TagVersion(tag);
        if (now == version)
        {
            return;
        }
        Build(runtime);
        Builds++;
        version = now;
    }

    /// <summary>
    /// Shows the visitor every entry that could beat its best so far: the loose ones, then
    /// the grid ring by ring outward from <paramref name="q"/>, until no unseen cell can
    /// hold an entry nearer than the visitor's bound.
    /// </summary>
    public void Visit<T>(Vector3 q, ref T visitor) where T : struct, ISnapshotVisitor
    {
        for (int j = 0; j < looseCount; j++)
        {
            var p = looseLive[j] ? looseTransforms[j].Position : loosePositions[j];
            visitor.Visit(p, looseIds[j], gridCount + j);
        }
        if (gridCount == 0)
        {
            return;
        }
        int cx = ColumnOf(q.X), cz = RowOf(q.Z);
        int reach = Math.Max(Math.Max(cx, columns - 1 - cx), Math.Max(cz, rows - 1 - cz));
        for (int r = 0; r <= reach; r++)
        {
            VisitRing(cx, cz, r, ref visitor);
            float gap = Gap(q, cx, cz, r);
            if (float.IsPositiveInfinity(gap))
            {
                return;
            }
            float bound = visitor.Bound;
            // Margins cover rounding in the cell arithmetic and in the distances themselves.
            if (gap - margin > bound + bound * 1e-5f)
            {
                return;
            }
        }
    }

    private void VisitRing<T>(int cx, int cz, int r, ref T visitor) where T : struct, ISnapshotVisitor
    {
        if (r == 0)
        {
            VisitCell(cx, cz, ref visitor);
            return;
        }
        int x0 = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, columns - 1);
        if (cz - r >= 0)
        {
            for (int x = x0; x <= x1; x++)
            {
                VisitCell(x, cz - r, ref visitor);
            }
        }
        if (cz + r < rows)
        {
            for (int x = x0; x <= x1; x++)
            {
                VisitCell(x, cz + r, ref visitor);
            }
        }
        int z0 = Math.Max(cz - r + 1, 0), z1 = Math.Min(cz + r - 1, rows - 1);
        if (cx - r >= 0)
        {
            for (int z = z0; z <= z1; z++)
            {
                VisitCell(cx - r, z, ref visitor);
            }
        }
        if (cx + r < columns)
        {
            for (int z = z0; z <= z1; z++)
            {
                VisitCell(cx + r, z, ref visitor);
            }
        }
    }

    private void VisitCell<T>(int x, int z, ref T visitor) where T : struct, ISnapshotVisitor
    {
        int c = z * columns + x;
        int end = cellStart[c + 1];
        for (int i = cellStart[c]; i < end; i++)
        {
            visitor.Visit(gridPositions[i], gridIds[i], i);
        }
    }

    /// <summary>
    /// Smallest distance over x and z from q to a cell outside ring r; infinity when the rings
    /// cover the grid. The cells beyond a side of the ring still lie within the grid across
    /// it, so a point off the grid that way is at least that far from them too: a soldier far
    /// off the enemy's block stops after a few rings instead of sweeping the grid's width.
    /// </summary>
    private float Gap(Vector3 q, int cx, int cz, int r)
    {
        float offX = MathF.Max(0f, MathF.Max(minX - q.X, q.X - maxX));
        float offZ = MathF.Max(0f, MathF.Max(minZ - q.Z, q.Z - maxZ));
        float gap = float.PositiveInfinity;
        if (cx - r > 0)
        {
            gap = MathF.Min(gap, Across(q.X - (minX + (cx - r) * cell), offZ));
        }
        if (cx + r < columns - 1)
        {
            gap = MathF.Min(gap, Across(minX + (cx + r + 1) * cell - q.X, offZ));
        }
        if (cz - r > 0)
        {
            gap = MathF.Min(gap, Across(q.Z - (minZ + (cz - r) * cell), offX));
        }
        if (cz + r < rows - 1)
        {
            gap = MathF.Min(gap, Across(minZ + (cz + r + 1) * cell - q.Z, offX));
        }
        return gap;
    }

    private static float Across(float along, float off) => off > 0f && along > 0f ? MathF.Sqrt(along * along + off * off) : along;

    private int ColumnOf(float x)
    {
        float f = (x - minX) * inverseCell;
        return f >= columns ? columns - 1 : f > 0f ? (int)f : 0;
    }

    private int RowOf(float z)
    {
        float f = (z - minZ) * inverseCell;
        return f >= rows ? rows - 1 : f > 0f ? (int)f : 0;
    }
}
