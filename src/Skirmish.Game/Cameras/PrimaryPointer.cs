using System.Numerics;
using Skirmish.Engine.Input;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The primary pointer: the left mouse button, or on a touch screen the first finger.
/// </summary>
internal static class PrimaryPointer
{
    // A finger of a real touch screen; the mouse's stand-in touch is the mouse itself.
    private static bool Finger(InputState input) => input.TouchCount > 0 && !input.TouchFromMouse;

    public static bool Held(InputState input) =>
        input.GetMouseButton(0) || (Finger(input) && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    public static bool WentDown(InputState input) =>
        input.GetMouseButtonDown(0) || (Finger(input) && input.GetTouch(0).Phase == TouchPhase.Began);

    public static Vector2 Position(InputState input) =>
        Finger(input) && !input.GetMouseButton(0) ? input.GetTouch(0).Position : input.MousePosition;

    /// <summary>The axis "Mouse X", or the first finger's share of it on a touch screen.</summary>
    public static float AxisX(InputState input) =>
        Finger(input) && !input.GetMouseButton(0) ? input.GetTouch(0).DeltaPosition.X * 0.1f : input.GetAxis("Mouse X");
}
