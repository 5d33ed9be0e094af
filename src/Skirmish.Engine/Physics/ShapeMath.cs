/*
 * Solves ray hits, nearest points and segment distances with plain vector algebra and keeps no
 * state, so calls may come in any order. A ray is the point o + d * t; the sphere and capsule
 * formulas leave out the squared length of d, so d must have unit length. RayCapsule joins a side
 * test with RaySphere at both ends, while RayBox and RayAabb clip the ray axis by axis through
 * Component. When a ray test returns false, its distance and normal mean nothing and must not be
 * read.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>Ray and closest-point tests on the primitive shapes. Rays start outside to hit: an origin inside a solid reports nothing.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with lengths, direction parts and squared lengths alike; as a squared length it
    /// stands for about 0.00003 units.
    /// </summary>
    private const float Epsilon = 1e-9f;

    /// <summary>
    /// Solves t² + 2bt + cc = 0 and takes the smaller root. From (0,0,-5) along +z at a unit ball
    /// at the origin, cc = 24, b = -5 and h = 1, so t = 5 - 1 = 4 and the normal is (0,0,-1).
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        Vector3 oc = o - c;
        float cc = oc.LengthSquared() - r * r;
        if (cc < 0f)
        {
            return false;
        }
        float b = Vector3.Dot(oc, d);
        float h = b * b - cc;
        // A negative h means the line misses the ball; a positive b means the ray is heading away
        // from the centre, so both roots lie behind an outside origin.
        if (h < 0f || b > 0f)
        {
            return false;
        }
        t = -b - MathF.Sqrt(h);
        if (t > max)
        {
            return false;
        }
        // A ball shrunk to a point has no usable surface direction, so the normal faces back along
        // the ray and the division by r is avoided.
        n = r > Epsilon ? (o + d * t - c) / r : -d;
        return true;
    }

    /// <summary>
    /// Takes the nearest of three hits: the cylinder side between a and b and the balls at both
    /// ends. With a = (0,0,0), b = (0,2,0), r = 0.5 and a ray from (-3,1,0) along +x, qa = 4, qb =
    /// -12, qc = 35 and h = 4, so t = (12 - 2) / 4 = 2.5.
    /// </summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float max, out float t, out Vector3 n)
    {
        // Infinity lets the first hit found win the "less than t" comparisons below.
        t = float.PositiveInfinity;
        n = default;
        if ((ClosestOnSegment(a, b, o) - o).LengthSquared() < r * r)
        {
            return false;
        }
        Vector3 ba = b - a;
        Vector3 oa = o - a;
        float baba = Vector3.Dot(ba, ba);
        bool found = false;
        if (baba > Epsilon)
        {
            float bard = Vector3.Dot(ba, d);
            float baoa = Vector3.Dot(ba, oa);
            float qa = baba - bard * bard;
            // qa falls to zero when the ray runs parallel to the axis; it can then enter only
            // through an end ball, and dividing by qa would fail.
            if (qa > Epsilon)
            {
                float qb = baba * Vector3.Dot(d, oa) - baoa * bard;
                float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tb = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tb * bard;
                    // y is the hit's place along the axis times baba, so 0 to baba spans the side;
                    // beyond that the endless cylinder was hit where the capsule has only its
                    // round ends.
                    if (tb >= 0f && y > 0f && y < baba)
                    {
                        t = tb;
                        Vector3 p = o + d * tb;
                        n = (p - (a + ba * (y / baba))) / r;
                        found = true;
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, max, out float ta, out Vector3 na) && ta < t)
        {
            t = ta;
            n = na;
            found = true;
        }
        if (RaySphere(o, d, b, r, max, out float tb2, out Vector3 nb) && tb2 < t)
        {
            t = tb2;
            n = nb;
            found = true;
        }
        // The side hit has not been held against max yet, unlike the ball hits.
        return found && t <= max;
    }

    /// <summary>
    /// Turns the ray into the box's own axes, where the box is three pairs of planes, and keeps the
    /// latest entry and earliest exit. Turning keeps lengths, so t holds in world space too. With
    /// half 1 and a local ray from x = -3 along +x, the x planes are crossed at 2 and 4, giving t =
    /// 2 and a local normal of -x.
    /// </summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, float max, out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        var inv = Quaternion.Conjugate(rotation);
        Vector3 lo = Vector3.Transform(o - center, inv);
        Vector3 ld = Vector3.Transform(d, inv);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(lo, i), di = Component(ld, i), hi = Component(half, i);
            // A ray parallel to these planes never crosses them: it misses if it starts outside
            // the pair, otherwise this axis sets no limit.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1f;
            // Going down the axis the ray meets the positive face first, so the distances swap and
            // the normal's sign flips.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                return false;
            }
        }
        // tmin started at minus infinity, so an origin inside the box, or a box behind the ray,
        // leaves it negative and is refused here.
        if (axis < 0 || tmin < 0f || tmin > max)
        {
            return false;
        }
        t = tmin;
        var local = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        n = Vector3.Transform(local, rotation);
        return true;
    }

    /// <summary>
    /// Finds the hit's weights u and v along the two edges; inside means u ≥ 0, v ≥ 0 and u + v ≤
    /// 1. Both faces count, since only the size of det is tested. There is no maximum distance
    /// here, so the caller must compare t itself.
    /// </summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0f;
        Vector3 e1 = v1 - v0, e2 = v2 - v0;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }
        float invDet = 1f / det;
        Vector3 s = o - v0;
        float u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * invDet;
        return t >= 0f;
    }

    /// <summary>Entry and exit distances of a ray through a box, or false when it misses.</summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance, out float enter)
    {
        // Starting from the range 0 to maxDistance, unlike RayBox, makes an origin inside the box
        // a hit with enter = 0. Only the entry distance is handed out.
        float t0 = 0f, t1 = maxDistance;
        enter = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i);
            float lo = Component(min, i), hi = Component(max, i);
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < lo || oi > hi)
                {
                    return false;
                }
                continue;
            }
            float inv = 1f / di;
            float a = (lo - oi) * inv, b = (hi - oi) * inv;
            if (a > b)
            {
                (a, b) = (b, a);
            }
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }
        enter = t0;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // Ends that nearly coincide act as one point, which avoids dividing by zero.
        if (len2 < Epsilon)
        {
            return a;
        }
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>
    /// Clamps the point in the box's own axes and turns it back; a point already inside comes back
    /// as itself, apart from rounding.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 center, Quaternion rotation, Vector3 half, Vector3 p)
    {
        var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        local = Vector3.Clamp(local, -half, half);
        return center + Vector3.Transform(local, rotation);
    }

    /// <summary>Squared distance between two segments, with the closest points on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single nearest pair, so s = 0 is picked and t follows
                // from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is pinned to that end, and s must be worked out
                // again as the point of the first segment nearest to that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
