using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Spatial grid of the agents' planned positions for one frame (filled by counting sort), and
/// the push that keeps each agent out of its neighbours. Pushes are worked out from the same
/// snapshot for everyone, so the order of agents does not matter. A crowd that fills its
/// bounding box gets a dense grid, row after row, so the cells an agent looks at lie side by
/// side in memory; a scattered one hashes its cells into a table sized to the agent count, so
/// the cost follows the agents, not the area they cover.
/// </summary>
internal sealed class CrowdGrid
{
    private const float GoldenAngle = 2.39996323f;

    private int[] start = new int[2];
    private int[] fill = new int[1];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private Entry[] sorted = new Entry[16];
    private Vector2[] acc = new Vector2[16];

    /// <summary>An agent's data copied in cell (or hashed bucket) order, so a neighbour scan reads memory in sequence.</summary>
    private struct Entry
    {
        public Vector2 Position;
        public float Radius;
        public int Index, CellX, CellZ;
    }

    private bool dense;
    private int mask, minX, minZ, width;
    private float cell = 1f, inv = 1f;

    public void Build(Vector2[] pos, float[] radius, int count, float maxRadius)
    {
        cell = MathF.Max(0.5f, 2f * maxRadius);
        inv = 1f / cell;
        if (sorted.Length < count)
        {
            int size = Math.Max(count, sorted.Length * 2);
            cellX = new int[size];
            cellZ = new int[size];
            sorted = new Entry[size];
            acc = new Vector2[size];
        }
        int x0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, z1 = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            int x = Cx(pos[i].X), z = Cx(pos[i].Y);
            cellX[i] = x;
            cellZ[i] = z;
            x0 = Math.Min(x0, x);
            x1 = Math.Max(x1, x);
            z0 = Math.Min(z0, z);
            z1 = Math.Max(z1, z);
        }
        // A spare column each side and a spare row below: the cells looked at always exist.
        long denseCells = count == 0 ? 0 : ((long)x1 - x0 + 3) * ((long)z1 - z0 + 2);
        dense = count > 0 && denseCells <= 4L * count + 64;
        int buckets;
        if (dense)
        {
            minX = x0 - 1;
            minZ = z0;
            width = x1 - x0 + 3;
            buckets = (int)denseCells;
        }
        else
        {
            buckets = 64;
            while (buckets < count * 4)
            {
                buckets <<= 1;
            }
            mask = buckets - 1;
        }
        if (start.Length < buckets + 1)
        {
            start = new int[Math.Max(buckets + 1, start.Length * 2)];
            fill = new int[start.Length];
        }
        else
        {
            Array.Clear(start, 0, buckets + 1);
        }
        for (int i = 0; i < count; i++)
        {
            start[Bucket(cellX[i], cellZ[i]) + 1]++;
        }
        for (int c = 0; c < buckets; c++)
        {
            start[c + 1] += start[c];
            fill[c] = start[c];
        }
        for (int i = 0; i < count; i++)
        {
            int k = fill[Bucket(cellX[i], cellZ[i])]++;
            sorted[k] = new Entry { Position = pos[i], Radius = radius[i], Index = i, CellX = cellX[i], CellZ = cellZ[i] };
        }
    }

    /// <summary>
    /// Fills <paramref name="pushes"/> with, for each agent, half of each overlap with a
    /// neighbour summed (at most half its radius long). Each pair is looked at once: the
    /// agent's own cell after it, and the four cells ahead of it.
    /// </summary>
    public void Pushes(Vector2[] pushes, int count)
    {
        Array.Clear(acc, 0, count);
        for (int k = 0; k < count; k++)
        {
            ref Entry a = ref sorted[k];
            if (dense)
            {
                // Its own cell after it and the next one along the row, then three cells of the next row.
                int b = Bucket(a.CellX, a.CellZ);
                Scan(ref a, k, k + 1, start[b + 2], 0, 0, false);
                int below = b + width - 1;
                Scan(ref a, k, start[below], start[below + 3], 0, 0, false);
            }
            else
            {
                int b = Bucket(a.CellX, a.CellZ);
                Scan(ref a, k, k + 1, start[b + 1], a.CellX, a.CellZ, true);
                ScanCell(ref a, k, a.CellX + 1, a.CellZ);
                ScanCell(ref a, k, a.CellX - 1, a.CellZ + 1);
                ScanCell(ref a, k, a.CellX, a.CellZ + 1);
                ScanCell(ref a, k, a.CellX + 1, a.CellZ + 1);
            }
        }
        for (int k = 0; k < count; k++)
        {
            ref Entry a = ref sorted[k];
            Vector2 push = acc[k];
            float max = a.Radius * 0.5f;
            float len = push.Length();
            pushes[a.Index] = len > max ? push * (max / len) : push;
        }
    }

    private void ScanCell(ref Entry a, int k, int x, int z)
    {
        int b = Bucket(x, z);
        Scan(ref a, k, start[b], start[b + 1], x, z, true);
    }

    private void Scan(ref Entry a, int k, int from, int end, int x, int z, bool check)
    {
        for (int j = from; j < end; j++)
        {
            ref Entry e = ref sorted[j];
            // A hashed bucket may hold other cells too; each agent counts only for its own cell.
            if (check && (e.CellX != x || e.CellZ != z))
            {
                continue;
            }
            float reach = a.Radius + e.Radius;
            Vector2 d = a.Position - e.Position;
            float d2 = d.LengthSquared();
            if (d2 >= reach * reach)
            {
                continue;
            }
            float len = MathF.Sqrt(d2);
            Vector2 dir;
            if (len > 1e-5f)
            {
                dir = d / len;
            }
            else
            {
                // Two agents on one spot: split them along a direction both agree on.
                float angle = Math.Min(a.Index, e.Index) * GoldenAngle;
                dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (a.Index < e.Index ? 1f : -1f);
            }
            Vector2 push = dir * ((reach - len) * 0.5f);
            acc[k] += push;
            acc[j] -= push;
        }
    }

    private int Cx(float v) => (int)MathF.Floor(v * inv);

    private int Bucket(int x, int z) => dense
        ? (z - minZ) * width + (x - minX)
        : (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (uint)mask);
}
