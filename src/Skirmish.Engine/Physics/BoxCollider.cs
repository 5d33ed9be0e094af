using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>A box in its object's own space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center, size = Vector3.One;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get => center; set { center = value; SettingsChanged(); } }

    /// <summary>Full size along the object's own axes before scaling.</summary>
    public Vector3 Size { get => size; set { size = value; SettingsChanged(); } }

    internal Vector3 WorldCenter { get; private set; }

    internal Quaternion WorldRotation { get; private set; } = Quaternion.Identity;

    internal Vector3 HalfExtents { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Box;

    private protected override void UpdateShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        WorldCenter = position + Vector3.Transform(Center * scale, rotation);
        WorldRotation = rotation;
        HalfExtents = Vector3.Abs(Size * scale) * 0.5f;
        // Box of the turned box: each world axis takes the absolute projections of the three half axes.
        Vector3 ax = Vector3.Transform(new Vector3(HalfExtents.X, 0f, 0f), rotation);
        Vector3 ay = Vector3.Transform(new Vector3(0f, HalfExtents.Y, 0f), rotation);
        Vector3 az = Vector3.Transform(new Vector3(0f, 0f, HalfExtents.Z), rotation);
        Vector3 e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        SetBounds(WorldCenter - e, WorldCenter + e);
    }

    internal override float UnitReach => Center.Length() + Size.Length() * 0.5f;

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal) =>
        ShapeMath.RayBox(origin, direction, WorldCenter, WorldRotation, HalfExtents, maxDistance, out t, out normal);

    internal override Vector3 ClosestPointSynced(Vector3 point) =>
        ShapeMath.ClosestOnBox(WorldCenter, WorldRotation, HalfExtents, point);
}
