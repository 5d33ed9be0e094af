/*
 * Rebuilds a tag's snapshot from the runtime's current list of tagged objects, reusing the arrays
 * between builds. Refresh calls Build when the tag's version has moved; Build stages the entries
 * and their x/z extent, and Layout sizes the cells from that extent and sorts the staged entries
 * into them. An entry's place in the sorted arrays is its handle, with loose entries numbered on
 * from gridCount, so handles hold only until the next build.
 */
using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>How a <see cref="TagSnapshot"/> is taken: the objects split into grid and loose entries, then the grid sorted by cell.</summary>
internal sealed partial class TagSnapshot
{
    private void Build(Runtime runtime)
    {
        runtime.FindGameObjectsWithTag(tag, found);
        int n = found.Count;
        if (gridTransforms.Length < n)
        {
            // The arrays share one capacity, since all entries may land in either group. Nothing
            // is copied over because each build writes its entries afresh.
            int size = Math.Max(n, gridTransforms.Length * 2);
            gridTransforms = new Transform[size];
            gridPositions = new Vector3[size];
            gridIds = new long[size];
            cellOf = new int[size];
            entryCell = new int[size];
            stagedTransforms = new Transform[size];
            stagedPositions = new Vector3[size];
            stagedIds = new long[size];
            looseTransforms = new Transform[size];
            loosePositions = new Vector3[size];
            looseLive = new bool[size];
            looseIds = new long[size];
        }
        // The old counts show which tail slots still hold transforms from a larger previous build;
        // they are cleared after Layout.
        int oldGrid = gridCount, oldLoose = looseCount;
        // Roots with sane positions go to the grid (staged in scene order), the rest beside it.
        gridCount = 0;
        looseCount = 0;
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var o = found[i];
            var t = o.Transform;
            var p = t.Position;
            bool root = t.Parent == null;
            // A NaN x or z fails its comparison and so goes to the loose entries. Y takes no part
            // in the grid and need only be finite.
            if (root && MathF.Abs(p.X) < FarAway && MathF.Abs(p.Z) < FarAway && float.IsFinite(p.Y))
            {
                stagedTransforms[gridCount] = t;
                stagedPositions[gridCount] = p;
                stagedIds[gridCount] = o.Id;
                gridCount++;
                x0 = MathF.Min(x0, p.X);
                x1 = MathF.Max(x1, p.X);
                z0 = MathF.Min(z0, p.Z);
                z1 = MathF.Max(z1, p.Z);
            }
            else
            {
                looseTransforms[looseCount] = t;
                loosePositions[looseCount] = p;
                // Only a child is read live on each visit; a loose root uses the position stored
                // here.
                looseLive[looseCount] = !root;
                looseIds[looseCount] = o.Id;
                looseCount++;
            }
        }
        found.Clear();
        Layout(x0, x1, z0, z1);
        if (oldGrid > gridCount)
        {
            Array.Clear(gridTransforms, gridCount, oldGrid - gridCount);
        }
        if (oldLoose > looseCount)
        {
            Array.Clear(looseTransforms, looseCount, oldLoose - looseCount);
        }
        // Drop references the staging no longer needs, so removed soldiers can be collected.
        Array.Clear(stagedTransforms, 0, gridCount);
    }

    private void Layout(float x0, float x1, float z0, float z1)
    {
        int n = gridCount;
        // With no entries the extents are still infinite, so no cell size can be derived. One
        // empty cell keeps divisions by Columns valid.
        if (n == 0)
        {
            columns = rows = 1;
            cellStart = new int[2];
            return;
        }
        float w = x1 - x0, h = z1 - z0;
        // About two entries to a cell, whatever the shape of the crowd.
        cell = MathF.Max(MathF.Max(MathF.Sqrt(2f * w * h / n), 2f * MathF.Max(w, h) / n), 1e-3f);
        // With 200 entries over 100 by 100 the cell is 10 and this gives 11 columns; the added one
        // also leaves a zero-width crowd one column.
        columns = Math.Clamp((int)(w / cell) + 1, 1, 4096);
        rows = Math.Clamp((int)(h / cell) + 1, 1, 4096);
        // Bounds the per-cell arrays by the entry count: 200 entries allow at most 864 cells.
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
        // The second term grows with the coordinates, as float rounding does.
        margin = cell * 0.01f + 1e-5f * (MathF.Abs(x0) + MathF.Abs(z0) + w + h + 1f);
        int cells = columns * rows;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        }
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            var p = stagedPositions[i];
            int c = RowOf(p.Z) * columns + ColumnOf(p.X);
            cellOf[i] = c;
            cellStart[c + 1]++;
        }
        // Running sums turn counts into starts: cells holding 2, 0 and 3 entries give 0, 2, 2, 5.
        for (int c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }
        // Counting sort; within a cell entries keep scene order.
        if (fill.Length < cells)
        {
            fill = new int[cellStart.Length];
        }
        // The copy serves as write cursors that advance, leaving cellStart intact for searches.
        cellStart.AsSpan(0, cells).CopyTo(fill);
        if (boxes.Length < 4 * cells)
        {
            boxes = new float[4 * cellStart.Length];
        }
        // Inverted extents let the first entry set all four sides.
        for (int c = 0; c < cells; c++)
        {
            int b = 4 * c;
            boxes[b] = boxes[b + 2] = float.PositiveInfinity;
            boxes[b + 1] = boxes[b + 3] = float.NegativeInfinity;
        }
        for (int i = 0; i < n; i++)
        {
            int c = cellOf[i];
            int at = fill[c]++;
            var p = stagedPositions[i];
            // Indexed by handle, unlike cellOf, which follows staging order.
            entryCell[at] = c;
            gridTransforms[at] = stagedTransforms[i];
            gridPositions[at] = p;
            gridIds[at] = stagedIds[i];
            int b = 4 * c;
            boxes[b] = MathF.Min(boxes[b], p.X);
            boxes[b + 1] = MathF.Max(boxes[b + 1], p.X);
            boxes[b + 2] = MathF.Min(boxes[b + 2], p.Z);
            boxes[b + 3] = MathF.Max(boxes[b + 3], p.Z);
        }
    }
}
