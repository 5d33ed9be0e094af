using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// The walkable grid of a surface: per cell a height, links to the eight neighbours an agent
/// may step to, and the connected region the cell belongs to (-1 when not walkable).
/// </summary>
internal sealed class NavigationGrid
{
    public static readonly int[] Dx = [1, -1, 0, 0, 1, -1, 1, -1];
    public static readonly int[] Dz = [0, 0, 1, -1, 1, 1, -1, -1];

    public NavigationGrid(int width, int depth, float cellSize, float minX, float minZ)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MinX = minX;
        MinZ = minZ;
        Cells = new GridCell[width * depth];
    }

    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float MinX { get; }
    public float MinZ { get; }
    /// <summary>Height, links and region of each cell together, so reading a cell is one memory access.</summary>
    public GridCell[] Cells { get; }

    /// <summary>True when every walkable cell has the same height (the usual battle ground), so heights need no blending.</summary>
    public bool Flat { get; set; }

    public bool Walkable(int cell) => cell >= 0 && Cells[cell].Region >= 0;

    public int CellAt(float x, float z)
    {
        float gx = (x - MinX) / CellSize, gz = (z - MinZ) / CellSize;
        if (!(gx >= 0f && gz >= 0f && gx < Width && gz < Depth))
        {
            return -1;
        }
        return (int)gz * Width + (int)gx;
    }

    public Vector2 Center(int cell) => new(MinX + (cell % Width + 0.5f) * CellSize, MinZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>The point of a cell's square nearest to (x, z).</summary>
    public Vector2 NearestInCell(int cell, float x, float z)
    {
        float x0 = MinX + cell % Width * CellSize, z0 = MinZ + cell / Width * CellSize;
        const float inset = 1e-3f;
        return new Vector2(Math.Clamp(x, x0 + inset, x0 + CellSize - inset), Math.Clamp(z, z0 + inset, z0 + CellSize - inset));
    }

    /// <summary>Surface height at (x, z) inside a walkable cell, blended with linked neighbours so slopes read smooth.</summary>
    public float HeightAt(float x, float z, int cell)
    {
        float h = Cells[cell].Height;
        if (Flat)
        {
            return h;
        }
        float fx = (x - MinX) / CellSize - 0.5f - cell % Width, fz = (z - MinZ) / CellSize - 0.5f - cell / Width;
        int bx = fx >= 0f ? 0 : 1, bz = fz >= 0f ? 2 : 3;
        byte links = Cells[cell].Links;
        if ((links & (1 << bx)) == 0 || (links & (1 << bz)) == 0)
        {
            return h;
        }
        int diag = bx == 0 ? (bz == 2 ? 4 : 6) : (bz == 2 ? 5 : 7);
        if ((links & (1 << diag)) == 0)
        {
            return h;
        }
        float hx = Cells[cell + Dx[bx]].Height, hz = Cells[cell + Dz[bz] * Width].Height, hd = Cells[cell + Dx[bx] + Dz[bz] * Width].Height;
        float ax = MathF.Abs(fx), az = MathF.Abs(fz);
        return (h * (1f - ax) + hx * ax) * (1f - az) + (hz * (1f - ax) + hd * ax) * az;
    }

    /// <summary>Whether a straight walk from a to b stays on linked walkable cells; adds the cells visited to <paramref name="cost"/>.</summary>
    public bool LineClear(Vector2 a, Vector2 b, ref int cost)
    {
        int cell = CellAt(a.X, a.Y), end = CellAt(b.X, b.Y);
        if (!Walkable(cell) || !Walkable(end))
        {
            return false;
        }
        int ix = cell % Width, iz = cell / Width;
        Vector2 d = b - a;
        int sx = d.X > 0f ? 1 : d.X < 0f ? -1 : 0, sz = d.Y > 0f ? 1 : d.Y < 0f ? -1 : 0;
        float tMaxX = sx > 0 ? (MinX + (ix + 1) * CellSize - a.X) / d.X : sx < 0 ? (MinX + ix * CellSize - a.X) / d.X : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (MinZ + (iz + 1) * CellSize - a.Y) / d.Y : sz < 0 ? (MinZ + iz * CellSize - a.Y) / d.Y : float.PositiveInfinity;
        float tdx = sx != 0 ? CellSize / MathF.Abs(d.X) : float.PositiveInfinity, tdz = sz != 0 ? CellSize / MathF.Abs(d.Y) : float.PositiveInfinity;
        int guard = Width + Depth + 4;
        // Walk until b's cell is reached (a segment ending on a cell border may end in either cell).
        while (MathF.Min(tMaxX, tMaxZ) < 1f - 1e-6f)
        {
            cost++;
            int dir;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                dir = sx > 0 ? (sz > 0 ? 4 : 6) : (sz > 0 ? 5 : 7);
                ix += sx;
                iz += sz;
                tMaxX += tdx;
                tMaxZ += tdz;
            }
            else if (tMaxX < tMaxZ)
            {
                dir = sx > 0 ? 0 : 1;
                ix += sx;
                tMaxX += tdx;
            }
            else
            {
                dir = sz > 0 ? 2 : 3;
                iz += sz;
                tMaxZ += tdz;
            }
            if ((Cells[cell].Links & (1 << dir)) == 0)
            {
                return false;
            }
            cell = iz * Width + ix;
            if (--guard < 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to (x, z) within <paramref name="maxDistance"/> horizontally,
    /// in <paramref name="region"/> (any when negative); -1 when there is none.
    /// </summary>
    public int NearestWalkable(float x, float z, float maxDistance, int region, ref int cost)
    {
        int cx = (int)MathF.Floor((x - MinX) / CellSize), cz = (int)MathF.Floor((z - MinZ) / CellSize);
        int rings = (int)MathF.Ceiling(MathF.Min(maxDistance, (Width + Depth) * CellSize) / CellSize) + 1;
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int r = 0; r <= rings; r++)
        {
            float ringMin = (r - 1) * CellSize;
            if (ringMin > 0f && ringMin * ringMin > bestD)
            {
                break;
            }
            for (int gz = cz - r; gz <= cz + r; gz++)
            {
                if (gz < 0 || gz >= Depth)
                {
                    continue;
                }
                bool edgeRow = gz == cz - r || gz == cz + r;
                for (int gx = cx - r; gx <= cx + r; gx += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    cost++;
                    if (gx < 0 || gx >= Width)
                    {
                        continue;
                    }
                    int cell = gz * Width + gx;
                    if (Cells[cell].Region < 0 || (region >= 0 && Cells[cell].Region != region))
                    {
                        continue;
                    }
                    float d = Vector2.DistanceSquared(NearestInCell(cell, x, z), new Vector2(x, z));
                    if (d < bestD || (d == bestD && best < 0))
                    {
                        bestD = d;
                        best = cell;
                    }
                }
            }
        }
        return best;
    }
}

/// <summary>One cell of a <see cref="NavigationGrid"/>.</summary>
internal struct GridCell
{
    public float Height;
    public int Region;
    public byte Links;
}
