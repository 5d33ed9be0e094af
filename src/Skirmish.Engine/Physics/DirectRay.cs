// The pointer's pick at frame start used to sync every collider and lay out the grid for one
// ray, in every frame anything moved: 5.4% of a 2,000-soldier battle step (sampled profile of
// 1,500 steps), a second full sync beside the fixed step's. Read this way it is 0.7%, and the
// step ran 3% to 5% faster than without it (two battles, one with each, stepped in turns of 50
// steps in one process, each order once). Reading each collider instead of its place cost 3.7%:
// the passes are bound by fetching the objects, not by the arithmetic. Shared out over the
// worker threads (from PhysicsWorld.ParallelFrom colliders; two copies of one battle in turns of
// 50 steps, 60 turns, each order once, on 14 workers): 8,000 soldiers 6.8 and 0.1 % a step
// faster, 2,000 soldiers 2.0 % faster and 1.8 % slower.
using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// One ray tested against the colliders themselves, without the grid. Each is first looked at
/// as a ball around its transform's origin, from what the world keeps beside it by place (its
/// transform, its reach, whether it is a trigger), so a collider the ray does not come near is
/// never read; only one it comes near is worked out and tested exactly. For a lone ray while
/// the grid is out of date this spares bringing every collider and the grid up to date. The
/// answer is the grid's: the nearest hit, the earlier collider on a tie. Many colliders are
/// shared out over the worker threads in ranges: each range finds its own nearest hit (every
/// bound is inclusive, so a tie at a range's best is still seen), and the nearest of those, the
/// earlier collider on a tie, is the same whatever ranges the colliders fell into.
/// </summary>
internal sealed class DirectRay
{
    private readonly Action<int, int> castRange;
    private readonly object gate = new();
    // The ray under way, read by every range.
    private Places places;
    private Vector3 origin, direction;
    private float reach;
    private QueryFilter filter;
    // The nearest hit over the ranges done so far.
    private Found nearest;

    public DirectRay() => castRange = CastRange;

    public bool Cast(in Places places, Vector3 o, Vector3 d, float maxDistance, in QueryFilter filter, ParallelWork work, int parallelFrom, out RaycastHit hit)
    {
        this.places = places;
        origin = o;
        direction = d;
        reach = maxDistance;
        this.filter = filter;
        nearest = default;
        try
        {
            work.For(places.Colliders.Count, parallelFrom, castRange);
        }
        finally
        {
            this.places = default;
        }
        var best = nearest;
        nearest = default;
        if (best.Collider == null)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit { Point = o + d * best.At, Normal = best.Normal, Distance = best.At, Collider = best.Collider };
        return true;
    }

    private void CastRange(int from, int to)
    {
        var found = Scan(from, to);
        if (found.Collider == null)
        {
            return;
        }
        lock (gate)
        {
            if (Nearer(found, nearest))
            {
                nearest = found;
            }
        }
    }

    private Found Scan(int from, int to)
    {
        Vector3 o = origin, d = direction;
        float best = reach;
        Found found = default;
        var all = places.Colliders;
        var transforms = places.Transforms;
        for (int i = from; i < to; i++)
        {
            if (i + 8 < to)
            {
                Prefetch.Object(transforms[i + 8], 128);
            }
            if (!filter.Triggers && places.Trigger[i])
            {
                continue;
            }
            float unit = places.Reach[i];
            if (!float.IsPositiveInfinity(unit))
            {
                var t = transforms[i];
                bool root = t.Parent == null;
                Vector3 p;
                if (root)
                {
                    p = t.LocalPosition;
                }
                else
                {
                    // Only read: shots stuck in one soldier share its transform, and ranges run at once.
                    t.ReadWorld(out p, out _);
                }
                Vector3 s = root ? t.LocalScale : t.LossyScale;
                float grow = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                if (!Near(o, d, best, p, unit * grow))
                {
                    continue;
                }
            }
            var c = all[i];
            if ((filter.LayerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }
            c.SyncPose();
            if (!ShapeMath.RayAabb(o, d, c.Min, c.Max, best, out _))
            {
                continue;
            }
            if (c.RaycastShape(o, d, best, out float at, out Vector3 n) && Nearer(new Found(at, c, n), found))
            {
                best = at;
                found = new Found(at, c, n);
            }
        }
        return found;
    }

    // The nearer of two hits, the earlier collider on a tie; a hit beats none.
    private static bool Nearer(in Found a, in Found b) =>
        b.Collider == null || a.At < b.At || (a.At == b.At && a.Collider!.Sequence < b.Collider.Sequence);

    /// <summary>Whether the ray, out to <paramref name="length"/>, comes within <paramref name="reach"/> of <paramref name="p"/> (NaN: yes, the exact test decides).</summary>
    private static bool Near(Vector3 o, Vector3 d, float length, Vector3 p, float reach)
    {
        float along = Math.Clamp(Vector3.Dot(p - o, d), 0f, length);
        float gap = (o + d * along - p).LengthSquared();
        // A little slack, so rounding never turns away a shape the ray only grazes.
        float r = reach * 1.001f + 1e-3f;
        return !(gap > r * r);
    }

    /// <summary>The switched-on colliders and what is kept beside each, by place.</summary>
    public readonly struct Places(SlotList<Collider> colliders, Transform[] transforms, float[] reach, bool[] trigger)
    {
        public SlotList<Collider> Colliders { get; } = colliders;

        public Transform[] Transforms { get; } = transforms;

        public float[] Reach { get; } = reach;

        public bool[] Trigger { get; } = trigger;
    }

    private readonly record struct Found(float At, Collider? Collider, Vector3 Normal);
}
