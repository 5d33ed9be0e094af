using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Walks its object to a destination over the walkable grid: around obstacles, slowing into
/// its stopping distance, turning toward where it goes, and keeping <see cref="Radius"/>
/// away from other agents. It advances once per frame after every <c>Update</c>. Switched
/// off it does nothing and holds no place. Calling <see cref="SetDestination"/> every step
/// is cheap: a destination that moved little keeps the path, and new paths are planned
/// within the frame's budget (the agent heads straight for the destination meanwhile).
/// </summary>
public sealed partial class NavigationAgent : Behaviour
{
    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast the agent gains and loses speed, in units per second squared.</summary>
    public float Acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>The agent stops once its remaining distance is at most this.</summary>
    public float StoppingDistance;

    /// <summary>Half the room the agent takes among other agents.</summary>
    public float Radius = 0.5f;

    /// <summary>Height of the agent (for information; the surface decides what blocks).</summary>
    public float Height = 2f;

    /// <summary>Height of the object above the walkable surface.</summary>
    public float BaseOffset;

    /// <summary>Slow down before the end of the path so as to stop at the stopping distance.</summary>
    public bool AutoBraking = true;

    /// <summary>Turn the object toward the direction of travel.</summary>
    public bool UpdateRotation = true;

    private Vector3 destination;
    private bool hasDestination;
    private bool isStopped;
    // Looked up once: chasing agents set their destination every step.
    private NavigationWorld? world;

    /// <summary>The destination last set.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>While true the agent stands still (it keeps its path and its place among other agents).</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value)
            {
                steer = Vector2.Zero;
            }
        }
    }

    /// <summary>Distance left along the path to the destination (0 without one).</summary>
    public float RemainingDistance => hasDestination ? Remaining(CurrentPosition) : 0f;

    /// <summary>Velocity of the last advance, pushes from other agents included.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            steer = new Vector2(value.X, value.Z);
        }
    }

    /// <summary>The velocity the agent steered for in its last advance.</summary>
    public Vector3 DesiredVelocity => new(desired.X, 0f, desired.Y);

    /// <summary>True when the agent has a planned path.</summary>
    public bool HasPath => pathValid && cornerCount > 0;

    /// <summary>True while a path request waits to be planned.</summary>
    public bool PathPending => RequestQueued;

    /// <summary>True when the agent stands on a walkable cell of the grid in use.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var g = Runtime.FindSystem<NavigationWorld>()?.Grid;
            var p = CurrentPosition;
            return g != null && g.Walkable(g.CellAt(p.X, p.Z));
        }
    }

    /// <summary>
    /// Sets where to go. Returns false (keeping the destination for later) while the agent
    /// is switched off, true otherwise.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z))
        {
            return false;
        }
        destination = target;
        hasDestination = true;
        if (ListIndex < 0)
        {
            return false;
        }
        var world = this.world ??= Runtime.GetSystem<NavigationWorld>();
        if (planned && gridVersion == world.Version && !RequestQueued)
        {
            var p = CurrentPosition;
            float tolerance = MathF.Max(world.ReuseDistance, 0.1f * Flat(target - p).Length());
            if (Flat(target - plannedFor).LengthSquared() <= tolerance * tolerance)
            {
                // Close to what was planned for: keep the path (or the finding that there is none).
                if (pathValid && pathExact && cornerCount > 0)
                {
                    corners.At(cornerCount - 1) = target;
                }
                return true;
            }
        }
        world.RequestPath(this);
        return true;
    }

    /// <summary>Forgets the destination and path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        pathValid = false;
        planned = false;
        cornerCount = 0;
        RequestQueued = false;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once; the path is planned again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z))
        {
            return false;
        }
        Transform.Position = position;
        this.position = position;
        lastWritten = Transform.Position;
        positionKnown = true;
        placedOn = null;
        steer = Vector2.Zero;
        velocity = Vector3.Zero;
        if (hasDestination && ListIndex >= 0)
        {
            Runtime.GetSystem<NavigationWorld>().RequestPath(this);
        }
        return true;
    }

    /// <summary>Fills <paramref name="result"/> with the agent's position and the corners still ahead; returns their number.</summary>
    public int GetPathCorners(List<Vector3> result)
    {
        result.Clear();
        result.Add(CurrentPosition);
        if (HasPath)
        {
            for (int i = cornerIndex; i < cornerCount; i++)
            {
                result.Add(corners.At(i));
            }
        }
        else if (hasDestination)
        {
            result.Add(destination);
        }
        return result.Count;
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        positionKnown = false;
        var world = this.world ??= Runtime.GetSystem<NavigationWorld>();
        world.AddAgent(this);
        if (hasDestination)
        {
            world.RequestPath(this);
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Runtime.FindSystem<NavigationWorld>()?.RemoveAgent(this);
        RequestQueued = false;
        steer = Vector2.Zero;
        velocity = Vector3.Zero;
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        world = null;
        ListIndex = -1;
        RequestQueued = false;
        positionKnown = false;
        corners = default;
        cornerCount = 0;
        pathValid = false;
        planned = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
