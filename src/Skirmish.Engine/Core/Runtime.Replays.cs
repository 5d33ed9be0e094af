using Skirmish.Engine.Input;
using Skirmish.Engine.Replays;

namespace Skirmish.Engine.Core;

// What a replay keeps of each frame is what the engine read at its one input poll; the state
// hash of a large scene keeps its buffers with the runtime, from one second's hash to the next.
public sealed partial class Runtime
{
    private StateGather? stateGather;

    /// <summary>The devices as this frame's poll left them (read by the replay recorder).</summary>
    internal RawInput PolledInput => rawInput;

    internal StateGather StateGather => stateGather ??= new StateGather(this);
}
