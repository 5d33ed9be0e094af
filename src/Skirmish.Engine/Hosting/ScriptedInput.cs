using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;

namespace Skirmish.Engine.Hosting;

/// <summary>Input set by a test: what it holds now is what the next frame reads.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly RawInput state = new();

    /// <summary>Holds a key down.</summary>
    public void KeyDown(KeyCode key) => state.KeysHeld.Add(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(KeyCode key) => state.KeysHeld.Remove(key);

    /// <summary>Moves the mouse to screen pixels (origin top-left).</summary>
    public void MoveMouse(Vector2 position) => state.MousePosition = position;

    /// <summary>Presses or releases a mouse button (0 left, 1 right, 2 middle).</summary>
    public void SetMouseButton(int button, bool down) => state.MouseButtons[button] = down;

    /// <summary>Turns the wheel by <paramref name="notches"/> for the next frame.</summary>
    public void Scroll(float notches) => state.Wheel += notches;

    /// <summary>Puts a finger down or moves it.</summary>
    public void TouchAt(int fingerId, Vector2 position) => state.Fingers[fingerId] = position;

    /// <summary>Lifts a finger.</summary>
    public void Lift(int fingerId) => state.Fingers.Remove(fingerId);

    /// <inheritdoc />
    public void Poll(RawInput into)
    {
        into.CopyFrom(state);
        state.Wheel = 0f;
    }
}
