using Skirmish.Engine.Input;

namespace Skirmish.Engine.Replays;

/// <summary>One frame of a recorded run: its length, the surface size and the input the engine read.</summary>
public sealed class RecordedFrame
{
    /// <summary>Real length of the frame in seconds, as the runtime stepped it.</summary>
    public float Length { get; set; }

    /// <summary>Drawing surface width, pixels.</summary>
    public int Width { get; set; }

    /// <summary>Drawing surface height, pixels.</summary>
    public int Height { get; set; }

    /// <summary>Keys, mouse, wheel and fingers as the frame's input poll gave them.</summary>
    public RawInput Input { get; } = new();
}
