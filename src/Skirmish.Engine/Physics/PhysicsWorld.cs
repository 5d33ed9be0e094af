// Own small physics layer rather than Jitter2 2.13, chosen by measurement (Release, one core,
// 2,000 character capsules on a ground): Jitter2 cast a ray in 1.45 us, but moving the 2,000
// bodies and refitting its tree took 2.16 ms, and a world step with them kinematic 0.46 ms.
// Characters move every frame, so that alone would spend the whole 2 ms step budget. This layer
// rebuilds a uniform grid by counting sort on each sync (0.12 ms for 2,000 moving capsules,
// done only in steps that have triggers or queries) and casts a ray by walking the grid's
// cells (0.9 us). The game needs queries, triggers and falling shots, not contact solving, so
// bodies only come to rest on the ground and otherwise pass through.
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// The colliders and rigid bodies of one runtime: ray casts, line tests, overlap queries,
/// trigger events and the fixed-step motion of rigid bodies.
/// </summary>
/// <remarks>
/// Each fixed step, after every <c>FixedUpdate</c>: bodies move (forces, gravity, drag),
/// colliders are brought up to date with their transforms, then trigger enters and exits
/// are told. Any pair of colliders where at least one is a trigger reports, on both objects;
/// no rigid body is needed. Queries see colliders as they stood at the start of the current
/// engine phase (fixed step, update, agent movement, late update); a collider switched on
/// is seen at once, and <see cref="SyncTransforms"/> catches up with moves made since.
/// </remarks>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly SlotList<Collider> colliders = new(c => c.WorldIndex, (c, i) => c.WorldIndex = i);
    private readonly List<Collider> triggers = new();
    private readonly List<GroundCollider> grounds = new();
    private readonly SlotList<Rigidbody> bodies = new(b => b.WorldIndex, (b, i) => b.WorldIndex = i);
    private readonly ColliderGrid grid = new();
    private readonly TriggerTracker tracker = new();
    private readonly List<Collider> scratch = new();
    private readonly DirectRay directRay = new();
    private readonly Action<int, int> movePlace;
    // Beside each switched-on collider, by its place: what a lone ray reads to pass it by
    // without reading the collider itself (see DirectRay).
    private Transform[] placeTransforms = new Transform[16];
    private float[] placeReach = new float[16];
    private bool[] placeTrigger = new bool[16];
    private bool stale = true;
    private int registeredTriggers;

    /// <summary>An empty world.</summary>
    public PhysicsWorld() => movePlace = MovePlace;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when they are not told (true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Colliders from which syncing them with their transforms, and testing them against a lone
    /// ray (<see cref="RaycastOnce"/>), is spread over the runtime's worker threads
    /// (<see cref="Runtime.Work"/>). Each writes only its own shape and place.
    /// </summary>
    // Two copies of one battle in turns of 50 steps, 60 turns, each order once, on 14 workers:
    // 8,000 soldiers 2.3 and 7.0 % a step faster; 2,000 soldiers 2.9 % faster and 2.2 % slower.
    public int ParallelFrom { get; set; } = 1024;

    /// <summary>
    /// Triggers from which finding what each one overlaps is spread over the worker threads;
    /// enters and exits are then worked out on this thread in trigger order, so a step ends the
    /// same whatever the number of threads.
    /// </summary>
    // Measured as ParallelFrom, on 8 workers and 30 turns: 2,000 soldiers (about 300 shots in
    // flight or stuck) 6.4 and 9.9 % a step faster, 8,000 soldiers 0.9 and 3.5 % (16 % over 60 turns).
    public int TriggersParallelFrom { get; set; } = 64;

    /// <summary>Switched-on colliders, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Switched-on rigid bodies, in no particular order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Physics;

    /// <summary>First collider along <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z + len))
        {
            return false;
        }
        EnsureSynced();
        var filter = new QueryFilter(layerMask, HitsTriggers(triggers));
        return grid.Raycast(ray.Origin, ray.Direction / len, maxDistance, in filter, out hit);
    }

    /// <summary>
    /// <see cref="Raycast"/> for a lone ray, such as the pointer's pick at frame start: while the
    /// broad phase is out of date the ray tests the colliders themselves (<see cref="DirectRay"/>)
    /// instead of bringing every collider and the grid up to date for it. The answer is the same;
    /// the grid stays out of date for the next query, which syncs as before.
    /// </summary>
    internal bool RaycastOnce(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, TriggerInteraction triggers)
    {
        if (!stale)
        {
            return Raycast(ray, out hit, maxDistance, layerMask, triggers);
        }
        hit = default;
        float len = ray.Direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z + len))
        {
            return false;
        }
        var filter = new QueryFilter(layerMask, HitsTriggers(triggers));
        var places = new DirectRay.Places(colliders, placeTransforms, placeReach, placeTrigger);
        return directRay.Cast(in places, ray.Origin, ray.Direction / len, maxDistance, in filter, Runtime.Work, ParallelFrom, out hit);
    }

    /// <summary>First collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = Physics.DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        Vector3 d = end - start;
        float len = d.Length();
        if (!(len > 1e-12f))
        {
            hit = default;
            return false;
        }
        return Raycast(new Ray(start, d / len), out hit, len, layerMask, triggers);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the ball, in creation order; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = Physics.AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }
        EnsureSynced();
        var r = new Vector3(radius);
        scratch.Clear();
        var filter = new QueryFilter(layerMask, HitsTriggers(triggers));
        grid.Query(center - r, center + r, in filter, scratch);
        foreach (var c in scratch)
        {
            if ((c.ClosestPointSynced(center) - center).LengthSquared() <= radius * radius)
            {
                results.Add(c);
            }
        }
        results.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return results.Count;
    }

    /// <summary>Brings every collider up to date with its transform and rebuilds the broad phase.</summary>
    public void SyncTransforms()
    {
        grid.Rebuild(colliders, triggers, Runtime.Work, ParallelFrom);
        registeredTriggers = triggers.Count;
        stale = false;
    }

    /// <summary>Highest ground under (x, z) whose surface is at or below <paramref name="below"/>.</summary>
    internal bool GroundHeight(float x, float z, float below, out float height)
    {
        height = float.NegativeInfinity;
        foreach (var g in grounds)
        {
            if (g.HeightAt(x, z, out float h) && h <= below && h > height)
            {
                height = h;
            }
        }
        return height > float.NegativeInfinity;
    }

    /// <summary>Every collider on <paramref name="layerMask"/>, triggers included, whose box touches [min, max].</summary>
    internal void QueryAll(Vector3 min, Vector3 max, List<Collider> results, int layerMask = Physics.AllLayers)
    {
        var filter = new QueryFilter(layerMask, true);
        grid.Query(min, max, in filter, results);
    }

    internal void AddCollider(Collider c)
    {
        if (colliders.Contains(c))
        {
            return;
        }
        c.Generation++;
        c.SyncPose();
        colliders.Add(c);
        int i = c.WorldIndex;
        if (placeTransforms.Length <= i)
        {
            int size = placeTransforms.Length * 2;
            Array.Resize(ref placeTransforms, size);
            Array.Resize(ref placeReach, size);
            Array.Resize(ref placeTrigger, size);
        }
        placeTransforms[i] = c.PoseTransform;
        placeReach[i] = c.UnitReach;
        placeTrigger[i] = c.IsTrigger;
        if (c.IsTrigger)
        {
            registeredTriggers++;
        }
        if (c is GroundCollider g)
        {
            grounds.Add(g);
        }
        stale = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!colliders.Remove(c, movePlace))
        {
            return;
        }
        placeTransforms[colliders.Count] = null!;
        if (c.IsTrigger && registeredTriggers > 0)
        {
            registeredTriggers--;
        }
        if (c is GroundCollider g)
        {
            grounds.Remove(g);
        }
        stale = true;
    }

    internal void AddBody(Rigidbody b) => bodies.Add(b);

    internal void RemoveBody(Rigidbody b) => bodies.Remove(b);

    internal void TriggerChanged(Collider c, bool nowTrigger)
    {
        placeTrigger[c.WorldIndex] = nowTrigger;
        registeredTriggers = Math.Max(0, registeredTriggers + (nowTrigger ? 1 : -1));
        stale = true;
    }

    /// <summary>A switched-on collider's shape settings changed.</summary>
    internal void SettingsChanged(Collider c) => placeReach[c.WorldIndex] = c.UnitReach;

    /// <summary>Something moved outside the physics phases (agents): the next query syncs first.</summary>
    internal void MarkMoved() => stale = true;

    /// <inheritdoc />
    protected internal override void FrameStart() => stale = true;

    /// <inheritdoc />
    protected internal override void FixedStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Step(dt, Gravity, this);
        }
        // Without triggers nothing in the step needs the broad phase; queries will sync when asked.
        if (triggers.Count == 0 && registeredTriggers == 0)
        {
            stale = true;
            return;
        }
        SyncTransforms();
        tracker.Update(this, triggers, Runtime.Work, TriggersParallelFrom);
        foreach (var (t, other) in tracker.Entered)
        {
            TriggerEvents.Enter(t, other);
        }
        foreach (var (t, other) in tracker.Exited)
        {
            TriggerEvents.Exit(t, other);
        }
        stale = true;
    }

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt) => stale = true;

    /// <inheritdoc />
    protected internal override void BeforeRender() => stale = true;

    /// <inheritdoc />
    protected internal override void Shutdown() => tracker.Clear();

    private void EnsureSynced()
    {
        if (stale)
        {
            SyncTransforms();
        }
    }

    private void MovePlace(int from, int to)
    {
        placeTransforms[to] = placeTransforms[from];
        placeReach[to] = placeReach[from];
        placeTrigger[to] = placeTrigger[from];
    }

    private bool HitsTriggers(TriggerInteraction t) => t == TriggerInteraction.Collide || (t == TriggerInteraction.UseGlobal && QueriesHitTriggers);
}
