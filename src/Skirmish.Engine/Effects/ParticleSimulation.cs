using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Effects;

/// <summary>
/// Moves every enabled <see cref="ParticleEffect"/> once per frame after the updates (far ones
/// and those out of view less often, see <see cref="ParticleEffect.DetailDistance"/>), many at
/// once over the worker threads. Each effect draws random numbers from a source of its own,
/// seeded when it is switched on from a source of the simulation's seeded from the runtime's.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    // Effects that go leave a hole, closed up once holes are a good share of the list or when the
    // list is read: an army's effects come and go by the dozen each frame, and a search and
    // shift for each cost more than moving them.
    private readonly OrderedSlotList<ParticleEffect> effects = new(e => e.SimSlot, (e, i) => e.SimSlot = i);
    private readonly List<ParticleEffect> finished = new();
    // The frame each effect moves next, by its place in the list: waiting and sleeping
    // effects are passed over without touching them.
    private long[] due = new long[16];
    private readonly Action<int, int> moveDue;
    private readonly Action<int, int> stepRange;
    private double clock;
    private SeededRandom? random;

    // This frame's effects to move (each at its SimSlot, which holds while they move) and what
    // came of each. They are kept apart from the list: an error reported may switch effects off
    // and close it up.
    private ParticleEffect?[] dueEffects = new ParticleEffect?[16];
    private Exception?[] faults = new Exception?[16];
    private bool[] ends = new bool[16];
    private int dueCount;
    private int faulted;
    private long stepFrame;
    private float stepDt;
    private EffectView stepView;

    /// <summary>An empty simulation.</summary>
    public ParticleSimulation()
    {
        moveDue = (from, to) => due[to] = due[from];
        stepRange = StepRange;
    }

    // Two copies of one battle in turns, kept to one thread against spread from this many effects
    // due: 2,000 soldiers 3.5-4.3 % a step faster, 8,000 6.2 %; at 1,000 soldiers no difference
    // beyond the noise, and at 300 spreading from 96 cost 10 %.

    /// <summary>Fewest effects due in a frame that are moved over the worker threads.</summary>
    public int ParallelFrom { get; set; } = 512;

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Particles;

    /// <summary>
    /// What seeds each effect's own source of random numbers when it is switched on: apart from
    /// the runtime's, so that effects seen or not, near or far, leave the game's own draws as
    /// they were. Effects emitted into while switched off draw from it directly.
    /// </summary>
    public SeededRandom Random => random ??= new SeededRandom(Runtime.Random.CurrentSeed ^ 0x2F6E2B1);

    /// <summary>Enabled effects in the order they were switched on (what a renderer draws).</summary>
    public IReadOnlyList<ParticleEffect?> Effects
    {
        get
        {
            effects.Close(moveDue);
            return effects.Closed;
        }
    }

    /// <summary>Live particles over every effect.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < effects.Count; i++)
            {
                n += effects[i]?.ParticleCount ?? 0;
            }
            return n;
        }
    }

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt)
    {
        long frame = Runtime.Time.FrameCount;
        if (dt > 0f)
        {
            clock += dt;
            Move(dt, frame);
        }
        else
        {
            // Paused, nothing moves, but effects that have finished still go.
            for (int i = 0; i < effects.Count; i++)
            {
                if (effects[i] is { } e && e.DestroyWhenFinished && e.HasFinished)
                {
                    finished.Add(e);
                }
            }
        }
        // Moving skips holes, so they are closed up only once they are a good share of the list.
        if (effects.Holes > 16 && effects.Holes * 4 > effects.Count)
        {
            effects.Close(moveDue);
        }
        foreach (var e in finished)
        {
            Runtime.Destroy(e.SceneObject);
        }
        finished.Clear();
    }

    // Moves the effects due this frame, then, in list order, reports what failed and keeps
    // what finished: the same whichever threads moved them.
    private void Move(float dt, long frame)
    {
        CollectDue(frame);
        stepFrame = frame;
        stepDt = dt;
        stepView = EffectView.Of(Runtime.FindSystem<RenderWorld>()?.MainCamera);
        Runtime.Work.For(dueCount, ParallelFrom, stepRange);
        for (int k = 0; k < dueCount; k++)
        {
            if (faulted > 0 && faults[k] is { } ex)
            {
                faults[k] = null;
                Runtime.Lifecycle.ReportError(dueEffects[k]!, ex);
            }
            else if (ends[k])
            {
                finished.Add(dueEffects[k]!);
            }
        }
        faulted = 0;
        Array.Clear(dueEffects, 0, dueCount);
    }

    // Waiting and sleeping effects are passed over without touching them.
    private void CollectDue(long frame)
    {
        int n = effects.Count;
        if (dueEffects.Length < n)
        {
            int size = Math.Max(n, dueEffects.Length * 2);
            Array.Resize(ref dueEffects, size);
            Array.Resize(ref faults, size);
            Array.Resize(ref ends, size);
        }
        int c = 0;
        for (int i = 0; i < n; i++)
        {
            if (due[i] <= frame && effects[i] is { } e)
            {
                dueEffects[c++] = e;
            }
        }
        dueCount = c;
    }

    private void StepRange(int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            // Without it: +3.4% a step when the pass ran on one thread (0.9% to 6.1% over 4 round pairs; see Prefetch.cs).
            if (k + 8 < to)
            {
                Prefetch.Object(dueEffects[k + 8]);
            }
            if (k + 4 < to)
            {
                dueEffects[k + 4]!.PrefetchState();
            }
            // A soldier's dust finds where it is through the soldier.
            if (k + 2 < to)
            {
                dueEffects[k + 2]!.PrefetchHolder();
            }
            var e = dueEffects[k]!;
            try
            {
                due[e.SimSlot] = e.Step(stepDt, stepFrame, stepView, clock);
                ends[k] = e.DestroyWhenFinished && e.HasFinished;
            }
            catch (Exception ex)
            {
                ends[k] = false;
                faults[k] = ex;
                Interlocked.Increment(ref faulted);
            }
        }
    }

    internal void Add(ParticleEffect e)
    {
        int slot = effects.Count;
        if (!effects.Add(e))
        {
            return;
        }
        if (due.Length == slot)
        {
            Array.Resize(ref due, slot * 2);
        }
        due[slot] = 0;
        e.LastClock = clock;
        e.Reseed((int)Random.NextUInt());
    }

    /// <summary>Moves <paramref name="e"/> next frame; a sleeping one counts its time from now.</summary>
    internal void Look(ParticleEffect e)
    {
        if (!effects.Contains(e))
        {
            return;
        }
        if (due[e.SimSlot] == long.MaxValue)
        {
            e.LastClock = clock;
        }
        due[e.SimSlot] = 0;
    }

    internal void Remove(ParticleEffect e) => effects.Remove(e);
}
