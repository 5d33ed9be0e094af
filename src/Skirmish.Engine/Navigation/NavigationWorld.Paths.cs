/*
 * Serves queued path requests oldest first until the frame's budget is spent, leaving the rest
 * queued. Plan snaps the ends to walkable cells, tries a straight walk, then falls back on the
 * finder. Results go through the shared corners list, which the next Plan clears, so callers must
 * use it first.
 */
using System.Numerics;

namespace Skirmish.Engine.Navigation;

// Path planning for agents: requests in the order they came, within the frame's budget.
public sealed partial class NavigationWorld
{
    private void ProcessRequests(NavigationGrid? g)
    {
        int budget = PathBudget;
        while (requests.Count > 0 && budget > 0)
        {
            var a = requests.Dequeue();
            // Dropped requests cost no budget.
            if (!a.RequestQueued || a.ListIndex < 0)
            {
                a.RequestQueued = false;
                continue;
            }
            // Cleared before planning, so RequestPath can queue the agent again.
            a.RequestQueued = false;
            a.ReadPosition(g);
            int cost = 0;
            if (grid == null || !a.TryMoveEnd(grid, Version, ref cost))
            {
                bool ok = Plan(a.CurrentPosition, a.Destination, ref cost, out bool exact);
                a.SetPath(ok ? corners : null, exact, Version, grid);
            }
            // A long search may push the budget below zero, which ends the loop; the overrun is
            // not carried into the next frame.
            budget -= Math.Max(1, cost);
        }
    }

    /// <summary>Plans into <see cref="corners"/>; <paramref name="exact"/> tells whether the path ends at the goal itself.</summary>
    private bool Plan(Vector3 start, Vector3 goal, ref int cost, out bool exact)
    {
        corners.Clear();
        exact = true;
        var g = Grid;
        // Without a grid, agents head straight for the goal.
        if (g == null)
        {
            corners.Add(new Vector2(goal.X, goal.Z));
            return true;
        }
        int sc = g.CellAt(start.X, start.Z);
        var startXZ = new Vector2(start.X, start.Z);
        if (!g.Walkable(sc))
        {
            sc = g.NearestWalkable(start.X, start.Z, SnapDistance, -1, ref cost);
            if (sc < 0)
            {
                return false;
            }
            startXZ = g.NearestInCell(sc, start.X, start.Z);
        }
        int region = g.Cells[sc].Region;
        int gc = g.CellAt(goal.X, goal.Z);
        var goalXZ = new Vector2(goal.X, goal.Z);
        // A goal in another region cannot be reached, so the nearest cell in the start's region
        // replaces it.
        if (!g.Walkable(gc) || g.Cells[gc].Region != region)
        {
            exact = false;
            gc = g.NearestWalkable(goal.X, goal.Z, GoalSearchDistance, region, ref cost);
            if (gc < 0)
            {
                return false;
            }
            goalXZ = g.NearestInCell(gc, goal.X, goal.Z);
        }
        // One corner suffices when nothing lies between the ends.
        if (gc == sc || g.LineClear(startXZ, goalXZ, ref cost))
        {
            corners.Add(goalXZ);
            return true;
        }
        return finder.Find(g, startXZ, goalXZ, sc, gc, corners, ref cost);
    }
}
