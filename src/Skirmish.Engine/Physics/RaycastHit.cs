using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>Where a ray or line test met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point of contact in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the point (unit length, facing the ray's origin side).</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance;

    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The hit collider's scene object.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The rigid body the hit collider belongs to, or null.</summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
