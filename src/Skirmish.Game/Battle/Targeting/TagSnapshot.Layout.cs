using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>How a <see cref="TagSnapshot"/> is taken: the objects split into grid and loose entries, then the grid sorted by cell.</summary>
internal sealed partial class TagSnapshot
{
    // Transforms named this far ahead of their reading: they lie all over the heap.
    private const int Ahead = 8;

    private void Build(Runtime runtime, long members)
    {
        if (members != gathered)
        {
            Gather(runtime);
            gathered = members;
        }
        int n = sceneCount;
        var transforms = sceneTransforms;
        // Roots with sane positions go to the grid (staged in scene order), the rest beside it.
        gridCount = 0;
        looseCount = 0;
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            if (i + Ahead < n)
            {
                Prefetch.Object(transforms[i + Ahead]);
            }
            var t = transforms[i];
            var p = t.Position;
            bool root = t.Parent == null;
            if (root && MathF.Abs(p.X) < FarAway && MathF.Abs(p.Z) < FarAway && float.IsFinite(p.Y))
            {
                stagedScene[gridCount] = i;
                stagedPositions[gridCount] = p;
                gridCount++;
                x0 = MathF.Min(x0, p.X);
                x1 = MathF.Max(x1, p.X);
                z0 = MathF.Min(z0, p.Z);
                z1 = MathF.Max(z1, p.Z);
            }
            else
            {
                looseScene[looseCount] = i;
                loosePositions[looseCount] = p;
                looseLive[looseCount] = !root;
                looseIds[looseCount] = sceneIds[i];
                looseCount++;
            }
        }
        Layout(x0, x1, z0, z1);
    }

    // Lists the objects with the tag afresh.
    private void Gather(Runtime runtime)
    {
        runtime.FindGameObjectsWithTag(tag, found);
        int n = found.Count;
        if (sceneTransforms.Length < n)
        {
            int size = Math.Max(n, sceneTransforms.Length * 2);
            sceneTransforms = new Transform[size];
            sceneIds = new long[size];
            gridScene = new int[size];
            gridPositions = new Vector3[size];
            gridIds = new long[size];
            cellOf = new int[size];
            entryCell = new int[size];
            stagedScene = new int[size];
            stagedPositions = new Vector3[size];
            looseScene = new int[size];
            loosePositions = new Vector3[size];
            looseLive = new bool[size];
            looseIds = new long[size];
        }
        else if (sceneCount > n)
        {
            // Removed soldiers must not stay reachable from here.
            Array.Clear(sceneTransforms, n, sceneCount - n);
        }
        for (int i = 0; i < n; i++)
        {
            var o = found[i];
            sceneTransforms[i] = o.Transform;
            sceneIds[i] = o.Id;
        }
        sceneCount = n;
        found.Clear();
    }

    private void Layout(float x0, float x1, float z0, float z1)
    {
        int n = gridCount;
        if (n == 0)
        {
            columns = rows = 1;
            Array.Clear(cellStart, 0, 2);
            return;
        }
        float w = x1 - x0, h = z1 - z0;
        // About two entries to a cell, whatever the shape of the crowd.
        cell = MathF.Max(MathF.Max(MathF.Sqrt(2f * w * h / n), 2f * MathF.Max(w, h) / n), 1e-3f);
        columns = Math.Clamp((int)(w / cell) + 1, 1, 4096);
        rows = Math.Clamp((int)(h / cell) + 1, 1, 4096);
        while ((long)columns * rows > 4L * n + 64)
        {
            cell *= 1.5f;
            columns = Math.Clamp((int)(w / cell) + 1, 1, 4096);
            rows = Math.Clamp((int)(h / cell) + 1, 1, 4096);
        }
        minX = x0;
        minZ = z0;
        // The entries' own extent: the last column or row may reach past its cells when clamped.
        maxX = x1;
        maxZ = z1;
        inverseCell = 1f / cell;
        margin = cell * 0.01f + 1e-5f * (MathF.Abs(x0) + MathF.Abs(z0) + w + h + 1f);
        int cells = columns * rows;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        }
        if (boxes.Length < 4 * cells)
        {
            boxes = new float[4 * cellStart.Length];
        }
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            var p = stagedPositions[i];
            int c = RowOf(p.Z) * columns + ColumnOf(p.X);
            cellOf[i] = c;
            cellStart[c]++;
        }
        // Each cell's end first; filling from the back brings every one down to its start.
        int sum = 0;
        for (int c = 0; c < cells; c++)
        {
            sum += cellStart[c];
            cellStart[c] = sum;
        }
        cellStart[cells] = n;
        // Counting sort; within a cell entries keep scene order.
        for (int i = n - 1; i >= 0; i--)
        {
            int at = --cellStart[cellOf[i]];
            int s = stagedScene[i];
            gridScene[at] = s;
            gridPositions[at] = stagedPositions[i];
            gridIds[at] = sceneIds[s];
        }
        // Boxes of the cells with entries only: an empty one is never asked about.
        for (int c = 0, at = 0; c < cells; c++)
        {
            int end = cellStart[c + 1];
            if (at == end)
            {
                continue;
            }
            var p = gridPositions[at];
            float bx0 = p.X, bx1 = p.X, bz0 = p.Z, bz1 = p.Z;
            for (; at < end; at++)
            {
                p = gridPositions[at];
                entryCell[at] = c;
                bx0 = MathF.Min(bx0, p.X);
                bx1 = MathF.Max(bx1, p.X);
                bz0 = MathF.Min(bz0, p.Z);
                bz1 = MathF.Max(bz1, p.Z);
            }
            int b = 4 * c;
            boxes[b] = bx0;
            boxes[b + 1] = bx1;
            boxes[b + 2] = bz0;
            boxes[b + 3] = bz1;
        }
    }
}
