using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Joysticks;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Possession;

/// <summary>
/// The direction pad of the possession panel: turns its joystick into a direction command
/// every frame and offers one entry point per command for the pad's buttons. Possession,
/// the orbit camera and the battle controller poll the command; nothing is told.
/// </summary>
public sealed class directionhandler : Behaviour
{
    /// <summary>Child of the possession panel that holds the pad's joystick.</summary>
    public const int PadChildIndex = 5;

    /// <summary>Name of the pad's joystick under that child.</summary>
    public const string JoystickName = "Joystick";

    /// <summary>Written after the joystick's x value every frame the pad reads it.</summary>
    public const string HorivertLine = "horivert";

    // One game thread; per thread keeps test hosts on other threads apart.
    [ThreadStatic]
    private static string? directionValue;

    /// <summary>The joystick read; set in the editor, replaced by the panel's own at start. Unset leaves the pad inert.</summary>
    public Joystick? jonystick;

    /// <summary>The direction command: empty, or "up", "down", "upzoom", "right", "left", "fight", "leave".</summary>
    public static string direction
    {
        get => directionValue ?? string.Empty;
        set => directionValue = value;
    }

    /// <inheritdoc />
    public override void Start()
    {
        var panel = CharacterPlacement.panelplayer;
        if (panel == null || panel.IsDestroyed || jonystick == null)
        {
            return;
        }
        var stick = panel.Transform.ChildCount > PadChildIndex
            ? panel.Transform.GetChild(PadChildIndex).Find(JoystickName)?.SceneObject.GetComponent<Joystick>()
            : null;
        // A panel laid out otherwise keeps the editor's joystick.
        if (stick != null)
        {
            jonystick = stick;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var stick = jonystick;
        if (stick == null || stick.IsDestroyed)
        {
            return;
        }
        // Only while the possession panel (two levels up) is shown.
        var owner = stick.Transform.Parent?.Parent;
        if (owner != null && !owner.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var v = stick.Direction;
        if (v.X != 0f || v.Y != 0f)
        {
            myButtonEvent.clicked = true;
            // The horizontal axis wins a tie.
            if (v.X > 0f)
            {
                direction = "right";
            }
            else if (v.X < 0f)
            {
                direction = "left";
            }
            else if (v.Y < 0f)
            {
                direction = "down";
            }
            else
            {
                direction = "up";
            }
        }
        Runtime.Log.Info(v.X.ToString(CultureInfo.InvariantCulture) + HorivertLine);
    }

    /// <summary>Walk forward; the orbit camera and the look script read it too.</summary>
    public void up() => direction = "up";

    /// <summary>Walk backward, or zoom in while the possession panel is hidden.</summary>
    public void down() => direction = "down";

    /// <summary>Zoom out while the possession panel is hidden.</summary>
    public void upzoom() => direction = "upzoom";

    /// <summary>Step right, or pan while the possession panel is hidden.</summary>
    public void right() => direction = "right";

    /// <summary>Step left, or pan while the possession panel is hidden.</summary>
    public void left() => direction = "left";

    /// <summary>Attack with the possessed soldier.</summary>
    public void fight() => direction = "fight";

    /// <summary>Hand the possessed soldier back.</summary>
    public void leave() => direction = "leave";

    /// <summary>No command.</summary>
    public void nulldirection() => direction = string.Empty;
}
