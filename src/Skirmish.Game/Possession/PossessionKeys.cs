using Skirmish.Engine.Core;
using Skirmish.Engine.Input;

namespace Skirmish.Game.Possession;

/// <summary>
/// The pad for a person at a keyboard: while the possession panel is shown, arrows or WASD
/// steer, Space or F fights and Escape leaves. The keys write the same command and hold flag
/// as the pad's buttons, so a held key is a held button and letting go is a release.
/// </summary>
public sealed class PossessionKeys : Behaviour
{
    private bool holding;

    /// <inheritdoc />
    public override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            directionhandler.direction = "leave";
        }
        string? held = HeldCommand(input);
        if (held != null)
        {
            directionhandler.direction = held;
            myButtonEvent.clicked = true;
            holding = true;
        }
        else if (holding)
        {
            // Only the keys' own hold ends here; a finger on a button keeps its own.
            holding = false;
            myButtonEvent.clicked = false;
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (holding)
        {
            holding = false;
            myButtonEvent.clicked = false;
        }
    }

    private static string? HeldCommand(InputState input)
    {
        if (input.GetKey(KeyCode.Space) || input.GetKey(KeyCode.F)) return "fight";
        if (input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow)) return "up";
        if (input.GetKey(KeyCode.S) || input.GetKey(KeyCode.DownArrow)) return "down";
        if (input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow)) return "right";
        if (input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow)) return "left";
        return null;
    }
}
