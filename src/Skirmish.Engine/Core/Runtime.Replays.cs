using Skirmish.Engine.Input;

namespace Skirmish.Engine.Core;

// What a replay keeps of each frame is what the engine read at its one input poll.
public sealed partial class Runtime
{
    /// <summary>The devices as this frame's poll left them (read by the replay recorder).</summary>
    internal RawInput PolledInput => rawInput;
}
