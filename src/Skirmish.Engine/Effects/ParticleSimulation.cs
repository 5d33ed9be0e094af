using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Effects;

/// <summary>
/// Moves every enabled <see cref="ParticleEffect"/> once per frame after the updates (far ones
/// less often, see <see cref="ParticleEffect.DetailDistance"/>), in the order the effects were
/// switched on, drawing random numbers from a source of its own seeded from the runtime's.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleEffect?> effects = new();
    private readonly List<ParticleEffect> finished = new();
    private bool iterating;
    private bool holes;
    private SeededRandom? random;

    /// <inheritdoc />
    public override int Order => 200;

    /// <summary>
    /// Where effects draw their random numbers: apart from the runtime's, so that effects seen
    /// or not, near or far, leave the game's own draws as they were.
    /// </summary>
    public SeededRandom Random => random ??= new SeededRandom(Runtime.Random.CurrentSeed ^ 0x2F6E2B1);

    /// <summary>Enabled effects in the order they were switched on (what a renderer draws).</summary>
    public IReadOnlyList<ParticleEffect?> Effects => effects;

    /// <summary>Live particles over every effect.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (var e in effects)
            {
                n += e?.ParticleCount ?? 0;
            }
            return n;
        }
    }

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt)
    {
        iterating = true;
        long frame = Runtime.Time.FrameCount;
        Vector3? eye = Runtime.FindSystem<RenderWorld>()?.MainCamera?.Transform.Position;
        try
        {
            for (int i = 0; i < effects.Count; i++)
            {
                var e = effects[i];
                if (e == null)
                {
                    continue;
                }
                try
                {
                    e.Step(dt, frame, eye);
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
        }
        finally
        {
            iterating = false;
        }
        if (holes)
        {
            effects.RemoveAll(e => e == null);
            holes = false;
        }
        foreach (var e in finished)
        {
            Runtime.Destroy(e.SceneObject);
        }
        finished.Clear();
    }

    internal void Add(ParticleEffect e)
    {
        if (!effects.Contains(e))
        {
            effects.Add(e);
        }
    }

    internal void Remove(ParticleEffect e)
    {
        int i = effects.IndexOf(e);
        if (i < 0)
        {
            return;
        }
        if (iterating)
        {
            effects[i] = null;
            holes = true;
        }
        else
        {
            effects.RemoveAt(i);
        }
    }
}
