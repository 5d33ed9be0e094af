using System.Numerics;
using System.Runtime.CompilerServices;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered
/// list of its children. The world is left-handed with y up: forward is +z, right is +x.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    // The world pose is cached and checked when read, not pushed down when set: a change
    // flags the transform's own pose, and a cached pose is good while that flag is clear and
    // its parent's pose is the one it was worked out from. Setting a pose only stores into
    // this object (no read, so no wait on memory), however many children it has.
    private bool localChanged = true;
    private int worldVersion;
    private int cachedParentWorld;
    private Transform? cachedParent;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => parent;

    /// <summary>The top-most ancestor (this one for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    // The owner's tag stamp, kept here: moving a root counts as a change of its tag, and the
    // transform is what movers already have in hand.
    internal TagStamp? Stamp { get; set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
            if (parent == null && Stamp is { } stamp)
            {
                stamp.Changes++;
            }
        }
    }

    /// <summary>
    /// Sets a root's position without counting the move on its tag's <see cref="Stamp"/>: for
    /// moves made on worker threads (every object with the tag shares the count), which the
    /// caller counts afterwards on the frame's thread.
    /// </summary>
    internal void SetRootPositionUncounted(Vector3 value)
    {
        localPosition = value;
        MarkDirty();
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        // A root's world position is its own: reading it needs no matrix, and characters' positions
        // are read by the thousand every step.
        get
        {
            if (parent == null)
            {
                return localPosition;
            }
            Refresh();
            return worldMatrix.Translation;
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (parent == null)
            {
                return localRotation;
            }
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>Approximate world scale (product of the scales up the chain).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local to world matrix (row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return worldMatrix; }
    }

    /// <summary>The object's own +z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value);
    }

    /// <summary>The object's own +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's own +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so its forward points at <paramref name="target"/>, keeping up near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() > 1e-12f)
        {
            Rotation = Angles.LookRotation(d, worldUp);
        }
    }

    /// <summary>Turns the object to look at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Moves by <paramref name="delta"/>, in world axes or (when <paramref name="relativeToSelf"/>) own axes.</summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        Position += relativeToSelf ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Rotates by Euler angles in degrees about own axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Angles.FromEuler(eulerDegrees);
        Rotation = relativeToSelf ? Rotation * q : q * Rotation;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/> (own axes by default).</summary>
    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.Deg2Rad);
        Rotation = relativeToSelf ? Rotation * q : q * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point, moving and turning the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : SceneObject.RootIndex();

    /// <summary>Moves this child to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.SceneObject.NotifyChildrenChanged();
    }

    /// <summary>Moves this child to the front of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this child to the back of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The direct child with the given name; a path "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts in place: every soldier looks up its parts by name when it
        // starts, and a split array per look-up added up in the step a battle starts in.
        Transform current = this;
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (part.SequenceEqual(c.SceneObject.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
    }

    /// <summary>
    /// Re-parents this object. With <paramref name="worldPositionStays"/> the world pose is kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException("Cannot parent an object to its own descendant.");
        }
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        var old = parent;
        old?.children.Remove(this);
        parent = newParent;
        // Nor may the cache keep the old parent reachable: a shot moves on from a fallen soldier.
        cachedParent = null;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            localPosition = newParent == null ? pos : newParent.InverseTransformPoint(pos);
            localRotation = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
            Vector3 ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        TagStamp.Touch(SceneObject);
        SceneObject.ParentChanged(old?.SceneObject, newParent?.SceneObject);
    }

    /// <summary>Detaches every child (each becomes a root, keeping its world pose).</summary>
    public void DetachChildren()
    {
        while (children.Count > 0)
        {
            children[^1].SetParent(null);
        }
    }

    internal void RemoveChildSilently(Transform child) => children.Remove(child);

    internal void AddChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void ClearParentRaw()
    {
        parent = null;
        // The pose cache names the parent too; it must not keep a destroyed one reachable.
        cachedParent = null;
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void MarkDirty() => localChanged = true;

    // The pose against the parent; Refresh and ReadWorld both build on it, so they agree to the bit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Matrix4x4 LocalMatrix() => Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    private void Refresh()
    {
        var p = parent;
        if (p == null)
        {
            if (!localChanged && cachedParent == null)
            {
                return;
            }
            worldMatrix = LocalMatrix();
            worldRotation = localRotation;
            cachedParent = null;
        }
        else
        {
            p.Refresh();
            if (!localChanged && ReferenceEquals(cachedParent, p) && cachedParentWorld == p.worldVersion)
            {
                return;
            }
            var local = LocalMatrix();
            worldMatrix = local * p.worldMatrix;
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
            cachedParent = p;
            cachedParentWorld = p.worldVersion;
        }
        localChanged = false;
        worldVersion++;
    }
}
