using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Rigs;

/// <summary>
/// Poses every switched-on <see cref="RigPose"/> each frame once the agents and animators
/// have moved, each rig on its own turn. Turns are kept here in one flat list, so a rig
/// waiting for its turn is never looked at: thousands wait every frame in a large battle.
/// A rig's pose reads and writes only its own joints and animator, so the rigs due in a frame
/// are posed over the runtime's worker threads (<see cref="Runtime.Work"/>); what changes the
/// list (a settled body switching off) is done afterwards on this thread, in the order of the
/// list, so the frame ends the same whatever the number of threads.
/// </summary>
public sealed class RigPoser : EngineSystem
{
    private readonly SlotList<RigPose> poses = new(p => p.PoserIndex, (p, i) => p.PoserIndex = i);
    // The frame each rig is posed next, by its place in the list.
    private long[] due = new long[64];
    private readonly Action<int, int> moveDue;
    // The rigs due this frame, from the end of the list, with their places and next frames.
    private RigPose[] dueNow = new RigPose[64];
    private int[] dueAt = new int[64];
    private long[] nextOf = new long[64];
    private int dueCount;
    private long frame;
    private double time;
    private RigView view;
    private readonly Action<int, int> poseRange;

    /// <summary>A poser with no rigs.</summary>
    public RigPoser()
    {
        moveDue = (from, to) => due[to] = due[from];
        poseRange = PoseRange;
    }

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.AfterAnimation;

    /// <summary>Rigs being posed.</summary>
    public int Count => poses.Count;

    // Below this many rigs due in one frame, handing them to other threads costs more than it saves.
    internal int ParallelFrom { get; set; } = 256;

    /// <inheritdoc />
    protected override void AfterUpdate(float dt)
    {
        frame = Runtime.Time.FrameCount;
        time = Runtime.Time.TimeAsDouble;
        view = RigView.Of(Runtime.FindSystem<RenderWorld>()?.MainCamera);
        CollectDue();
        Runtime.Work.For(dueCount, ParallelFrom, poseRange);
        // Backwards, as the list was walked: a rig that switches itself off swaps in one already posed.
        for (int k = 0; k < dueCount; k++)
        {
            int i = dueAt[k];
            due[i] = nextOf[k];
            dueNow[k].RestIfDue();
            dueNow[k] = null!;
        }
    }

    private void CollectDue()
    {
        dueCount = 0;
        if (dueNow.Length < poses.Count)
        {
            int size = Math.Max(poses.Count, dueNow.Length * 2);
            dueNow = new RigPose[size];
            dueAt = new int[size];
            nextOf = new long[size];
        }
        for (int i = poses.Count - 1; i >= 0; i--)
        {
            if (due[i] <= frame)
            {
                dueNow[dueCount] = poses[i];
                dueAt[dueCount++] = i;
            }
        }
    }

    private void PoseRange(int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            // Without it: +4.1% a battle step (-1.5% to 7.7% over 4 round pairs; measured as Prefetch.cs in the engine says).
            if (k + 8 < to)
            {
                Prefetch.Object(dueNow[k + 8]);
            }
            if (k + 4 < to)
            {
                dueNow[k + 4].PrefetchJoints();
            }
            nextOf[k] = dueNow[k].PoseNow(frame, time, view);
        }
    }

    internal void Add(RigPose pose)
    {
        int slot = poses.Count;
        if (!poses.Add(pose))
        {
            return;
        }
        if (slot == due.Length)
        {
            Array.Resize(ref due, slot * 2);
        }
        due[slot] = 0;
    }

    internal void Remove(RigPose pose) => poses.Remove(pose, moveDue);
}
