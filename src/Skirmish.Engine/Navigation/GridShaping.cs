/*
 * Turns a grid with known heights into one that can be searched, in three passes that share the
 * raw walkable flags, one per cell at z * width + x. Erode clears flags near edges, Link then
 * stores a bit mask of permitted steps in each cell still flagged, and Regions floods along those
 * masks to number the areas. The order matters: Link must see the eroded flags, and Regions reads
 * the masks Link wrote. Agents compare region numbers to reject a moved destination before testing
 * the line to it.
 */
namespace Skirmish.Engine.Navigation;

/// <summary>Grid passes after the heights are known: wearing edges away, linking neighbours, numbering connected regions.</summary>
internal static class GridShaping
{
    /// <summary>Wears walkable cells away within the agent radius of anything not walkable, or of a step too high.</summary>
    public static void Erode(NavigationGrid g, bool[] raw, float step, float radius)
    {
        int w = g.Width, d = g.Depth;
        var dist = new float[w * d];
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int c = z * w + x;
                // Unwalkable cells, cells on the grid's border and both sides of a step too high
                // start at distance 0.
                bool edge = !raw[c];
                for (int k = 0; k < 4 && !edge; k++)
                {
                    int nx = x + NavigationGrid.Dx[k], nz = z + NavigationGrid.Dz[k];
                    // Cells beside a step too high are edges; cells beside unwalkable ones are not, as those are edges already.
                    edge = nx < 0 || nz < 0 || nx >= w || nz >= d || (raw[nz * w + nx] && MathF.Abs(g.Cells[nz * w + nx].Height - g.Cells[c].Height) > step);
                }
                dist[c] = edge ? 0f : float.PositiveInfinity;
            }
        }
        // Two sweeps spread the distances in place, a straight step costing one cell and a
        // diagonal one √2 cells. A cell two across and one down from an edge gets about 2.41
        // cells, where the straight line is 2.24.
        float a = g.CellSize, b = g.CellSize * MathF.Sqrt(2f);
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int c = z * w + x;
                float v = dist[c];
                if (x > 0) v = MathF.Min(v, dist[c - 1] + a);
                if (z > 0) v = MathF.Min(v, dist[c - w] + a);
                if (x > 0 && z > 0) v = MathF.Min(v, dist[c - w - 1] + b);
                if (x < w - 1 && z > 0) v = MathF.Min(v, dist[c - w + 1] + b);
                dist[c] = v;
            }
        }
        // The first sweep only carried distances toward +x and +z and down both diagonals, so this
        // one must run in reverse order to bring in edges from the other side.
        for (int z = d - 1; z >= 0; z--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                int c = z * w + x;
                float v = dist[c];
                if (x < w - 1) v = MathF.Min(v, dist[c + 1] + a);
                if (z < d - 1) v = MathF.Min(v, dist[c + w] + a);
                if (x < w - 1 && z < d - 1) v = MathF.Min(v, dist[c + w + 1] + b);
                if (x > 0 && z < d - 1) v = MathF.Min(v, dist[c + w - 1] + b);
                dist[c] = v;
            }
        }
        // Distances run between cell centres, hence the extra half cell; the small subtraction
        // keeps a cell lying exactly on the limit despite rounding. With cells of 0.25 and radius
        // 0.5 the limit is 0.6249: distances 0, 0.25 and 0.5 are cleared, 0.75 stays.
        float keep = radius + g.CellSize * 0.5f - 1e-4f;
        for (int c = 0; c < w * d; c++)
        {
            if (raw[c] && dist[c] < keep && radius > 0f)
            {
                raw[c] = false;
            }
        }
    }

    public static void Link(NavigationGrid g, bool[] raw, float step)
    {
        int w = g.Width, d = g.Depth;
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int c = z * w + x;
                if (!raw[c])
                {
                    continue;
                }
                int links = 0;
                // Straight directions (0 to 3) must come before diagonals, whose test reads the
                // bits already set: a diagonal toward +x and -z needs bits 0 and 3.
                for (int k = 0; k < 8; k++)
                {
                    int nx = x + NavigationGrid.Dx[k], nz = z + NavigationGrid.Dz[k];
                    if (nx < 0 || nz < 0 || nx >= w || nz >= d)
                    {
                        continue;
                    }
                    int n = nz * w + nx;
                    if (!raw[n] || MathF.Abs(g.Cells[n].Height - g.Cells[c].Height) > step)
                    {
                        continue;
                    }
                    // A diagonal step needs both straight steps beside it, so paths never cut a corner.
                    if (k >= 4 && ((links & (1 << (NavigationGrid.Dx[k] > 0 ? 0 : 1))) == 0 || (links & (1 << (NavigationGrid.Dz[k] > 0 ? 2 : 3))) == 0))
                    {
                        continue;
                    }
                    links |= 1 << k;
                }
                g.Cells[c].Links = (byte)links;
            }
        }
    }

    public static void Regions(NavigationGrid g, bool[] raw)
    {
        int n = g.Width * g.Depth;
        for (int c = 0; c < n; c++)
        {
            // -1 marks a cell as not yet reached, and stays on unwalkable cells.
            g.Cells[c].Region = -1;
        }
        var stack = new Stack<int>();
        int region = 0;
        for (int start = 0; start < n; start++)
        {
            if (g.Cells[start].Region >= 0 || !raw[start])
            {
                continue;
            }
            g.Cells[start].Region = region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                for (int k = 0; k < 8; k++)
                {
                    if ((g.Cells[c].Links & (1 << k)) != 0)
                    {
                        // No bounds check is needed, because Link sets bits only for walkable
                        // neighbours inside the grid.
                        int m = c + NavigationGrid.Dx[k] + NavigationGrid.Dz[k] * g.Width;
                        if (g.Cells[m].Region < 0)
                        {
                            // Numbering before pushing keeps a cell from entering the stack twice.
                            g.Cells[m].Region = region;
                            stack.Push(m);
                        }
                    }
                }
            }
            region++;
        }
    }
}
