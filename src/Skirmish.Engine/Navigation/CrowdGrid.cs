using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Spatial hash of the agents' planned positions for one frame (cells hashed into a table
/// filled by counting sort), and the push that keeps each agent out of its neighbours. Pushes are
/// worked out from the same snapshot for everyone, so the order of agents does not matter.
/// </summary>
internal sealed class CrowdGrid
{
    private const float GoldenAngle = 2.39996323f;

    private int[] start = new int[2];
    private int[] fill = new int[1];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private Entry[] sorted = new Entry[16];

    /// <summary>An agent's data copied in bucket order, so a neighbour scan reads memory in sequence.</summary>
    private struct Entry
    {
        public Vector2 Position;
        public float Radius;
        public int Index, CellX, CellZ;
    }
    private int mask;
    private float cell = 1f, inv = 1f;

    public void Build(Vector2[] pos, float[] radius, int count, float maxRadius)
    {
        // Cells hash into a table sized to the agent count, so the cost follows the agents, not the area they cover.
        int buckets = 64;
        while (buckets < count * 4)
        {
            buckets <<= 1;
        }
        mask = buckets - 1;
        cell = MathF.Max(0.5f, 2f * maxRadius);
        inv = 1f / cell;
        if (start.Length < buckets + 1)
        {
            start = new int[buckets + 1];
            fill = new int[buckets];
        }
        else
        {
            Array.Clear(start, 0, buckets + 1);
        }
        if (sorted.Length < count)
        {
            int size = Math.Max(count, sorted.Length * 2);
            cellX = new int[size];
            cellZ = new int[size];
            sorted = new Entry[size];
        }
        for (int i = 0; i < count; i++)
        {
            cellX[i] = Cx(pos[i].X);
            cellZ[i] = Cx(pos[i].Y);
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
        Array.Clear(pushes, 0, count);
        for (int k = 0; k < count; k++)
        {
            ref Entry a = ref sorted[k];
            int b = Bucket(a.CellX, a.CellZ);
            Scan(ref a, b, k + 1, a.CellX, a.CellZ, pushes);
            Scan(ref a, Bucket(a.CellX + 1, a.CellZ), -1, a.CellX + 1, a.CellZ, pushes);
            Scan(ref a, Bucket(a.CellX - 1, a.CellZ + 1), -1, a.CellX - 1, a.CellZ + 1, pushes);
            Scan(ref a, Bucket(a.CellX, a.CellZ + 1), -1, a.CellX, a.CellZ + 1, pushes);
            Scan(ref a, Bucket(a.CellX + 1, a.CellZ + 1), -1, a.CellX + 1, a.CellZ + 1, pushes);
        }
        for (int k = 0; k < count; k++)
        {
            ref Entry a = ref sorted[k];
            Vector2 push = pushes[a.Index];
            float max = a.Radius * 0.5f;
            float len = push.Length();
            if (len > max)
            {
                pushes[a.Index] = push * (max / len);
            }
        }
    }

    private void Scan(ref Entry a, int bucket, int from, int x, int z, Vector2[] pushes)
    {
        int end = start[bucket + 1];
        for (int k = from >= 0 ? from : start[bucket]; k < end; k++)
        {
            ref Entry e = ref sorted[k];
            // A bucket may hold other cells too; each agent counts only for its own cell.
            if (e.CellX != x || e.CellZ != z)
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
            pushes[a.Index] += push;
            pushes[e.Index] -= push;
        }
    }

    private int Cx(float v) => (int)MathF.Floor(v * inv);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (uint)mask);
}
