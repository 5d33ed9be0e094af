using Raylib_cs;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;

namespace Skirmish.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and touch points as raylib saw them at its event polls.
/// raylib keeps only the latest state of a mouse button per poll, so the host also polls
/// between the parts of a frame (<see cref="EventPump"/>) and every change seen is latched
/// until the engine has had a frame to see it.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private readonly ButtonLatch[] latches = [new(), new(), new()];
    private readonly TouchGestures gestures = new();
    private float wheel;

    /// <summary>Polls the window's events now and keeps what changed, for the next frame's input.</summary>
    public void PollMidFrame()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <inheritdoc />
    public void Poll(RawInput into)
    {
        Sample();
        into.KeysHeld.Clear();
        foreach (var (code, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                into.KeysHeld.Add(code);
            }
        }
        // '+' has no key of its own on most layouts: it is shift with '='.
        if (Raylib.IsKeyDown(KeyboardKey.Equal) && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)))
        {
            into.KeysHeld.Add(KeyCode.Plus);
        }

        into.MousePosition = Raylib.GetMousePosition();
        for (int b = 0; b < latches.Length; b++)
        {
            into.MouseButtons[b] = latches[b].Next();
        }
        into.Wheel = wheel;
        wheel = 0f;

        into.Fingers.Clear();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            into.Fingers[Raylib.GetTouchPointId(i)] = Raylib.GetTouchPosition(i);
        }
        gestures.Apply(into);
    }

    // Once after every raylib poll: its pressed and released flags cover one poll only.
    private void Sample()
    {
        for (int b = 0; b < latches.Length; b++)
        {
            var button = Buttons[b];
            latches[b].Feed(Raylib.IsMouseButtonDown(button), Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button));
        }
        wheel += Raylib.GetMouseWheelMove();
    }
}
