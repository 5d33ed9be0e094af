using Raylib_cs;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;

namespace Skirmish.Desktop.Input;

/// <summary>Reads the window's keyboard, mouse and touch points as raylib saw them at the last event poll.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <inheritdoc />
    public void Poll(RawInput into)
    {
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
        into.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        into.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        into.Wheel = Raylib.GetMouseWheelMove();

        into.Fingers.Clear();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            into.Fingers[Raylib.GetTouchPointId(i)] = Raylib.GetTouchPosition(i);
        }
    }
}
