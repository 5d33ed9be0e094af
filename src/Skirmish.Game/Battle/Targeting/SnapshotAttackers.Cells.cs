namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The fewest bound allies on any entry of a grid cell, and of a grid row, kept while none of
/// their lists changes, so a spread choice passes a row or cell of taken enemies in one look
/// instead of one per enemy: behind the front nearly every enemy nearer than the first free one
/// is taken. Only cells and rows whose every entry has a list are kept (one with a free entry
/// is looked at entry by entry anyway), so every entry of a kept one is watched and no change
/// goes unheard. Spread query on the search bench, in turns against entry-by-entry counting:
/// 1.41 to 1.48 us against 5.6 to 11.2 us (load average 10 to 20).
/// </summary>
internal sealed partial class SnapshotAttackers
{
    private int[] cellFloors = [];
    private long[] cellKeptAt = [];
    private int[] rowFloors = [];
    private long[] rowKeptAt = [];
    private long epoch = 1;

    /// <summary>
    /// Whether every entry of <paramref name="cell"/> has at least <paramref name="cap"/> allies
    /// on it, so none of them can be a spread choice under that cap.
    /// </summary>
    public bool Full(int cell, int cap) => CellFloor(cell, out int floor) && floor >= cap;

    /// <summary>As <see cref="Full"/>, for every entry of grid row <paramref name="row"/>.</summary>
    public bool RowFull(int row, int cap)
    {
        if (rowKeptAt[row] == epoch)
        {
            return rowFloors[row] >= cap;
        }
        int fewest = int.MaxValue;
        int columns = snapshot.Columns;
        for (int c = row * columns, end = c + columns; c < end; c++)
        {
            if (!CellFloor(c, out int floor))
            {
                return false;
            }
            fewest = Math.Min(fewest, floor);
        }
        rowFloors[row] = fewest;
        rowKeptAt[row] = epoch;
        return fewest >= cap;
    }

    // The fewest allies on an entry of the cell (int.MaxValue when empty); false when one has none.
    private bool CellFloor(int cell, out int floor)
    {
        if (cellKeptAt[cell] == epoch)
        {
            floor = cellFloors[cell];
            return true;
        }
        floor = int.MaxValue;
        for (int i = snapshot.CellStart(cell), end = snapshot.CellStart(cell + 1); i < end; i++)
        {
            int n = Count(i);
            if (n == 0)
            {
                return false;
            }
            floor = Math.Min(floor, n);
        }
        cellFloors[cell] = floor;
        cellKeptAt[cell] = epoch;
        return true;
    }

    private void ResetCells()
    {
        int cells = snapshot.Cells;
        if (cellFloors.Length < cells)
        {
            cellFloors = new int[Math.Max(cells, cellFloors.Length * 2)];
            cellKeptAt = new long[cellFloors.Length];
        }
        int rows = cells / snapshot.Columns;
        if (rowFloors.Length < rows)
        {
            rowFloors = new int[Math.Max(rows, rowFloors.Length * 2)];
            rowKeptAt = new long[rowFloors.Length];
        }
        ForgetCells();
    }

    private void ForgetCells() => epoch++;

    private void ForgetCellOf(int handle)
    {
        if (handle < snapshot.GridCount)
        {
            int cell = snapshot.CellOf(handle);
            cellKeptAt[cell] = 0;
            rowKeptAt[cell / snapshot.Columns] = 0;
        }
    }
}
