using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Spatial grid of the agents' planned positions for one frame (filled by counting sort), and
/// the push that keeps each agent out of its neighbours. Pushes are worked out from the same
/// snapshot for everyone, and each agent sums its own, so agents may be pushed on several
/// threads at once. A crowd that fills its bounding box gets a dense grid, row after row, so
/// the cells an agent looks at lie side by side in memory; a scattered one hashes its cells
/// into a table sized to the agent count, so the cost follows the agents, not the area they
/// cover.
/// </summary>
/// <remarks>
/// Each agent adds its neighbours' pushes in one fixed order: the order in which a single pass
/// meeting every pair once (from the pair's first agent in the sorted order, looking at its own
/// cell after it and the four cells ahead) used to add them. The sums, to the last bit, and so
/// the battles, are what they were when pushes were worked out pair by pair on one thread.
/// </remarks>
internal sealed class CrowdGrid
{
    private const float GoldenAngle = 2.39996323f;

    private int[] start = new int[2];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private int[] bucketOf = new int[16];
    private Entry[] sorted = new Entry[16];
    private Vector2[] acc = new Vector2[16];

    /// <summary>An agent's data copied in cell (or hashed bucket) order, so a neighbour scan reads memory in sequence.</summary>
    private struct Entry
    {
        public Vector2 Position;
        public float Radius;
        public int Index, CellX, CellZ;
    }

    /// <summary>Where a hashed neighbour cell's agents are read from: the next one at or after <see cref="At"/>, up to <see cref="End"/>.</summary>
    private struct Cursor
    {
        public int At, End, X, Z;
    }

    private bool dense;
    private int mask, minX, minZ, width;
    private float cell = 1f, inv = 1f;

    /// <summary>Sorts the first <paramref name="count"/> agents into cells as wide as the largest agent.</summary>
    public void Build(Vector2[] pos, float[] radius, int count)
    {
        float maxRadius = 0f;
        for (int i = 0; i < count; i++)
        {
            maxRadius = MathF.Max(maxRadius, radius[i]);
        }
        cell = MathF.Max(0.5f, 2f * maxRadius);
        inv = 1f / cell;
        if (sorted.Length < count)
        {
            int size = Math.Max(count, sorted.Length * 2);
            cellX = new int[size];
            cellZ = new int[size];
            bucketOf = new int[size];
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
        // Each bucket's count goes two places up; summed, a bucket's first place sits one place
        // up, and placing its agents moves that to where the next bucket starts: start[b] to
        // start[b + 1] are bucket b's places when done, without a second array of cursors.
        if (start.Length < buckets + 2)
        {
            start = new int[Math.Max(buckets + 2, start.Length * 2)];
        }
        else
        {
            Array.Clear(start, 0, buckets + 2);
        }
        for (int i = 0; i < count; i++)
        {
            int b = Bucket(cellX[i], cellZ[i]);
            bucketOf[i] = b;
            start[b + 2]++;
        }
        int run = 0;
        for (int c = 2; c < buckets + 2; c++)
        {
            run += start[c];
            start[c] = run;
        }
        for (int i = 0; i < count; i++)
        {
            sorted[start[bucketOf[i] + 1]++] = new Entry { Position = pos[i], Radius = radius[i], Index = i, CellX = cellX[i], CellZ = cellZ[i] };
        }
    }

    /// <summary>
    /// Fills <paramref name="pushes"/>, by agent, for the agents in places
    /// [<paramref name="from"/>, <paramref name="to"/>) of the sorted order (a pass in that
    /// order reads its neighbours from memory close by). Reads only what <see cref="Build"/>
    /// left, so several ranges may be filled at once.
    /// </summary>
    public void Pushes(Vector2[] pushes, int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            pushes[sorted[k].Index] = PushAt(k);
        }
    }

    /// <summary>
    /// Fills <paramref name="pushes"/> for all <paramref name="count"/> agents on this thread,
    /// each pair met once (half the work of <see cref="Pushes(Vector2[], int, int)"/>), with
    /// the same sums to the last bit: from the pair's first agent in the sorted order, looking
    /// at its own cell after it and the four cells ahead.
    /// </summary>
    public void Pushes(Vector2[] pushes, int count)
    {
        Array.Clear(acc, 0, count);
        for (int k = 0; k < count; k++)
        {
            ref Entry a = ref sorted[k];
            int b = Bucket(a.CellX, a.CellZ);
            if (dense)
            {
                // Its own cell after it and the next one along the row, then three cells of the next row.
                Meet(ref a, k, k + 1, start[b + 2], 0, 0, false);
                int below = b + width - 1;
                Meet(ref a, k, start[below], start[below + 3], 0, 0, false);
            }
            else
            {
                Meet(ref a, k, k + 1, start[b + 1], a.CellX, a.CellZ, true);
                MeetCell(ref a, k, a.CellX + 1, a.CellZ);
                MeetCell(ref a, k, a.CellX - 1, a.CellZ + 1);
                MeetCell(ref a, k, a.CellX, a.CellZ + 1);
                MeetCell(ref a, k, a.CellX + 1, a.CellZ + 1);
            }
        }
        for (int k = 0; k < count; k++)
        {
            pushes[sorted[k].Index] = Limit(acc[k], sorted[k].Radius);
        }
    }

    private Vector2 PushAt(int k)
    {
        ref Entry a = ref sorted[k];
        return Limit(dense ? DenseSum(ref a, k) : HashedSum(ref a, k), a.Radius);
    }

    private static Vector2 Limit(Vector2 push, float radius)
    {
        float max = radius * 0.5f;
        float len = push.Length();
        return len > max ? push * (max / len) : push;
    }

    private void MeetCell(ref Entry a, int k, int x, int z)
    {
        int b = Bucket(x, z);
        Meet(ref a, k, start[b], start[b + 1], x, z, true);
    }

    // Each pair once: the push goes to both, with the sign turned for the second.
    private void Meet(ref Entry a, int k, int from, int end, int x, int z, bool check)
    {
        for (int j = from; j < end; j++)
        {
            ref Entry e = ref sorted[j];
            if (check && (e.CellX != x || e.CellZ != z))
            {
                continue;
            }
            if (Pair(ref a, ref e, out var push))
            {
                acc[k] += push;
                acc[j] -= push;
            }
        }
    }

    // The nine cells around, in memory order: the neighbours behind come first (each pair was
    // met from its earlier agent), then those ahead, as the agent met them itself.
    private Vector2 DenseSum(ref Entry a, int k)
    {
        Vector2 sum = Vector2.Zero;
        int b = Bucket(a.CellX, a.CellZ);
        if (a.CellZ > minZ)
        {
            int above = b - width - 1;
            Sum(ref a, start[above], start[above + 3], ref sum);
        }
        // The cell before it along the row and its own cell, on either side of the agent itself.
        Sum(ref a, start[b - 1], k, ref sum);
        Sum(ref a, k + 1, start[b + 2], ref sum);
        int below = b + width - 1;
        Sum(ref a, start[below], start[below + 3], ref sum);
        return sum;
    }

    // Hashed buckets do not keep neighbour cells in order, so the neighbours behind (the cells
    // that look at this one, and its own cell before it) are merged by their place in the
    // sorted order, and the ones the agent looks at itself are added at its own place.
    private Vector2 HashedSum(ref Entry a, int k)
    {
        Vector2 sum = Vector2.Zero;
        int x = a.CellX, z = a.CellZ;
        Span<Cursor> behind = stackalloc Cursor[5];
        int own = Bucket(x, z);
        behind[0] = Open(start[own], k, x, z);
        behind[1] = OpenCell(x - 1, z - 1);
        behind[2] = OpenCell(x, z - 1);
        behind[3] = OpenCell(x + 1, z - 1);
        behind[4] = OpenCell(x - 1, z);
        bool ahead = false;
        while (true)
        {
            int best = -1, at = int.MaxValue;
            for (int s = 0; s < behind.Length; s++)
            {
                if (behind[s].At < at)
                {
                    at = behind[s].At;
                    best = s;
                }
            }
            if (!ahead && at > k)
            {
                Scan(ref a, k + 1, start[own + 1], x, z, ref sum);
                ScanCell(ref a, x + 1, z, ref sum);
                ScanCell(ref a, x - 1, z + 1, ref sum);
                ScanCell(ref a, x, z + 1, ref sum);
                ScanCell(ref a, x + 1, z + 1, ref sum);
                ahead = true;
            }
            if (best < 0)
            {
                return sum;
            }
            if (Pair(ref a, ref sorted[at], out var push))
            {
                sum += push;
            }
            ref Cursor c = ref behind[best];
            c = Open(at + 1, c.End, c.X, c.Z);
        }
    }

    private Cursor OpenCell(int x, int z)
    {
        int b = Bucket(x, z);
        return Open(start[b], start[b + 1], x, z);
    }

    // A cursor on the first agent of cell (x, z) in [from, end); one with nothing left reads int.MaxValue.
    private Cursor Open(int from, int end, int x, int z)
    {
        int j = from;
        while (j < end && (sorted[j].CellX != x || sorted[j].CellZ != z))
        {
            j++;
        }
        return new Cursor { At = j < end ? j : int.MaxValue, End = end, X = x, Z = z };
    }

    private void ScanCell(ref Entry a, int x, int z, ref Vector2 sum)
    {
        int b = Bucket(x, z);
        Scan(ref a, start[b], start[b + 1], x, z, ref sum);
    }

    // A hashed bucket may hold other cells too; each agent counts only for its own cell.
    private void Scan(ref Entry a, int from, int end, int x, int z, ref Vector2 sum)
    {
        for (int j = from; j < end; j++)
        {
            ref Entry e = ref sorted[j];
            if (e.CellX == x && e.CellZ == z && Pair(ref a, ref e, out var push))
            {
                sum += push;
            }
        }
    }

    private void Sum(ref Entry a, int from, int end, ref Vector2 sum)
    {
        for (int j = from; j < end; j++)
        {
            if (Pair(ref a, ref sorted[j], out var push))
            {
                sum += push;
            }
        }
    }

    // The push of e on a, when they overlap. Worked out from either side it is the same push
    // with the sign turned, bit for bit, so it does not matter which of the two works it out.
    private static bool Pair(ref Entry a, ref Entry e, out Vector2 push)
    {
        float reach = a.Radius + e.Radius;
        Vector2 d = a.Position - e.Position;
        float d2 = d.LengthSquared();
        if (d2 >= reach * reach)
        {
            push = default;
            return false;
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
        push = dir * ((reach - len) * 0.5f);
        return true;
    }

    private int Cx(float v) => (int)MathF.Floor(v * inv);

    private int Bucket(int x, int z) => dense
        ? (z - minZ) * width + (x - minX)
        : (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (uint)mask);
}
