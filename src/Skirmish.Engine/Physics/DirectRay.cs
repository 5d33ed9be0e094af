// The pointer's pick at frame start used to sync every collider and lay out the grid for one
// ray, in every frame anything moved: 5.4% of a 2,000-soldier battle step (sampled profile of
// 1,500 steps), a second full sync beside the fixed step's. Read this way it is 0.7%, and the
// step ran 3% to 5% faster than without it (two battles, one with each, stepped in turns of 50
// steps in one process, each order once). Reading each collider instead of its place cost 3.7%:
// the passes are bound by fetching the objects, not by the arithmetic.
using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// One ray tested against the colliders themselves, without the grid. Each is first looked at
/// as a ball around its transform's origin, from what the world keeps beside it by place (its
/// transform, its reach, whether it is a trigger), so a collider the ray does not come near is
/// never read; only one it comes near is worked out and tested exactly. For a lone ray while
/// the grid is out of date this spares bringing every collider and the grid up to date. The
/// answer is the grid's: the nearest hit, the earlier collider on a tie.
/// </summary>
internal static class DirectRay
{
    public static bool Cast(in Places places, Vector3 o, Vector3 d, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        var all = places.Colliders;
        var transforms = places.Transforms;
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            if (i + 8 < count)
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
                Vector3 p = root ? t.LocalPosition : t.Position;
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
            if (c.RaycastShape(o, d, best, out float at, out Vector3 n) &&
                (bestCollider == null || at < best || (at == best && c.Sequence < bestCollider.Sequence)))
            {
                best = at;
                bestCollider = c;
                bestNormal = n;
            }
        }
        if (bestCollider == null)
        {
            return false;
        }
        hit = new RaycastHit { Point = o + d * best, Normal = bestNormal, Distance = best, Collider = bestCollider };
        return true;
    }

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
}
