using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Effects;

/// <summary>
/// Moves every enabled <see cref="ParticleEffect"/> once per frame after the updates (far ones
/// and those out of view less often, see <see cref="ParticleEffect.DetailDistance"/>), in the order the effects were
/// switched on, drawing random numbers from a source of its own seeded from the runtime's.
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
    private double clock;
    private SeededRandom? random;

    /// <summary>An empty simulation.</summary>
    public ParticleSimulation() => moveDue = (from, to) => due[to] = due[from];

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Particles;

    /// <summary>
    /// Where effects draw their random numbers: apart from the runtime's, so that effects seen
    /// or not, near or far, leave the game's own draws as they were.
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
        var view = EffectView.Of(Runtime.FindSystem<RenderWorld>()?.MainCamera);
        bool moving = dt > 0f;
        if (moving)
        {
            clock += dt;
        }
        for (int i = 0; i < effects.Count; i++)
        {
            // Paused, nothing moves, but effects that have finished still go.
            if (moving && due[i] > frame)
            {
                continue;
            }
            // Without it: +3.4% a step (0.9% to 6.1% over 4 round pairs; see Prefetch.cs).
            if (i + 8 < effects.Count && due[i + 8] <= frame)
            {
                Prefetch.Object(effects[i + 8]);
            }
            if (i + 4 < effects.Count && due[i + 4] <= frame)
            {
                effects[i + 4]?.PrefetchState();
            }
            // A soldier's dust finds where it is through the soldier: without this the pass was
            // 10.0% of an 8,000-soldier step against 7.1% to 7.5% (sampled, two rounds each).
            if (i + 2 < effects.Count && due[i + 2] <= frame)
            {
                effects[i + 2]?.PrefetchHolder();
            }
            var e = effects[i];
            if (e == null)
            {
                continue;
            }
            try
            {
                if (moving)
                {
                    due[i] = e.Step(dt, frame, view, clock);
                }
                if (e.DestroyWhenFinished && e.HasFinished)
                {
                    finished.Add(e);
                }
            }
            catch (Exception ex)
            {
                Runtime.Lifecycle.ReportError(e, ex);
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
