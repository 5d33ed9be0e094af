using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Joysticks;

namespace Skirmish.Game.Possession;

/// <summary>
/// Lets go of the hold flag when the pad's joystick is let go, as a hold button does. The
/// pad itself never clears it, so without this a soldier steered by the joystick would walk
/// on after the finger lifts.
/// </summary>
public sealed class JoystickRelease : Behaviour
{
    private bool wasHeld;

    /// <summary>The joystick watched.</summary>
    public Joystick? stick;

    /// <inheritdoc />
    public override void Update()
    {
        bool held = stick != null && !stick.IsDestroyed && stick.IsHeld;
        if (wasHeld && !held)
        {
            myButtonEvent.clicked = false;
        }
        wasHeld = held;
    }
}
