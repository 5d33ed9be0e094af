using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// How a <see cref="TagSnapshot"/> is searched: row by row outward from the query's row, and in
/// each row cell by cell outward from its column, each side ending at the first row or cell
/// that lies beyond the visitor's bound. Against square rings this looks at the cells a circle
/// of that radius meets, not the square around it: a soldier behind its own block, searching
/// across the gap, reads a few cells of the enemy's front instead of a square of rows into it.
/// On the search bench's 2,000-soldier retarget: a nearest query looks at 5.0 cells and 4.7
/// entries (square rings: 11.6 and 23.8); a spread query, with full cells and rows passed (see
/// <see cref="SnapshotAttackers"/>), 14.5 cells and 7.1 entries (rings: 122 and 242).
/// </summary>
internal sealed partial class TagSnapshot
{
    /// <summary>
    /// Shows the visitor every entry that could beat its best so far: the loose ones, then the
    /// grid's, passing the rows and cells that cannot hold an entry nearer than the visitor's bound.
    /// </summary>
    public void Visit<T>(Vector3 q, ref T visitor) where T : struct, ISnapshotVisitor
    {
        for (int j = 0; j < looseCount; j++)
        {
            var p = looseLive[j] ? sceneTransforms[looseScene[j]].Position : loosePositions[j];
            visitor.Visit(p, looseIds[j], gridCount + j);
        }
        if (gridCount == 0)
        {
            return;
        }
        int cx = ColumnOf(q.X), cz = RowOf(q.Z);
        VisitRow(q, cx, cz, RowGap(q.Z, cz), ref visitor);
        bool up = true, down = true;
        for (int k = 1; up || down; k++)
        {
            up = up && cz + k < rows && VisitRowInReach(q, cx, cz + k, ref visitor);
            down = down && cz - k >= 0 && VisitRowInReach(q, cx, cz - k, ref visitor);
        }
    }

    // False when the row lies beyond the bound, and with it every row farther that way.
    private bool VisitRowInReach<T>(Vector3 q, int cx, int z, ref T visitor) where T : struct, ISnapshotVisitor
    {
        float gapZ = RowGap(q.Z, z);
        if (Out(gapZ, visitor.Bound))
        {
            return false;
        }
        VisitRow(q, cx, z, gapZ, ref visitor);
        return true;
    }

    private void VisitRow<T>(Vector3 q, int cx, int z, float gapZ, ref T visitor) where T : struct, ISnapshotVisitor
    {
        if (visitor.SkipsRow(z))
        {
            return;
        }
        int first = z * columns;
        if (!Out(Hypot(ColumnGap(q.X, cx), gapZ), visitor.Bound))
        {
            VisitCell(q, first + cx, ref visitor);
        }
        for (int x = cx + 1; x < columns && !Out(Hypot(ColumnGap(q.X, x), gapZ), visitor.Bound); x++)
        {
            VisitCell(q, first + x, ref visitor);
        }
        for (int x = cx - 1; x >= 0 && !Out(Hypot(ColumnGap(q.X, x), gapZ), visitor.Bound); x--)
        {
            VisitCell(q, first + x, ref visitor);
        }
    }

    private void VisitCell<T>(Vector3 q, int c, ref T visitor) where T : struct, ISnapshotVisitor
    {
        int end = cellStart[c + 1];
        int i = cellStart[c];
        if (i == end || Beyond(q, c, visitor.Bound) || visitor.Skips(c))
        {
            return;
        }
        for (; i < end; i++)
        {
            visitor.Visit(gridPositions[i], gridIds[i], i);
        }
    }

    // Margins cover rounding in the cell arithmetic and in the distances themselves; an undefined
    // gap or bound is never out, so a query from a broken position still sees every entry.
    private bool Out(float gap, float bound) => gap - margin > bound + bound * 1e-5f;

    /// <summary>Whether every entry of cell <paramref name="c"/> lies beyond <paramref name="bound"/> over x and z alone.</summary>
    private bool Beyond(Vector3 q, int c, float bound)
    {
        int b = 4 * c;
        float dx = MathF.Max(0f, MathF.Max(boxes[b] - q.X, q.X - boxes[b + 1]));
        float dz = MathF.Max(0f, MathF.Max(boxes[b + 2] - q.Z, q.Z - boxes[b + 3]));
        return Out(Hypot(dx, dz), bound);
    }

    // In double, so a far query's gap does not overflow where its distances do not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Hypot(float a, float b) => (float)Math.Sqrt((double)a * a + (double)b * b);

    /// <summary>Smallest distance along x from <paramref name="x"/> to column <paramref name="column"/>, whose outer columns reach to the entries' extent.</summary>
    private float ColumnGap(float x, int column)
    {
        float lo = column == 0 ? minX : minX + column * cell;
        float hi = column == columns - 1 ? MathF.Max(maxX, minX + columns * cell) : minX + (column + 1) * cell;
        return MathF.Max(0f, MathF.Max(lo - x, x - hi));
    }

    /// <summary>Smallest distance along z from <paramref name="z"/> to row <paramref name="row"/>, as <see cref="ColumnGap"/>.</summary>
    private float RowGap(float z, int row)
    {
        float lo = row == 0 ? minZ : minZ + row * cell;
        float hi = row == rows - 1 ? MathF.Max(maxZ, minZ + rows * cell) : minZ + (row + 1) * cell;
        return MathF.Max(0f, MathF.Max(lo - z, z - hi));
    }
}
