using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Navigation;

// The per-frame motion of an agent, driven by NavigationWorld.
public sealed partial class NavigationAgent
{
    private Vector3 position, lastWritten, velocity, plannedFor;
    private Vector2 steer, desired;
    private bool positionKnown, pathValid, pathExact, planned;
    private PathCorners corners;
    private int cornerCount, cornerIndex, gridVersion;

    // The grid on which the last move ended on a walkable cell, or null.
    private NavigationGrid? placedOn;

    internal int ListIndex { get; set; } = -1;

    internal bool RequestQueued { get; set; }

    internal Vector3 CurrentPosition => positionKnown ? position : Transform.Position;

    internal void ReadPosition(NavigationGrid? grid)
    {
        var t = Transform;
        Vector3 now = t.Parent == null ? t.LocalPosition : t.Position;
        if (positionKnown && now == lastWritten && ReferenceEquals(grid, placedOn) && grid != null)
        {
            // Still where this agent last put itself, on the cells it checked then.
            return;
        }
        if (!positionKnown || now != lastWritten)
        {
            position = now;
            lastWritten = now;
            positionKnown = true;
        }
        placedOn = null;
        if (grid == null || grid.Walkable(grid.CellAt(position.X, position.Z)))
        {
            return;
        }
        int cost = 0;
        int cell = grid.NearestWalkable(position.X, position.Z, 5f, -1, ref cost);
        if (cell >= 0)
        {
            var p = grid.NearestInCell(cell, position.X, position.Z);
            position = new Vector3(p.X, grid.HeightAt(p.X, p.Y, cell) + BaseOffset, p.Y);
        }
    }

    internal void SetPath(List<Vector2>? points, bool exact, int version, NavigationGrid? grid)
    {
        gridVersion = version;
        plannedFor = destination;
        planned = true;
        cornerIndex = 0;
        if (points == null || points.Count == 0)
        {
            pathValid = false;
            cornerCount = 0;
            return;
        }
        corners.Reserve(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            int c = grid?.CellAt(p.X, p.Y) ?? -1;
            float y = grid != null && grid.Walkable(c) ? grid.HeightAt(p.X, p.Y, c) : destination.Y;
            corners.At(i) = new Vector3(p.X, y, p.Y);
        }
        if (exact)
        {
            corners.At(points.Count - 1) = destination;
        }
        cornerCount = points.Count;
        pathValid = true;
        pathExact = exact;
    }

    /// <summary>
    /// Repairs the path for a destination that moved: when the new destination can be seen
    /// from the last corner before it (or from the agent on its last leg), only the end
    /// moves. A chased target keeps moving, and this spares a search each time.
    /// </summary>
    internal bool TryMoveEnd(NavigationGrid grid, int version, ref int cost)
    {
        if (!pathValid || !pathExact || cornerCount == 0 || gridVersion != version)
        {
            return false;
        }
        Vector3 anchor = cornerIndex < cornerCount - 1 ? corners.At(cornerCount - 2) : position;
        int from = grid.CellAt(anchor.X, anchor.Z), to = grid.CellAt(destination.X, destination.Z);
        if (!grid.Walkable(from) || !grid.Walkable(to) || grid.Cells[from].Region != grid.Cells[to].Region ||
            !grid.LineClear(Flat(anchor), Flat(destination), ref cost))
        {
            return false;
        }
        corners.At(cornerCount - 1) = destination;
        plannedFor = destination;
        return true;
    }

    /// <summary>Where the agent means to be after <paramref name="dt"/>, before other agents push it.</summary>
    internal Vector2 Steer(float dt)
    {
        Vector2 p = new(position.X, position.Z);
        desired = Vector2.Zero;
        bool blocked = hasDestination && !isStopped && !pathValid && !RequestQueued && gridVersion != 0;
        if (hasDestination && !isStopped && !blocked)
        {
            while (pathValid && cornerIndex < cornerCount - 1 && Reached(p, dt))
            {
                cornerIndex++;
            }
            Vector2 target = pathValid && cornerCount > 0 ? Flat(corners.At(cornerIndex)) : Flat(destination);
            float remaining = Remaining(position);
            Vector2 to = target - p;
            float d = to.Length();
            float stop = MathF.Max(0f, StoppingDistance);
            if (remaining > stop && d > 1e-4f)
            {
                float speed = MathF.Max(0f, Speed);
                float brake = 2f * MathF.Max(Acceleration, 0.01f) * (remaining - stop);
                if (AutoBraking && brake < speed * speed)
                {
                    speed = MathF.Sqrt(brake);
                }
                desired = to / d * speed;
            }
        }
        if (isStopped)
        {
            steer = Vector2.Zero;
        }
        else
        {
            Vector2 change = desired - steer;
            float max = MathF.Max(0f, Acceleration) * dt;
            float len = change.Length();
            steer = len <= max ? desired : steer + change * (max / len);
        }
        return p + steer * dt;
    }

    /// <summary>True when the agent's object has a parent: reading or writing its world pose reads the parent's.</summary>
    internal bool Nested => Transform.Parent != null;

    /// <summary>
    /// Moves to <paramref name="target"/> as far as the walkable cells allow, writes the
    /// transform and turns. A root's move is not counted on its tag: the stamp to count it on
    /// is returned (null when there is none to count).
    /// </summary>
    internal TagStamp? Apply(Vector2 target, Vector2 push, float dt, NavigationGrid? grid)
    {
        Vector2 from = new(position.X, position.Z);
        Vector2 to = target + push;
        float pushed = push.LengthSquared();
        if (pushed > 1e-12f)
        {
            // Stop pressing into the agents that pushed back, so a crowd settles instead of packing tighter.
            Vector2 n = push / MathF.Sqrt(pushed);
            float into = Vector2.Dot(steer, n);
            if (into < 0f)
            {
                steer -= n * into;
            }
        }
        float y = position.Y;
        if (grid != null)
        {
            int cf = grid.CellAt(from.X, from.Y);
            if (!CanMove(grid, cf, from, to))
            {
                var alongX = new Vector2(to.X, from.Y);
                var alongZ = new Vector2(from.X, to.Y);
                to = CanMove(grid, cf, from, alongX) ? alongX : CanMove(grid, cf, from, alongZ) ? alongZ : from;
            }
            int ct = grid.CellAt(to.X, to.Y);
            placedOn = null;
            if (grid.Walkable(ct))
            {
                y = grid.HeightAt(to.X, to.Y, ct) + BaseOffset;
                placedOn = grid;
            }
        }
        else
        {
            placedOn = null;
        }
        var next = new Vector3(to.X, y, to.Y);
        velocity = (next - position) / dt;
        position = next;
        var t = Transform;
        TagStamp? moved = null;
        if (next != lastWritten)
        {
            if (t.Parent == null)
            {
                t.SetRootPositionUncounted(next);
                moved = t.Stamp;
            }
            else
            {
                t.Position = next;
            }
            lastWritten = t.Parent == null ? next : t.Position;
        }
        if (UpdateRotation)
        {
            Turn(t, dt);
        }
        return moved;
    }

    private void Turn(Transform t, float dt)
    {
        float speed2 = steer.LengthSquared();
        if (speed2 < 0.01f)
        {
            return;
        }
        Quaternion q = t.Parent == null ? t.LocalRotation : t.Rotation;
        float fx = 2f * (q.X * q.Z + q.W * q.Y), fz = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        // Signed angle from the flat forward to the steering direction (positive turns toward +x).
        float cross = fz * steer.X - fx * steer.Y, dot = fx * steer.X + fz * steer.Y;
        // Within about a quarter of a degree: not worth a turn (jostled agents would turn every frame).
        if (dot > 0f && cross * cross < 2e-5f * speed2)
        {
            return;
        }
        float delta = MathF.Atan2(cross, dot);
        float max = MathF.Max(0f, AngularSpeed) * Angles.Deg2Rad * dt;
        delta = Math.Clamp(delta, -max, max);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, delta);
        if (t.Parent == null)
        {
            t.LocalRotation = turn * q;
        }
        else
        {
            t.Rotation = turn * q;
        }
    }

    /// <summary>Close to the current corner, or already past it toward the next one (steering lags on sharp turns).</summary>
    private bool Reached(Vector2 p, float dt)
    {
        Vector2 c = Flat(corners.At(cornerIndex));
        float reach = MathF.Max(MathF.Max(0.3f, Radius * 0.5f), steer.Length() * dt * 1.5f);
        Vector2 off = p - c;
        float d2 = off.LengthSquared();
        return d2 <= reach * reach || (d2 <= 4f * reach * reach && Vector2.Dot(off, Flat(corners.At(cornerIndex + 1)) - c) > 0f);
    }

    private static bool CanMove(NavigationGrid grid, int from, Vector2 a, Vector2 b)
    {
        int to = grid.CellAt(b.X, b.Y);
        if (to == from)
        {
            return grid.Walkable(to) || !grid.Walkable(from);
        }
        int cost = 0;
        return grid.LineClear(a, b, ref cost);
    }

    private float Remaining(Vector3 from)
    {
        if (!pathValid || cornerCount == 0)
        {
            return Flat(destination - from).Length();
        }
        float sum = Flat(corners.At(cornerIndex) - from).Length();
        for (int i = cornerIndex + 1; i < cornerCount; i++)
        {
            sum += Flat(corners.At(i) - corners.At(i - 1)).Length();
        }
        return sum;
    }
}
