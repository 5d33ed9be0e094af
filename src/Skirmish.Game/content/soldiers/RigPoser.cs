using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.content.soldiers;

/// <summary>
/// Poses every switched-on <see cref="RigPose"/> each frame once the agents and animators
/// have moved, each rig on its own turn. Turns are kept here in one flat list, so a rig
/// waiting for its turn is never looked at: thousands wait every frame in a large battle.
/// </summary>
public sealed class RigPoser : EngineSystem
{
    private RigPose?[] poses = new RigPose?[64];
    private long[] due = new long[64];
    private int count;

    /// <inheritdoc />
    public override int Order => 150;

    /// <summary>Rigs being posed.</summary>
    public int Count => count;

    /// <inheritdoc />
    protected override void AfterUpdate(float dt)
    {
        long frame = Runtime.Time.FrameCount;
        var camera = Runtime.FindSystem<RenderWorld>()?.MainCamera;
        // Backwards: a rig that switches itself off swaps in one already posed.
        for (int i = count - 1; i >= 0; i--)
        {
            if (due[i] > frame)
            {
                continue;
            }
            var pose = poses[i]!;
            long next = pose.PoseNow(frame, camera);
            if (i < count && ReferenceEquals(poses[i], pose))
            {
                due[i] = next;
            }
        }
    }

    internal void Add(RigPose pose)
    {
        if (pose.PoserIndex >= 0)
        {
            return;
        }
        if (count == poses.Length)
        {
            Array.Resize(ref poses, count * 2);
            Array.Resize(ref due, count * 2);
        }
        pose.PoserIndex = count;
        poses[count] = pose;
        due[count] = 0;
        count++;
    }

    internal void Remove(RigPose pose)
    {
        int i = pose.PoserIndex;
        if (i < 0 || i >= count || !ReferenceEquals(poses[i], pose))
        {
            return;
        }
        int last = --count;
        var moved = poses[last]!;
        poses[i] = moved;
        due[i] = due[last];
        moved.PoserIndex = i;
        poses[last] = null;
        pose.PoserIndex = -1;
    }
}
