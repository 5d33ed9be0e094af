using System.Numerics;
using Skirmish.Engine.Input;

namespace Skirmish.Desktop.Input;

/// <summary>
/// Stands in for a second finger on a desktop without a touch screen, so every touch control
/// can be tried with a mouse. With Ctrl held, the left button or the wheel put two fingers
/// down on either side of the pointer: dragging moves both (a two-finger drag), each wheel
/// notch spreads them apart (away from the user) or brings them together (a pinch). The
/// fingers lift when Ctrl is let go, or when the left button is let go after a drag without
/// wheel. While they are down the left button and the wheel are kept from the game, so one
/// gesture never also reads as a click or a scroll. Real fingers always win.
/// </summary>
public sealed class TouchGestures
{
    /// <summary>Finger ids the two stand-in fingers use.</summary>
    public const int FirstFinger = 0;

    /// <summary>The second stand-in finger's id.</summary>
    public const int SecondFinger = 1;

    /// <summary>Distance between the fingers when they go down, pixels.</summary>
    public const float StartSpread = 200f;

    /// <summary>Spread change per wheel notch, pixels.</summary>
    public const float SpreadPerNotch = 40f;

    /// <summary>Closest the fingers come, pixels.</summary>
    public const float MinSpread = 20f;

    /// <summary>Widest the fingers go, pixels.</summary>
    public const float MaxSpread = 1200f;

    private bool down;
    private bool pinched;
    private float spread;
    private float waitingWheel;

    /// <summary>Whether the two stand-in fingers are down.</summary>
    public bool Active => down;

    /// <summary>Distance between the stand-in fingers now, pixels (0 when none are down).</summary>
    public float Spread => down ? spread : 0f;

    /// <summary>Rewrites one poll of the devices: adds the stand-in fingers and hides what made them.</summary>
    public void Apply(RawInput input)
    {
        bool ctrl = input.KeysHeld.Contains(KeyCode.LeftControl) || input.KeysHeld.Contains(KeyCode.RightControl);
        bool left = input.MouseButtons[0];
        float wheel = input.Wheel;
        if (input.Fingers.Count > 0 || !ctrl || (down && !pinched && !left && wheel == 0f))
        {
            down = false;
            return;
        }
        if (!down)
        {
            if (!left && wheel == 0f)
            {
                return;
            }
            // The fingers touch down at the start spread; the wheel that brought them moves
            // them next poll, so a pinch always sees its start before its movement.
            down = true;
            pinched = false;
            spread = StartSpread;
            waitingWheel = wheel;
        }
        else
        {
            spread = Math.Clamp(spread + (waitingWheel + wheel) * SpreadPerNotch, MinSpread, MaxSpread);
            waitingWheel = 0f;
        }
        pinched |= wheel != 0f;
        var half = new Vector2(spread * 0.5f, 0f);
        input.Fingers[FirstFinger] = input.MousePosition - half;
        input.Fingers[SecondFinger] = input.MousePosition + half;
        input.MouseButtons[0] = false;
        input.Wheel = 0f;
    }
}
