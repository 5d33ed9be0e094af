using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// The navigation of one runtime: the grid of the surface in use, the switched-on agents and
/// their path requests. Agents advance once per frame after every <c>Update</c>: pending
/// paths are planned within <see cref="PathBudget"/>, each agent steers along its path,
/// neighbours push apart (a spatial hash of the planned positions), and moves are kept on
/// walkable cells.
/// </summary>
public sealed partial class NavigationWorld : EngineSystem
{
    private const float SnapDistance = 5f;
    private const float GoalSearchDistance = 30f;

    private readonly List<NavigationSurface> surfaces = new();
    private readonly SlotList<NavigationAgent> agents = new(a => a.ListIndex, (a, i) => a.ListIndex = i);
    private readonly Queue<NavigationAgent> requests = new();
    private readonly PathFinder finder = new();
    private readonly CrowdGrid crowd = new();
    private readonly List<Vector2> corners = new();
    private readonly Action<int, int> steerRange;
    private readonly Action<int, int> moveRange;
    private readonly Action<int, int> pushRange;
    private Vector2[] planned = new Vector2[64];
    private Vector2[] pushes = new Vector2[64];
    private float[] radii = new float[64];
    private bool[] nested = new bool[64];
    // The tag count of each root moved, to add up on the frame's thread.
    private TagStamp?[] moves = new TagStamp?[64];
    private float stepDt;
    private NavigationGrid? stepGrid;
    private bool anyNested;
    private NavigationGrid? grid;
    private NavigationSurface? builtFor;
    private bool dirty;

    /// <summary>Navigation for a runtime.</summary>
    public NavigationWorld()
    {
        steerRange = SteerRange;
        moveRange = MoveRange;
        pushRange = PushRange;
    }

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Navigation;

    /// <summary>
    /// Agents from which steering, pushing and moving are spread over the runtime's worker
    /// threads (<see cref="Runtime.Work"/>); by default never. Each agent reads the frame's
    /// shared grids and writes only its own state, so a battle ends the same whatever the
    /// number of threads.
    /// </summary>
    // Handed to Parallel.For, four workers lost to one at every size (2,000 soldiers 3.2-4.3 ms
    // against 2.4-3.7 under load 10 to 30): its wake cost more than the work. With the kept
    // workers of ParallelWork, 1,024 and up pays: a 2,000-soldier step 1.76-1.98 ms with it
    // and the animators' spread against 2.11-2.45 without (in turns, load 3-4).
    public int ParallelFrom { get; set; } = 1024;

    /// <summary>Grid cells that path planning may visit in one frame (a request started is always finished).</summary>
    public int PathBudget { get; set; } = 40_000;

    /// <summary>A new destination within this distance (or a tenth of the way, if more) of the planned one keeps the path.</summary>
    public float ReuseDistance { get; set; } = 0.5f;

    /// <summary>Switched-on agents, in no particular order.</summary>
    public IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>Agents waiting for a path.</summary>
    public int PendingPaths => requests.Count;

    /// <summary>True when a surface's grid is built and in use.</summary>
    public bool HasGrid => Grid != null;

    internal int Version { get; private set; }

    internal NavigationGrid? Grid
    {
        get
        {
            EnsureGrid();
            return grid;
        }
    }

    /// <summary>The walkable point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = NavMesh.AllAreas)
    {
        hit = default;
        var g = Grid;
        if (g == null || areaMask == 0 || !(maxDistance >= 0f) || !float.IsFinite(source.X + source.Y + source.Z))
        {
            return false;
        }
        int cost = 0;
        float reach = MathF.Min(maxDistance, 1e5f);
        int cell = g.NearestWalkable(source.X, source.Z, reach, -1, ref cost);
        if (cell < 0)
        {
            return false;
        }
        var p = g.NearestInCell(cell, source.X, source.Z);
        if (g.CellAt(source.X, source.Z) == cell)
        {
            p = new Vector2(source.X, source.Z);
        }
        var point = new Vector3(p.X, g.HeightAt(p.X, p.Y, cell), p.Y);
        float d = Vector3.Distance(point, source);
        if (d > maxDistance)
        {
            return false;
        }
        hit = new NavMeshHit { Position = point, Distance = d, Hit = true };
        return true;
    }

    /// <summary>A walkable path from <paramref name="from"/> to <paramref name="to"/> (start first) into <paramref name="result"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        result.Clear();
        int cost = 0;
        if (!Plan(from, to, ref cost, out bool _))
        {
            return false;
        }
        result.Add(from);
        foreach (var c in corners)
        {
            result.Add(WithHeight(c));
        }
        return true;
    }

    internal bool IsBuiltFor(NavigationSurface s)
    {
        EnsureGrid();
        return grid != null && builtFor == s;
    }

    internal void AddSurface(NavigationSurface s)
    {
        surfaces.Remove(s);
        surfaces.Add(s);
        dirty = true;
    }

    internal void RemoveSurface(NavigationSurface s)
    {
        if (surfaces.Remove(s))
        {
            dirty = true;
        }
    }

    internal void Build(NavigationSurface s)
    {
        if (surfaces.Contains(s))
        {
            AddSurface(s);
            EnsureGrid();
        }
    }

    internal void AddAgent(NavigationAgent a) => agents.Add(a);

    internal void RemoveAgent(NavigationAgent a) => agents.Remove(a);

    internal void RequestPath(NavigationAgent a)
    {
        if (!a.RequestQueued)
        {
            a.RequestQueued = true;
            requests.Enqueue(a);
        }
    }

    /// <inheritdoc />
    protected internal override void FrameStart() => EnsureGrid();

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt)
    {
        int n = agents.Count;
        if (n == 0 || !(dt > 0f))
        {
            return;
        }
        var g = Grid;
        if (planned.Length < n)
        {
            int size = Math.Max(n, planned.Length * 2);
            planned = new Vector2[size];
            pushes = new Vector2[size];
            radii = new float[size];
            nested = new bool[size];
            moves = new TagStamp?[size];
        }
        // Paths are planned first (each from where its agent stands now), so that reading each
        // agent's position and steering it is one pass over the agents instead of two.
        ProcessRequests(g);
        stepDt = dt;
        stepGrid = g;
        Runtime.Work.For(n, ParallelFrom, steerRange);
        if (anyNested)
        {
            for (int i = 0; i < n; i++)
            {
                if (nested[i])
                {
                    Steer(i);
                }
            }
        }
        crowd.Build(planned, radii, n);
        if (Runtime.Work.Spreads(n, ParallelFrom))
        {
            Runtime.Work.For(n, ParallelFrom, pushRange);
        }
        else
        {
            // On one thread each pair is met once: half the work, the same pushes to the last bit.
            crowd.Pushes(pushes, n);
        }
        Runtime.Work.For(n, ParallelFrom, moveRange);
        for (int i = 0; i < n; i++)
        {
            if (nested[i])
            {
                Move(i);
            }
            if (moves[i] is { } stamp)
            {
                // Counted here: every object with the tag shares the count.
                stamp.Changes++;
                moves[i] = null;
            }
        }
        anyNested = false;
        stepGrid = null;
        Runtime.FindSystem<PhysicsWorld>()?.MarkMoved();
    }

    // Agents whose objects have a parent read and write their world pose through the parent's
    // cached one, which others may share: they are left to the frame's thread, after the rest.
    private void SteerRange(int from, int to)
    {
        bool found = false;
        for (int i = from; i < to; i++)
        {
            // Without both passes' hints: +6.4% a step (5.6% to 7.4% over 4 round pairs; see Prefetch.cs).
            Hint(i + 8, i + 4, to);
            bool inner = agents[i].Nested;
            nested[i] = inner;
            if (inner)
            {
                found = true;
            }
            else
            {
                Steer(i);
            }
        }
        if (found)
        {
            anyNested = true;
        }
    }

    private void MoveRange(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            Hint(i + 8, i + 4, to);
            if (!nested[i])
            {
                Move(i);
            }
        }
    }

    private void Steer(int i)
    {
        var a = agents[i];
        a.ReadPosition(stepGrid);
        planned[i] = a.Steer(stepDt);
        radii[i] = MathF.Max(0f, a.Radius);
    }

    private void Move(int i) => moves[i] = agents[i].Apply(planned[i], pushes[i], stepDt, stepGrid);

    private void PushRange(int from, int to) => crowd.Pushes(pushes, from, to);

    private void Hint(int agent, int transform, int end)
    {
        if (agent < end)
        {
            Prefetch.Object(agents[agent]);
        }
        if (transform < end)
        {
            Prefetch.Object(agents[transform].TransformField);
        }
    }

    private Vector3 WithHeight(Vector2 p)
    {
        int c = grid?.CellAt(p.X, p.Y) ?? -1;
        return new Vector3(p.X, grid != null && grid.Walkable(c) ? grid.HeightAt(p.X, p.Y, c) : 0f, p.Y);
    }

    private void EnsureGrid()
    {
        if (!dirty)
        {
            return;
        }
        dirty = false;
        var s = surfaces.Count > 0 ? surfaces[^1] : null;
        grid = s != null ? NavigationGridBuilder.Build(s, Runtime.GetSystem<PhysicsWorld>()) : null;
        builtFor = grid != null ? s : null;
        Version++;
    }
}
