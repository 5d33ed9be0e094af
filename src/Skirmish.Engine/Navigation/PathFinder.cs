/*
 * Turns a start and a goal on a navigation grid into a short list of walking corners. Find runs
 * Search, which spreads from the start cell through a binary heap and leaves a Parent link in the
 * cells it reaches. Find then traces those links back from the goal, and Pull cuts the resulting
 * chain down to corners. The node array, heap and cell list belong to the instance and are
 * overwritten by the next call, so an instance can run only one search at a time.
 */
using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// A* over the grid's eight-way links (octile distance, slightly greedy), then string pulling: corners are
/// kept only where a straight walk from the last corner would leave the walkable cells.
/// Arrays are reused between searches; a search number marks which entries are current.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>
    /// Weight on the heuristic: above 1 it draws the search toward the goal, at the price of a cell
    /// route up to 1.2 times the shortest.
    /// </summary>
    private const float Greed = 1.2f;

    /// <summary>Search state of one cell, kept together so a lookup touches one cache line.</summary>
    private struct Node
    {
        /// <summary>
        /// G and Parent mean something only while Seen equals the current search number.
        /// </summary>
        public float G;
        public int Parent;
        public int Seen;
        public int Closed;
    }

    private Node[] nodes = [];
    private (float F, float H, int Cell)[] heap = new (float, float, int)[256];
    private int heapCount;
    private int search;
    private readonly List<int> cells = new();

    /// <summary>Fills <paramref name="corners"/> (xz points, the goal last); false when the goal cannot be reached.</summary>
    public bool Find(NavigationGrid grid, Vector2 start, Vector2 goal, int startCell, int goalCell, List<Vector2> corners, ref int cost)
    {
        corners.Clear();
        if (!Search(grid, startCell, goalCell, ref cost))
        {
            return false;
        }
        cells.Clear();
        // The start cell gets no Parent, so the trace must stop there. Equal start and goal cells
        // give a chain of one, for which Pull adds just the goal.
        for (int c = goalCell; c != startCell; c = nodes[c].Parent)
        {
            cells.Add(c);
        }
        cells.Add(startCell);
        cells.Reverse();
        Pull(grid, start, goal, corners, ref cost);
        return true;
    }

    private bool Search(NavigationGrid grid, int start, int goal, ref int cost)
    {
        int n = grid.Width * grid.Depth;
        if (nodes.Length < n)
        {
            nodes = new Node[n];
            // New entries hold 0 and the number is raised before use, so none of them passes for
            // seen or closed.
            search = 0;
        }
        search++;
        heapCount = 0;
        int gx = goal % grid.Width, gz = goal / grid.Width;
        nodes[start].G = 0f;
        nodes[start].Seen = search;
        Push(Greed * Heuristic(start, gx, gz, grid.Width), 0f, start);
        var cellsOf = grid.Cells;
        while (heapCount > 0)
        {
            var (_, _, c) = Pop();
            ref Node node = ref nodes[c];
            // A cell is pushed again when a shorter way to it turns up, and the older entry stays
            // in the heap until it surfaces here.
            if (node.Closed == search)
            {
                continue;
            }
            node.Closed = search;
            cost++;
            if (c == goal)
            {
                return true;
            }
            byte l = cellsOf[c].Links;
            float gc = node.G;
            for (int k = 0; k < 8; k++)
            {
                if ((l & (1 << k)) == 0)
                {
                    continue;
                }
                // There is no range check, so a link bit may be set only where the neighbour lies
                // inside the grid.
                int m = c + NavigationGrid.Dx[k] + NavigationGrid.Dz[k] * grid.Width;
                ref Node next = ref nodes[m];
                if (next.Closed == search)
                {
                    continue;
                }
                // Relies on Dx and Dz listing the four straight directions before the diagonals.
                float ng = gc + (k < 4 ? 1f : 1.41421356f);
                if (next.Seen == search && ng >= next.G)
                {
                    continue;
                }
                next.Seen = search;
                next.G = ng;
                next.Parent = c;
                float h = Heuristic(m, gx, gz, grid.Width);
                // A slightly greedy search expands far fewer cells on open ground; string pulling straightens the result.
                Push(ng + Greed * h, h, m);
            }
        }
        return false;
    }

    private void Pull(NavigationGrid grid, Vector2 start, Vector2 goal, List<Vector2> corners, ref int cost)
    {
        Vector2 anchor = start;
        int anchorIndex = 0, lastVisible = 0, end = cells.Count - 1;
        for (int k = 1; k <= end; k++)
        {
            // Only cells where the path bends (and the goal) can need a corner before them.
            if (k < end && cells[k] - cells[k - 1] == cells[k + 1] - cells[k])
            {
                continue;
            }
            Vector2 target = k == end ? goal : grid.Center(cells[k]);
            bool tried = false;
            while (anchorIndex < k && !grid.LineClear(anchor, target, ref cost))
            {
                // The last bend passed is known to be visible from this anchor, so it is taken
                // first without a scan. If the target is still hidden from there, the chain is
                // scanned. With bends at 4 and 7 and only 4 in view, cell 4 becomes the corner,
                // then 7 is tested from it.
                int j = !tried && lastVisible > anchorIndex ? lastVisible : FarthestVisible(grid, anchor, k, anchorIndex, ref cost);
                tried = true;
                anchorIndex = j;
                anchor = grid.Center(cells[j]);
                corners.Add(anchor);
            }
            lastVisible = k;
        }
        corners.Add(goal);
    }

    private int FarthestVisible(NavigationGrid grid, Vector2 anchor, int k, int anchorIndex, ref int cost)
    {
        for (int j = k - 1; j > anchorIndex; j--)
        {
            if (grid.LineClear(anchor, grid.Center(cells[j]), ref cost))
            {
                return j;
            }
        }
        // Falls back to the next cell of the chain even though no line was clear, so the anchor
        // moves on and the loop in Pull ends.
        return anchorIndex + 1;
    }

    private static float Heuristic(int cell, int gx, int gz, int width)
    {
        int dx = Math.Abs(cell % width - gx), dz = Math.Abs(cell / width - gz);
        // The factor is 2 minus the square root of 2: each diagonal step replaces two straight
        // ones. For dx 3 and dz 1 this gives 3.414, two straight steps and one diagonal.
        return dx + dz - 0.58578644f * Math.Min(dx, dz);
    }

    private void Push(float f, float h, int cell)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(f, h, cell, heap[p]))
            {
                break;
            }
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = (f, h, cell);
    }

    private (float F, float H, int Cell) Pop()
    {
        var top = heap[0];
        // Needs a non-empty heap. The last entry fills the gap at the root and sinks until neither
        // child comes before it.
        var item = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount)
            {
                break;
            }
            int r = l + 1;
            int m = r < heapCount && Less(heap[r].F, heap[r].H, heap[r].Cell, heap[l]) ? r : l;
            if (!Less(heap[m].F, heap[m].H, heap[m].Cell, item))
            {
                break;
            }
            heap[i] = heap[m];
            i = m;
        }
        heap[i] = item;
        return top;
    }

    /// <summary>
    /// Ties on F go to the smaller H, then to the lower cell number, so equal costs still pop in a
    /// fixed order.
    /// </summary>
    private static bool Less(float f, float h, int cell, (float F, float H, int Cell) other) =>
        f < other.F || (f == other.F && (h < other.H || (h == other.H && cell < other.Cell)));
}
