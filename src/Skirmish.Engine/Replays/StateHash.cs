using Skirmish.Engine.Core;

namespace Skirmish.Engine.Replays;

/// <summary>
/// The hash a replay checks: every live scene object in creation order, its id, active flag
/// and local position, rotation and scale, plus what its <see cref="IStateHashed"/>
/// components add. Object templates are left out: they never change during play.
/// </summary>
public static class StateHash
{
    // From this many places in the object list the blocks are read on the kept workers; below
    // it the calling thread reads them all (waking the workers costs about what they save near
    // 8,000 objects).
    internal const int GatherFrom = 8192;

    /// <summary>The state of <paramref name="runtime"/>'s scene objects now.</summary>
    public static ulong Compute(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.StateGather.Compute(spread: runtime.Objects.All.Count >= GatherFrom);
    }
}
