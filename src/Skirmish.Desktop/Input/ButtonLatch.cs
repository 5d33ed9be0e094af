namespace Skirmish.Desktop.Input;

/// <summary>
/// Turns what the window library saw of one button at each of its event polls into the held
/// state the engine reads once a frame, without losing a short click: every change seen is
/// shown for a frame of its own, so a press and release that fall within one frame are down
/// in that frame and up in the next. The engine only compares this frame's held state with
/// the last one's, so a click that never shows as held is no click at all.
/// </summary>
public sealed class ButtonLatch
{
    // Changes waiting to be shown; a burst of clicks beyond this collapses to its end state.
    private const int MaxWaiting = 4;
    private readonly Queue<bool> waiting = new();
    private bool shown;
    private bool latest;

    /// <summary>The state the engine was last given.</summary>
    public bool Shown => shown;

    /// <summary>
    /// Feeds one event poll: whether the button is held now, and whether it went down or
    /// came up since the poll before.
    /// </summary>
    public void Feed(bool down, bool pressed, bool released)
    {
        if (pressed && !down)
        {
            // Down and up again between two polls.
            Push(true);
            Push(false);
        }
        else if (released && down)
        {
            // Up and down again between two polls.
            Push(false);
            Push(true);
        }
        else
        {
            Push(down);
        }
    }

    /// <summary>The held state for the frame starting now: the oldest change not yet shown, else the last one.</summary>
    public bool Next()
    {
        if (waiting.Count > 0)
        {
            shown = waiting.Dequeue();
        }
        return shown;
    }

    private void Push(bool state)
    {
        if (state == latest)
        {
            return;
        }
        latest = state;
        if (waiting.Count >= MaxWaiting)
        {
            waiting.Clear();
            if (state == shown)
            {
                return;
            }
        }
        waiting.Enqueue(state);
    }
}
