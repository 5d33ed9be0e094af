/*
 * Turns the scene's colliders into a walkable grid, or logs an error and returns null when no
 * bounded area is found or the grid would be too large. Build sorts colliders into ground and
 * obstacles, fixes the rectangle to cover and samples a height per cell by downward rays. The
 * stages then share one array of walkable flags, raw: sampling sets it, obstacles clear cells in
 * it, and links and regions are derived from it last. That order matters, because the finished
 * grid answers walkability from regions and not from raw.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Builds a surface's grid from the colliders switched on at the time. The top of every
/// solid collider is ground (a ray down through each cell centre finds the highest top);
/// cells too steep, not linked to a neighbour within the step height, or near a drop are
/// worn away by the agent radius; colliders under a <see cref="NavigationObstacle"/> block
/// every cell within the agent radius of them. Moving things (agents, falling bodies) and
/// triggers are left out.
/// </summary>
internal static class NavigationGridBuilder
{
    /// <summary>
    /// Upper limit of 16,777,216 cells, which also keeps cell indices well inside the range of int.
    /// </summary>
    private const int MaxCells = 4096 * 4096;

    public static NavigationGrid? Build(NavigationSurface s, PhysicsWorld physics)
    {
        var log = s.Runtime.Log;
        // Must come before collider bounds and shapes are read, since the area, the rays and the
        // blocking below depend on current poses.
        physics.SyncTransforms();
        var ground = new List<Collider>();
        var obstacles = new List<(Collider? Collider, NavigationObstacle Obstacle)>();
        Gather(s, physics, ground, obstacles);
        if (!Area(s, ground, out float minX, out float minZ, out float maxX, out float maxZ))
        {
            log.Error($"Navigation surface on '{s.Name}' found no ground with edges; give the ground a size or the surface a Size.");
            return null;
        }
        // The floor of 0.05 keeps a zero or negative CellSize from reaching the divisions below.
        float cs = MathF.Max(0.05f, s.CellSize);
        // Margin on each side of the area: with radius 0.5 and cells of 0.5 it is 1.5, so ground
        // 20 units wide gets 23 / 0.5 = 46 cells across.
        float pad = MathF.Max(0f, s.AgentRadius) + 2f * cs;
        minX -= pad;
        minZ -= pad;
        int w = (int)MathF.Ceiling((maxX + pad - minX) / cs), d = (int)MathF.Ceiling((maxZ + pad - minZ) / cs);
        // Multiplied as long, because two large sides could overflow int and slip under the limit.
        if ((long)w * d > MaxCells)
        {
            log.Error($"Navigation surface on '{s.Name}' would need {(long)w * d} cells; raise its CellSize or shrink its Size.");
            return null;
        }
        var grid = new NavigationGrid(w, d, cs, minX, minZ);
        // The slope limit becomes the smallest upward part of a unit normal: 45 degrees gives
        // about 0.707, 90 degrees about 0.
        var raw = Heights(grid, ground, MathF.Cos(Math.Clamp(s.MaxSlope, 0f, 90f) * Angles.Deg2Rad));
        float step = MathF.Max(0f, s.StepHeight);
        GridShaping.Erode(grid, raw, step, MathF.Max(0f, s.AgentRadius));
        // Follows the erosion because Block already adds the agent radius around an obstacle;
        // eroding afterwards would wear that margin wider.
        foreach (var (c, o) in obstacles)
        {
            Block(grid, raw, c, o, s.AgentRadius, s.AgentHeight);
        }
        GridShaping.Link(grid, raw, step);
        GridShaping.Regions(grid, raw);
        // Needs the regions, since IsFlat looks at cells with a region of zero or more.
        grid.Flat = IsFlat(grid);
        return grid;
    }

    /// <summary>
    /// Ordering by Sequence makes the result repeatable: where two tops are equally high, Heights
    /// keeps the slope verdict of the collider it met first.
    /// </summary>
    private static void Gather(NavigationSurface s, PhysicsWorld physics, List<Collider> ground, List<(Collider?, NavigationObstacle)> obstacles)
    {
        var seen = new HashSet<NavigationObstacle>();
        foreach (var c in physics.Colliders.OrderBy(c => c.Sequence))
        {
            if (c.IsTrigger || (s.LayerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }
            if (s.CollectObjects == NavigationCollect.Children && !c.Transform.IsChildOf(s.Transform))
            {
                continue;
            }
            // A body that physics moves would leave a stale mark in the grid; kinematic or
            // switched-off bodies are kept as fixed geometry.
            if (c.GetComponentInParent<NavigationAgent>() != null || c.AttachedRigidbody is { IsKinematic: false, IsActiveAndEnabled: true })
            {
                continue;
            }
            var obstacle = FindObstacle(c.SceneObject);
            if (obstacle != null)
            {
                obstacles.Add((c, obstacle));
                seen.Add(obstacle);
            }
            else
            {
                ground.Add(c);
            }
        }
        // Obstacles that contributed no collider above, whether they have none or theirs were
        // filtered out, are added with a null collider, which tells Block to use the Center and
        // Size box.
        foreach (var o in s.Runtime.FindObjectsOfType<NavigationObstacle>())
        {
            if (o.IsActiveAndEnabled && !seen.Contains(o) && (s.CollectObjects == NavigationCollect.All || o.Transform.IsChildOf(s.Transform)))
            {
                obstacles.Add((null, o));
            }
        }
    }

    /// <summary>
    /// Climbs from the object to its root and takes the nearest switched-on obstacle; a
    /// switched-off one is passed over and the climb continues.
    /// </summary>
    private static NavigationObstacle? FindObstacle(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject.GetComponent<NavigationObstacle>();
            if (o != null && o.IsActiveAndEnabled)
            {
                return o;
            }
        }
        return null;
    }

    private static bool Area(NavigationSurface s, List<Collider> ground, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        // Both sides must be positive for the explicit area, otherwise the ground decides. The
        // rectangle stays aligned to the world axes, with Size.Y measured along z.
        if (s.Size.X > 0f && s.Size.Y > 0f)
        {
            var c = s.Transform.Position + s.Center;
            minX = c.X - s.Size.X * 0.5f;
            maxX = c.X + s.Size.X * 0.5f;
            minZ = c.Z - s.Size.Y * 0.5f;
            maxZ = c.Z + s.Size.Y * 0.5f;
            return true;
        }
        minX = minZ = float.PositiveInfinity;
        maxX = maxZ = float.NegativeInfinity;
        foreach (var c in ground)
        {
            minX = MathF.Min(minX, c.Min.X);
            minZ = MathF.Min(minZ, c.Min.Z);
            maxX = MathF.Max(maxX, c.Max.X);
            maxZ = MathF.Max(maxZ, c.Max.Z);
        }
        const float limit = 1e6f;
        // With no ground the minimum stays at plus infinity and the maximum at minus infinity, so
        // minX <= maxX fails; ground without bounds fails the limit tests.
        return minX > -limit && minZ > -limit && maxX < limit && maxZ < limit && minX <= maxX && minZ <= maxZ;
    }

    /// <summary>Fills heights with the highest walkable top in each cell; returns which cells have one.</summary>
    private static bool[] Heights(NavigationGrid g, List<Collider> ground, float minNormalY)
    {
        int n = g.Width * g.Depth;
        var raw = new bool[n];
        for (int c = 0; c < n; c++)
        {
            // Lets the first hit win at any height, even below zero.
            g.Cells[c].Height = float.NegativeInfinity;
        }
        foreach (var c in ground)
        {
            int x0 = Math.Max(0, (int)((c.Min.X - g.MinX) / g.CellSize)), x1 = Math.Min(g.Width - 1, (int)((c.Max.X - g.MinX) / g.CellSize));
            int z0 = Math.Max(0, (int)((c.Min.Z - g.MinZ) / g.CellSize)), z1 = Math.Min(g.Depth - 1, (int)((c.Max.Z - g.MinZ) / g.CellSize));
            // Rays start one unit above the collider: a top at 3 starts at 4, hits at t = 1 and
            // gives height 3. The cap keeps the start finite for unbounded colliders.
            float top = MathF.Min(c.Max.Y, 1e6f) + 1f;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * g.Width + x;
                    var p = g.Center(cell);
                    if (c.RaycastShape(new Vector3(p.X, top, p.Y), -Vector3.UnitY, 2e6f, out float t, out Vector3 normal) && top - t > g.Cells[cell].Height)
                    {
                        g.Cells[cell].Height = top - t;
                        // The highest top decides even when it is too steep, so a steep roof makes
                        // the cell unwalkable despite level floor beneath. The small slack admits
                        // slopes exactly at the limit.
                        raw[cell] = normal.Y >= minNormalY - 1e-4f;
                    }
                }
            }
        }
        return raw;
    }

    /// <summary>
    /// Clears raw for cells whose centre lies within the radius of the obstacle horizontally,
    /// leaving their heights alone.
    /// </summary>
    private static void Block(NavigationGrid g, bool[] raw, Collider? c, NavigationObstacle o, float radius, float agentHeight)
    {
        Vector3 min, max;
        Vector3 boxCenter = default, boxHalf = default;
        Quaternion boxRotation = Quaternion.Identity;
        if (c != null)
        {
            min = c.Min;
            max = c.Max;
        }
        else
        {
            var t = o.Transform;
            boxRotation = t.Rotation;
            boxCenter = t.TransformPoint(o.Center);
            boxHalf = Vector3.Abs(o.Size * t.LossyScale) * 0.5f;
            // Sums the absolute rotated half axes to get world bounds: half sizes of 1 along x and
            // z, turned 45 degrees about y, reach about 1.414 along both.
            var e = Vector3.Abs(Vector3.Transform(new Vector3(boxHalf.X, 0f, 0f), boxRotation)) +
                Vector3.Abs(Vector3.Transform(new Vector3(0f, boxHalf.Y, 0f), boxRotation)) +
                Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, boxHalf.Z), boxRotation));
            min = boxCenter - e;
            max = boxCenter + e;
        }
        float r = MathF.Max(0f, radius);
        int x0 = Math.Max(0, (int)((min.X - r - g.MinX) / g.CellSize)), x1 = Math.Min(g.Width - 1, (int)((max.X + r - g.MinX) / g.CellSize));
        int z0 = Math.Max(0, (int)((min.Z - r - g.MinZ) / g.CellSize)), z1 = Math.Min(g.Depth - 1, (int)((max.Z + r - g.MinZ) / g.CellSize));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * g.Width + x;
                float h = g.Cells[cell].Height;
                // An obstacle counts only if it overlaps the agent's body: over ground at 0 with
                // height 2, a slab topping out at 0.03 or a beam starting at 2.5 is ignored.
                if (!raw[cell] || max.Y < h + 0.05f || min.Y > h + agentHeight)
                {
                    continue;
                }
                var p2 = g.Center(cell);
                // Clamping to the obstacle's vertical span levels the query with it: for a wall
                // 0.5 high the point sits at 0.5, not at 1.
                var p = new Vector3(p2.X, Math.Clamp(h + agentHeight * 0.5f, min.Y, max.Y), p2.Y);
                Vector3 q = c != null ? c.ClosestPointSynced(p) : ShapeMath.ClosestOnBox(boxCenter, boxRotation, boxHalf, p);
                float dx = q.X - p.X, dz = q.Z - p.Z;
                // With radius 0.5, a centre 0.4 away is blocked (0.16 <= 0.25); with radius 0,
                // just centres inside the obstacle or touching it are.
                if (dx * dx + dz * dz <= r * r + 1e-6f)
                {
                    raw[cell] = false;
                }
            }
        }
    }

    /// <summary>
    /// Compares heights exactly, as HeightAt skips blending on a flat grid. A grid with no walkable
    /// cell counts as flat.
    /// </summary>
    private static bool IsFlat(NavigationGrid g)
    {
        float? level = null;
        for (int c = 0; c < g.Cells.Length; c++)
        {
            if (g.Cells[c].Region >= 0)
            {
                level ??= g.Cells[c].Height;
                if (g.Cells[c].Height != level)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
