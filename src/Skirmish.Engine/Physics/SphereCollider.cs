/*
 * Keeps a ball's settings in object space and the world-space ball worked out from them.
 * UpdateShape refreshes that ball and its bounds from a pose; the ray and nearest-point queries
 * read only the stored result, so it must be up to date before they run.
 */
using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A ball around a point of its object; the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get => center; set { center = value; SettingsChanged(); } }

    /// <summary>Radius before scaling.</summary>
    public float Radius { get => radius; set { radius = value; SettingsChanged(); } }

    internal Vector3 WorldCenter { get; private set; }

    /// <summary>
    /// Never negative, since UpdateShape takes absolute values; ClosestPointSynced depends on that.
    /// </summary>
    internal float WorldRadius { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    private protected override void UpdateShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        WorldCenter = position + Vector3.Transform(Center * scale, rotation);
        // A radius of 0.5 under scale (1, -3, 2) becomes 1.5; mirroring does not turn the ball
        // inside out.
        WorldRadius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var r = new Vector3(WorldRadius);
        SetBounds(WorldCenter - r, WorldCenter + r);
    }

    /// <summary>
    /// The farthest the ball gets from the object's origin, before scaling.
    /// </summary>
    internal override float UnitReach => Center.Length() + MathF.Abs(Radius);

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal) =>
        ShapeMath.RaySphere(origin, direction, WorldCenter, WorldRadius, maxDistance, out t, out normal);

    internal override Vector3 ClosestPointSynced(Vector3 point)
    {
        Vector3 d = point - WorldCenter;
        float len = d.Length();
        // Points inside come back unchanged, which also keeps a point at the exact centre from
        // dividing by zero.
        return len <= WorldRadius ? point : WorldCenter + d * (WorldRadius / len);
    }
}
