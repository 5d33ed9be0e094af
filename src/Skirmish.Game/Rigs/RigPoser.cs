using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Rigs;

/// <summary>
/// Poses every switched-on <see cref="RigPose"/> each frame once the agents and animators
/// have moved, each rig on its own turn. Turns are kept here in one flat list, so a rig
/// waiting for its turn is never looked at: thousands wait every frame in a large battle.
/// </summary>
public sealed class RigPoser : EngineSystem
{
    private readonly SlotList<RigPose> poses = new(p => p.PoserIndex, (p, i) => p.PoserIndex = i);
    // The frame each rig is posed next, by its place in the list.
    private long[] due = new long[64];
    private readonly Action<int, int> moveDue;

    /// <summary>A poser with no rigs.</summary>
    public RigPoser() => moveDue = (from, to) => due[to] = due[from];

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.AfterAnimation;

    /// <summary>Rigs being posed.</summary>
    public int Count => poses.Count;

    /// <inheritdoc />
    protected override void AfterUpdate(float dt)
    {
        long frame = Runtime.Time.FrameCount;
        var view = RigView.Of(Runtime.FindSystem<RenderWorld>()?.MainCamera);
        // Backwards: a rig that switches itself off swaps in one already posed.
        for (int i = poses.Count - 1; i >= 0; i--)
        {
            // Without it: +4.1% a battle step (-1.5% to 7.7% over 4 round pairs; measured as Prefetch.cs in the engine says).
            if (i >= 8 && due[i - 8] <= frame)
            {
                Prefetch.Object(poses[i - 8]);
            }
            if (i >= 4 && due[i - 4] <= frame)
            {
                poses[i - 4].PrefetchJoints();
            }
            if (due[i] > frame)
            {
                continue;
            }
            var pose = poses[i];
            long next = pose.PoseNow(frame, view);
            if (i < poses.Count && ReferenceEquals(poses[i], pose))
            {
                due[i] = next;
            }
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
