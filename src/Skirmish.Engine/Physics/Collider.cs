using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// A solid or trigger shape on its object, found by ray casts, line tests and overlap
/// queries. A switched-off collider, or one on an inactive object, takes no part. The
/// object's <see cref="SceneObject.Layer"/> decides which queries see it.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>
    /// A trigger blocks nothing: it reports colliders that start or stop overlapping it
    /// (see <see cref="ITriggerEnterHandler"/>) and lets rigid bodies pass through.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                if (WorldIndex >= 0)
                {
                    Runtime.GetSystem<PhysicsWorld>().TriggerChanged(this, value);
                }
            }
        }
    }

    /// <summary>
    /// Layers whose colliders this one never meets in trigger events, either way round (a pair
    /// is left out when either side excludes the other's layer). Queries are not affected.
    /// </summary>
    public int ExcludeLayers { get; set; }

    private bool isTrigger;
    private Transform? transform;

    private protected Collider()
    {
    }

    /// <summary>The world box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            SyncPose();
            return new Bounds(Min, Max);
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that has one, or null.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    internal int WorldIndex { get; set; } = -1;

    /// <summary>Place in the trigger list of the last sync, or -1 for a solid collider.</summary>
    internal int TriggerRank { get; set; } = -1;

    /// <summary>Counts registrations, so a trigger pair from before a switch-off is not mistaken for a live one.</summary>
    internal int Generation { get; set; }

    internal Vector3 Min { get; private protected set; }

    internal Vector3 Max { get; private protected set; }

    internal abstract ShapeKind Kind { get; }

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().AddCollider(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.FindSystem<PhysicsWorld>()?.RemoveCollider(this);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        SyncPose();
        return ClosestPointSynced(point);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or switch.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f))
        {
            return false;
        }
        Vector3 d = ray.Direction / len;
        SyncPose();
        if (!RaycastShape(ray.Origin, d, maxDistance, out float t, out Vector3 n))
        {
            return false;
        }
        hit = new RaycastHit { Point = ray.Origin + d * t, Normal = n, Distance = t, Collider = this };
        return true;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        WorldIndex = -1;
        transform = null;
    }

    /// <summary>The transform the shape is read from.</summary>
    internal Transform PoseTransform => transform ??= Transform;

    /// <summary>
    /// At least the farthest any point of the shape lies from its transform's origin, at a
    /// scale of at most 1 along every axis; times the largest world scale it bounds the shape
    /// however the object is scaled or turned (turning moves the shape about that origin).
    /// </summary>
    internal abstract float UnitReach { get; }

    /// <summary>A shape setting changed: a switched-on collider tells the world, which keeps its reach.</summary>
    private protected void SettingsChanged()
    {
        if (WorldIndex >= 0)
        {
            Runtime.GetSystem<PhysicsWorld>().SettingsChanged(this);
        }
    }

    /// <summary>
    /// Reads the transform and refreshes the world shape and its box. Nothing but this collider
    /// is written (the transform's pose is read, not cached), so the broad phase syncs colliders
    /// on several threads; shots stuck in one character share its transform.
    /// </summary>
    internal void SyncPose()
    {
        var t = transform ??= Transform;
        if (t.Parent == null)
        {
            UpdateShape(t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
        else
        {
            t.ReadWorld(out var position, out var rotation);
            UpdateShape(position, rotation, t.LossyScale);
        }
    }

    private protected abstract void UpdateShape(Vector3 position, Quaternion rotation, Vector3 scale);

    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal);

    internal abstract Vector3 ClosestPointSynced(Vector3 point);

    private protected void SetBounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }
}
