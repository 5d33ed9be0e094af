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
    private readonly List<Collider> candidates = new();
    private int step;

    public List<(Collider Trigger, Collider Other)> Entered { get; } = new();

    public List<(Collider Trigger, Collider Other)> Exited { get; } = new();

    public void Update(PhysicsWorld world, List<Collider> triggers)
    {
        step++;
        Entered.Clear();
        Exited.Clear();
        foreach (var t in triggers)
        {
            candidates.Clear();
            world.QueryAll(t.Min, t.Max, candidates, ~t.ExcludeLayers);
            int rank = t.TriggerRank;
            int layerBit = 1 << (t.SceneObject.Layer & 31);
            foreach (var c in candidates)
            {
                if ((c.ExcludeLayers & layerBit) != 0)
                {
                    continue;
                }
                // Two triggers meet twice, once from each side; the earlier one has already
                // looked at the pair this step (shots stuck in one character all touch each other).
                if (c.TriggerRank >= 0 && c.TriggerRank < rank)
                {
                    continue;
                }
                if (c == t || c.SceneObject == t.SceneObject || !ShapeOverlap.Test(t, c))
                {
                    continue;
                }
                var key = t.Sequence < c.Sequence ? (t.Sequence, c.Sequence) : (c.Sequence, t.Sequence);
                if (index.TryGetValue(key, out int i))
                {
                    var p = pairs[i];
                    if (p.GenA == p.A.Generation && p.GenB == p.B.Generation)
                    {
                        p.Seen = step;
                        pairs[i] = p;
                        continue;
                    }
                    // One side was switched off and on again since: a new overlap.
                    pairs[i] = new Pair { A = t, B = c, Key = key, GenA = t.Generation, GenB = c.Generation, Seen = step };
                    Entered.Add((t, c));
                    continue;
                }
                index[key] = pairs.Count;
                pairs.Add(new Pair { A = t, B = c, Key = key, GenA = t.Generation, GenB = c.Generation, Seen = step });
                Entered.Add((t, c));
            }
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

    public void Clear()
    {
        pairs.Clear();
        index.Clear();
    }

    private static bool Live(Collider c, int generation) => c.WorldIndex >= 0 && c.Generation == generation;
}
