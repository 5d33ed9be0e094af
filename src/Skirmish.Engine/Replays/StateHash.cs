using Skirmish.Engine.Core;

namespace Skirmish.Engine.Replays;

/// <summary>
/// The hash a replay checks: every live scene object in creation order, its id, active flag
/// and local position, rotation and scale, plus what its <see cref="IStateHashed"/>
/// components add. Object templates are left out: they never change during play.
/// </summary>
public static class StateHash
{
    // From this many places in the object list the objects are read in blocks, ahead of the
    // chain and on the kept workers; below it one plain walk is as quick (waking the workers
    // costs about what they save near 8,000 objects).
    internal const int GatherFrom = 8192;

    /// <summary>The state of <paramref name="runtime"/>'s scene objects now.</summary>
    public static ulong Compute(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Objects.All.Count >= GatherFrom)
        {
            return runtime.StateGather.Compute();
        }
        return Walk(runtime);
    }

    private static ulong Walk(Runtime runtime)
    {
        var hash = new StateHasher();
        var all = runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o == null || o.IsDestroyed || o.IsTemplate)
            {
                continue;
            }
            var t = o.Transform;
            hash.Add(o.Id);
            hash.Add(o.ActiveSelf);
            hash.Add(t.LocalPosition);
            hash.Add(t.LocalRotation);
            hash.Add(t.LocalScale);
            if (o.StateHashedParts == 0)
            {
                continue;
            }
            var parts = o.ComponentList;
            for (int c = 1; c < parts.Count; c++)
            {
                if (parts[c] is IStateHashed hashed)
                {
                    hashed.AddState(hash);
                }
            }
        }
        return hash.Value;
    }
}
