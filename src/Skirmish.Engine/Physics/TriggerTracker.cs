using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Remembers which pairs (at least one a trigger) overlap, so each pair reports its enter
/// once and its exit once. Pairs are kept in the order they began; lookups go through a
/// map keyed by the two colliders' creation numbers, never iterated.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider A, B;
        // Kept here so the sweep for pairs that ended reads neither collider.
        public (long, long) Key;
        public int GenA, GenB;
        public int Seen;
    }

    private readonly List<Pair> pairs = new();
    private readonly Dictionary<(long, long), int> index = new();
    private List<Collider>[] found = [];
    private readonly Action<int, int> findRange;
    private PhysicsWorld? world;
    private List<Collider>? finding;
    private int step;

    public TriggerTracker() => findRange = FindRange;

    public List<(Collider Trigger, Collider Other)> Entered { get; } = new();

    public List<(Collider Trigger, Collider Other)> Exited { get; } = new();

    public void Update(PhysicsWorld world, List<Collider> triggers, ParallelWork work, int parallelFrom)
    {
        step++;
        Entered.Clear();
        Exited.Clear();
        Find(world, triggers, work, parallelFrom);
        for (int k = 0; k < triggers.Count; k++)
        {
            var t = triggers[k];
            var overlaps = found[k];
            for (int j = 0; j < overlaps.Count; j++)
            {
                Meet(t, overlaps[j]);
            }
            overlaps.Clear();
        }
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.Seen != step)
            {
                index.Remove(p.Key);
                if (Live(p.A, p.GenA) && Live(p.B, p.GenB))
                {
                    Exited.Add((p.A, p.B));
                }
                continue;
            }
            if (w != r)
            {
                pairs[w] = p;
                index[p.Key] = w;
            }
            w++;
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    // What each trigger overlaps, by its place in the list: only reads, so spread over threads.
    private void Find(PhysicsWorld world, List<Collider> triggers, ParallelWork work, int parallelFrom)
    {
        if (found.Length < triggers.Count)
        {
            int old = found.Length;
            Array.Resize(ref found, Math.Max(triggers.Count, old * 2));
            for (int k = old; k < found.Length; k++)
            {
                found[k] = new List<Collider>();
            }
        }
        this.world = world;
        finding = triggers;
        try
        {
            work.For(triggers.Count, parallelFrom, findRange);
        }
        finally
        {
            this.world = null;
            finding = null;
        }
    }

    private void FindRange(int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            var t = finding![k];
            var list = found[k];
            world!.QueryAll(t.Min, t.Max, list, ~t.ExcludeLayers);
            int rank = t.TriggerRank;
            int layerBit = 1 << (t.SceneObject.Layer & 31);
            int kept = 0;
            for (int j = 0; j < list.Count; j++)
            {
                var c = list[j];
                if ((c.ExcludeLayers & layerBit) != 0)
                {
                    continue;
                }
                // Two triggers meet twice, once from each side; the earlier one takes the pair
                // (shots stuck in one character all touch each other).
                if (c.TriggerRank >= 0 && c.TriggerRank < rank)
                {
                    continue;
                }
                if (c == t || c.SceneObject == t.SceneObject || !ShapeOverlap.Test(t, c))
                {
                    continue;
                }
                list[kept++] = c;
            }
            list.RemoveRange(kept, list.Count - kept);
        }
    }

    private void Meet(Collider t, Collider c)
    {
        var key = t.Sequence < c.Sequence ? (t.Sequence, c.Sequence) : (c.Sequence, t.Sequence);
        if (index.TryGetValue(key, out int i))
        {
            var p = pairs[i];
            if (p.GenA == p.A.Generation && p.GenB == p.B.Generation)
            {
                p.Seen = step;
                pairs[i] = p;
                return;
            }
            // One side was switched off and on again since: a new overlap.
            pairs[i] = new Pair { A = t, B = c, Key = key, GenA = t.Generation, GenB = c.Generation, Seen = step };
            Entered.Add((t, c));
            return;
        }
        index[key] = pairs.Count;
        pairs.Add(new Pair { A = t, B = c, Key = key, GenA = t.Generation, GenB = c.Generation, Seen = step });
        Entered.Add((t, c));
    }

    public void Clear()
    {
        pairs.Clear();
        index.Clear();
    }

    private static bool Live(Collider c, int generation) => c.WorldIndex >= 0 && c.Generation == generation;
}
