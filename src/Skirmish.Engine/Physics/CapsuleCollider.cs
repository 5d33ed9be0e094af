using System.Numerics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A capsule standing along its object's y axis: a cylinder of <see cref="Radius"/> with
/// round ends, <see cref="Height"/> tall from end to end. The usual shape of a character.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f, height = 2f;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get => center; set { center = value; SettingsChanged(); } }

    /// <summary>Radius before scaling (scaled by the larger of the x and z scales).</summary>
    public float Radius { get => radius; set { radius = value; SettingsChanged(); } }

    /// <summary>Full height from end to end before scaling (scaled by the y scale); never less than twice the radius.</summary>
    public float Height { get => height; set { height = value; SettingsChanged(); } }

    internal Vector3 A { get; private set; }

    internal Vector3 B { get; private set; }

    internal float WorldRadius { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    private protected override void UpdateShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        float r = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float h = MathF.Abs(Height * scale.Y);
        float half = MathF.Max(0f, h * 0.5f - r);
        Vector3 c, axis;
        if (rotation.X == 0f && rotation.Z == 0f && Center.X == 0f && Center.Z == 0f)
        {
            // Turned about y only (a standing character): the axis stays upright.
            c = new Vector3(position.X, position.Y + Center.Y * scale.Y, position.Z);
            axis = new Vector3(0f, half, 0f);
        }
        else
        {
            c = position + Vector3.Transform(Center * scale, rotation);
            axis = Vector3.Transform(new Vector3(0f, half, 0f), rotation);
        }
        A = c - axis;
        B = c + axis;
        WorldRadius = r;
        var rv = new Vector3(r);
        SetBounds(Vector3.Min(A, B) - rv, Vector3.Max(A, B) + rv);
    }

    internal override float UnitReach => Center.Length() + MathF.Max(MathF.Abs(Height) * 0.5f, MathF.Abs(Radius));

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal) =>
        ShapeMath.RayCapsule(origin, direction, A, B, WorldRadius, maxDistance, out t, out normal);

    internal override Vector3 ClosestPointSynced(Vector3 point)
    {
        Vector3 s = ShapeMath.ClosestOnSegment(A, B, point);
        Vector3 d = point - s;
        float len = d.Length();
        return len <= WorldRadius ? point : s + d * (WorldRadius / len);
    }
}
