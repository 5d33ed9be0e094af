/*
 * Decides whether two colliders touch, from the world-space shapes they already hold, so both must
 * be synced before Test is called. Test orders the pair by kind and sends it to one routine per
 * combination: a height check for ground, nearest-point distances for spheres and capsules, and a
 * search for a separating axis for two boxes. Exact contact counts as overlap throughout.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>Whether two synced colliders touch or overlap.</summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        // Relies on the declaration order of ShapeKind: after the swap a sphere comes first and
        // ground last, so the cases below need only one order of each pair. A new kind must fit
        // that order.
        if (a.Kind > b.Kind)
        {
            (a, b) = (b, a);
        }
        switch (a.Kind, b.Kind)
        {
            // Must stand before the sphere case, which would otherwise catch sphere against
            // ground. Two grounds never overlap.
            case (_, ShapeKind.Ground):
                return a.Kind != ShapeKind.Ground && Ground((GroundCollider)b, a);
            case (ShapeKind.Sphere, _):
                {
                    var s = (SphereCollider)a;
                    return (b.ClosestPointSynced(s.WorldCenter) - s.WorldCenter).LengthSquared() <= s.WorldRadius * s.WorldRadius;
                }
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                {
                    var c1 = (CapsuleCollider)a;
                    var c2 = (CapsuleCollider)b;
                    float r = c1.WorldRadius + c2.WorldRadius;
                    return ShapeMath.SegmentSegment(c1.A, c1.B, c2.A, c2.B, out _, out _) <= r * r;
                }
            case (ShapeKind.Capsule, ShapeKind.Box):
                return CapsuleBox((CapsuleCollider)a, (BoxCollider)b);
            default:
                return BoxBox((BoxCollider)a, (BoxCollider)b);
        }
    }

    /// <summary>Solid below the surface: anything whose lowest point is at or under the ground beneath its centre.</summary>
    private static bool Ground(GroundCollider g, Collider other)
    {
        // The height is read at one spot, under the middle of the bounds, and decides for the
        // whole shape; when HeightAt returns false there is no overlap.
        Vector3 c = (other.Min + other.Max) * 0.5f;
        return g.HeightAt(c.X, c.Z, out float h) && other.Min.Y <= h;
    }

    private static bool CapsuleBox(CapsuleCollider c, BoxCollider b)
    {
        float r2 = c.WorldRadius * c.WorldRadius;
        // Farther from the box's centre than its corners reach: apart, without the iteration.
        Vector3 centre = b.WorldCenter;
        // The half extents' length is the distance from centre to corner: (1, 2, 2) gives 3, so
        // with a radius of 0.5 anything beyond 3.5 is apart.
        float reach = c.WorldRadius + b.HalfExtents.Length();
        if ((ShapeMath.ClosestOnSegment(c.A, c.B, centre) - centre).LengthSquared() > reach * reach)
        {
            return false;
        }
        // Alternating projection between two convex sets closes in on their nearest points;
        // the gap only shrinks, so once it is within the radius they touch.
        Vector3 q = (c.A + c.B) * 0.5f;
        Vector3 p = b.ClosestPointSynced(q);
        if ((p - q).LengthSquared() <= r2)
        {
            return true;
        }
        // q moves along the capsule's axis and p over the box, each to the point nearest the
        // other. A pair still farther apart than the radius after six rounds counts as separate.
        for (int i = 0; i < 6; i++)
        {
            q = ShapeMath.ClosestOnSegment(c.A, c.B, p);
            p = b.ClosestPointSynced(q);
            if ((p - q).LengthSquared() <= r2)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Two boxes are apart exactly when some axis separates their shadows. The candidates are the
    /// three face directions of each box and the nine cross products of their edges, 15 in all; the
    /// first that separates ends the search.
    /// </summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Vector3 gap = b.WorldCenter - a.WorldCenter;
        float reach = a.HalfExtents.Length() + b.HalfExtents.Length();
        if (gap.LengthSquared() > reach * reach)
        {
            // Their bounding balls do not meet.
            return false;
        }
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        Axes(a.WorldRotation, ua);
        Axes(b.WorldRotation, ub);
        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;
        Vector3 t = b.WorldCenter - a.WorldCenter;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ua[i], t, ua, ea, ub, eb) || Separated(ub[i], t, ua, ea, ub, eb))
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(ua[i], ub[j]);
                // Nearly parallel edges give a cross product close to zero, whose direction is
                // only rounding noise; the face axes already cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(axis, t, ua, ea, ub, eb))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Element order matters: Separated pairs axes[0], [1] and [2] with the X, Y and Z half
    /// extents.
    /// </summary>
    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both half shadows. For unturned
    /// boxes with half width 1 and centres 3 apart on x, 3 &gt; 2 separates them. The axis need not
    /// have unit length, because it scales both sides alike.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, Span<Vector3> ua, Vector3 ea, Span<Vector3> ub, Vector3 eb)
    {
        float ra = ea.X * MathF.Abs(Vector3.Dot(ua[0], axis)) + ea.Y * MathF.Abs(Vector3.Dot(ua[1], axis)) + ea.Z * MathF.Abs(Vector3.Dot(ua[2], axis));
        float rb = eb.X * MathF.Abs(Vector3.Dot(ub[0], axis)) + eb.Y * MathF.Abs(Vector3.Dot(ub[1], axis)) + eb.Z * MathF.Abs(Vector3.Dot(ub[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }
}
