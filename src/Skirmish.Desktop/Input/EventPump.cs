using Skirmish.Engine.Core;

namespace Skirmish.Desktop.Input;

/// <summary>
/// Looks at the window's events between the parts of a frame (after each fixed step, after
/// the updates, before drawing), so a click shorter than a slow frame is still seen going
/// down and coming up at different polls. Each look costs one event poll.
/// </summary>
public sealed class EventPump : EngineSystem
{
    /// <summary>The input source that keeps what each poll saw; nothing is polled without one.</summary>
    public RaylibInput? Input { get; set; }

    /// <summary>Last in each phase: after every other system's share of it.</summary>
    public override SystemOrder Order => SystemOrder.LatePolls;

    /// <summary>Event polls made between frames' input reads so far.</summary>
    public long Polls { get; private set; }

    /// <inheritdoc />
    protected override void FixedStep(float dt) => Poll();

    /// <inheritdoc />
    protected override void AfterUpdate(float dt) => Poll();

    /// <inheritdoc />
    protected override void BeforeRender() => Poll();

    private void Poll()
    {
        if (Input != null)
        {
            Input.PollMidFrame();
            Polls++;
        }
    }
}
