using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Moves its object under forces, gravity and drag in every fixed step (after
/// <c>FixedUpdate</c>). A kinematic body stays where its transform puts it. The object's
/// own solid (non-trigger) colliders come to rest on the ground; against other colliders
/// bodies pass through (the game only needs falling shots and resting bodies).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 velocity, angularVelocity, force, acceleration, impulse, velocityChange;

    /// <summary>Mass in kilograms (values below 1e-7 count as 1e-7).</summary>
    public float Mass = 1f;

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step length).</summary>
    public float Drag;

    /// <summary>Angular drag, like <see cref="Drag"/> for turning.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity = true;

    /// <summary>A kinematic body ignores forces and velocity; only its transform moves it.</summary>
    public bool IsKinematic;

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints;

    /// <summary>Slowing of sliding on the ground, in units of gravity (0 slides for ever).</summary>
    public float GroundFriction = 0.6f;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    /// <summary>Turning speed about each world axis, in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    /// <summary>True when the body rested on the ground in the last fixed step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>World position (the transform's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation (the transform's).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal int WorldIndex { get; set; } = -1;

    /// <summary>
    /// Adds a push for the next fixed step. The default <see cref="ForceMode.Force"/> acts
    /// over that one step: a force F changes the velocity by F / mass × step length, once.
    /// Ignored by kinematic bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: this.force += force; break;
            case ForceMode.Acceleration: acceleration += force; break;
            case ForceMode.Impulse: impulse += force; break;
            default: velocityChange += force; break;
        }
    }

    /// <summary>Adds a push given in the object's own axes (see <see cref="AddForce"/>).</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Moves the body's object to <paramref name="position"/> (the way to move a kinematic body).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body's object to <paramref name="rotation"/>.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().AddBody(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.FindSystem<PhysicsWorld>()?.RemoveBody(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        WorldIndex = -1;
        IsGrounded = false;
    }

    internal void Step(float dt, Vector3 gravity, PhysicsWorld world)
    {
        Vector3 f = force, a = acceleration, j = impulse, dv = velocityChange;
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        IsGrounded = false;
        if (IsKinematic)
        {
            return;
        }
        float invMass = 1f / MathF.Max(Mass, 1e-7f);
        velocity += (f * invMass + a + (UseGravity ? gravity : Vector3.Zero)) * dt + j * invMass + dv;
        if (Drag > 0f)
        {
            velocity /= 1f + Drag * dt;
        }
        velocity = Mask(velocity, Constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        var t = Transform;
        bool solid = LowestPoint(out float bottom);
        Vector3 p = t.Position + velocity * dt;
        if (solid && world.GroundHeight(p.X, p.Z, bottom + 0.05f, out float ground) && bottom + velocity.Y * dt <= ground)
        {
            p.Y += ground - (bottom + velocity.Y * dt);
            velocity.Y = MathF.Max(0f, velocity.Y);
            var flat = new Vector2(velocity.X, velocity.Z);
            float speed = flat.Length();
            float slow = GroundFriction * gravity.Length() * dt;
            flat = speed <= slow ? Vector2.Zero : flat * ((speed - slow) / speed);
            velocity.X = flat.X;
            velocity.Z = flat.Y;
            IsGrounded = true;
        }
        if (velocity != Vector3.Zero || p != t.Position)
        {
            t.Position = p;
        }
        Turn(dt, t);
    }

    private void Turn(float dt, Transform t)
    {
        angularVelocity = Mask(angularVelocity, Constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        if (AngularDrag > 0f)
        {
            angularVelocity /= 1f + AngularDrag * dt;
        }
        float rate = angularVelocity.Length();
        if (rate > 1e-6f)
        {
            var q = Quaternion.CreateFromAxisAngle(angularVelocity / rate, rate * dt);
            t.Rotation = Quaternion.Normalize(q * t.Rotation);
        }
    }

    private bool LowestPoint(out float bottom)
    {
        bottom = float.PositiveInfinity;
        var list = SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { WorldIndex: >= 0, IsTrigger: false, Kind: not ShapeKind.Ground } c)
            {
                c.SyncPose();
                bottom = MathF.Min(bottom, c.Min.Y);
            }
        }
        return bottom < float.PositiveInfinity;
    }

    private static Vector3 Mask(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);
}
