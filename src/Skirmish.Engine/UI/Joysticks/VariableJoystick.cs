using System.Numerics;
using Skirmish.Engine.UI.Layout;

namespace Skirmish.Engine.UI.Joysticks;

/// <summary>
/// A joystick whose base can move: put it on a (usually transparent) touch area with the
/// base as a child (<see cref="Joystick.Background"/>) and the knob inside the base. In
/// <see cref="JoystickMode.Floating"/> and <see cref="JoystickMode.Dynamic"/> the base jumps
/// to the press point and returns home on release. Read <see cref="Joystick.Direction"/>
/// (or its <see cref="Joystick.Horizontal"/> value).
/// </summary>
public sealed class VariableJoystick : Joystick
{
    private Vector2? home;

    /// <summary>How the base moves.</summary>
    public JoystickMode Mode = JoystickMode.Floating;

    /// <inheritdoc />
    protected override Vector2 StartCentre(UiRect background, Vector2 pressPoint)
    {
        if (Mode == JoystickMode.Fixed)
        {
            return background.ScreenRect.Center;
        }
        MoveBase(background, background.ScreenRect.Center, pressPoint);
        return pressPoint;
    }

    /// <inheritdoc />
    protected override Vector2 FollowCentre(Vector2 centre, Vector2 offset, float length)
    {
        if (Mode != JoystickMode.Dynamic || length <= 1f)
        {
            return centre;
        }
        var bg = BaseRect;
        var next = centre + offset * (1f - 1f / length);
        if (bg != null)
        {
            MoveBase(bg, centre, next);
        }
        return next;
    }

    /// <inheritdoc />
    protected override void Released()
    {
        if (home.HasValue && Background != null)
        {
            Background.AnchoredPosition = home.Value;
        }
    }

    private void MoveBase(UiRect bg, Vector2 fromScreen, Vector2 toScreen)
    {
        home ??= bg.AnchoredPosition;
        var scale = bg.PixelScale / bg.Scale;
        if (scale.X <= 0f || scale.Y <= 0f)
        {
            return;
        }
        // Screen y grows downwards, the layout's upwards.
        var d = toScreen - fromScreen;
        bg.AnchoredPosition += new Vector2(d.X / scale.X, -d.Y / scale.Y);
    }
}
