using Skirmish.Engine.Core;
namespace Skirmish.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> once per frame, after the updates and timed
/// sequences and before the late updates, in the order the animators were switched on.
/// An animator whose controller has no tracks and no events touches only itself as it
/// advances, so a run of such animators between two others is advanced over the runtime's
/// worker threads (<see cref="Runtime.Work"/>); the others, whose tracks and events reach
/// other objects, are advanced on this thread in their turn, so every event is delivered
/// here and in the order of the list, and the frame ends the same whatever the thread count.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly OrderedSlotList<Animator> animators = new(a => a.ListIndex, (a, i) => a.ListIndex = i);
    // The controller of each animator, by its place in the list: the pass picks out the runs of
    // animators that advance alone without reading the animators themselves.
    private AnimatorController?[] controllers = new AnimatorController?[64];
    private readonly Action<int, int> moveController;
    private readonly Action<int, int> advanceRange;
    private float scaled, unscaled;
    private int runFrom;
    // Faults raised off this thread, by place, reported on it afterwards in the order of the list.
    private Exception?[] faults = new Exception?[64];
    private int faulted;

    /// <summary>A system with no animators.</summary>
    public AnimatorSystem()
    {
        moveController = (from, to) => controllers[to] = controllers[from];
        advanceRange = AdvanceRange;
    }

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Animation;

    /// <summary>Number of enabled animators.</summary>
    public int Count => animators.Count - animators.Holes;

    // An animator advances in about 85 ns on one thread: 130-180 us a frame for the 1,600-2,000
    // of a 2,000-soldier battle, 1.2-1.7 ms for 8,000 soldiers. Through Parallel.For a wake cost
    // 100-300 us and only 4,096 and up paid; ParallelWork's kept workers wake in 5-30 us, and
    // from 1,024 a 2,000-soldier battle gains (see NavigationWorld.ParallelFrom for the figures).

    /// <summary>
    /// Fewest animators in a run that are spread over the worker threads: below it, waking the
    /// threads costs more than it saves.
    /// </summary>
    public int ParallelFrom { get; set; } = 1024;

    /// <inheritdoc />
    protected internal override void AfterUpdate(float dt)
    {
        scaled = dt;
        unscaled = Runtime.Time.UnscaledDeltaTime;
        int run = -1;
        // The count is read afresh: an event may switch an animator on, and it advances this frame.
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            // A hole neither starts nor ends a run: animators go by the dozen in a battle.
            if (a == null)
            {
                continue;
            }
            var c = controllers[i];
            if (c != null && c.AdvancesAlone)
            {
                if (run < 0)
                {
                    run = i;
                }
                continue;
            }
            if (run >= 0)
            {
                AdvanceRun(run, i);
                run = -1;
            }
            AdvanceHere(a);
        }
        if (run >= 0)
        {
            AdvanceRun(run, animators.Count);
        }
        int was = animators.Count;
        animators.Close(moveController);
        Array.Clear(controllers, animators.Count, was - animators.Count);
    }

    internal void Add(Animator a)
    {
        int slot = animators.Count;
        if (!animators.Add(a))
        {
            return;
        }
        if (slot == controllers.Length)
        {
            Array.Resize(ref controllers, slot * 2);
        }
        controllers[slot] = a.Controller;
    }

    internal void Remove(Animator a)
    {
        int slot = a.ListIndex;
        if (animators.Remove(a))
        {
            controllers[slot] = null;
        }
    }

    internal void ControllerChanged(Animator a) => controllers[a.ListIndex] = a.Controller;

    private void AdvanceHere(Animator a)
    {
        try
        {
            a.Advance(a.UseUnscaledTime ? unscaled : scaled);
        }
        catch (Exception ex)
        {
            Runtime.Lifecycle.ReportError(a, ex);
        }
    }

    // Animators in [from, to) that advance alone (and holes).
    private void AdvanceRun(int from, int to)
    {
        runFrom = from;
        if (faults.Length < to)
        {
            Array.Resize(ref faults, Math.Max(to, faults.Length * 2));
        }
        Runtime.Work.For(to - from, ParallelFrom, advanceRange);
        if (faulted == 0)
        {
            return;
        }
        faulted = 0;
        for (int i = from; i < to; i++)
        {
            if (faults[i] is { } ex)
            {
                faults[i] = null;
                Runtime.Lifecycle.ReportError(animators[i]!, ex);
            }
        }
    }

    private void AdvanceRange(int start, int end)
    {
        int from = runFrom + start, to = runFrom + end;
        for (int i = from; i < to; i++)
        {
            // Without it: +4.2% a step (1.1% to 6.9% over 4 round pairs; see Prefetch.cs).
            if (i + 8 < to)
            {
                Prefetch.Object(animators[i + 8]);
            }
            var a = animators[i];
            if (a == null)
            {
                continue;
            }
            try
            {
                a.Advance(a.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                faults[i] = ex;
                Interlocked.Increment(ref faulted);
            }
        }
    }
}
