using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Menus;

/// <summary>
/// Escape in a battle scene: while a soldier is led, Escape belongs to possession (it lets the
/// soldier go); otherwise it asks whether to leave for the menu, and a second Escape takes
/// the question away. It never ends the game.
/// </summary>
public sealed class BattleEscape : Behaviour
{
    /// <summary>The question "Leave the battle?", hidden until asked.</summary>
    public SceneObject? question;

    // Read after every frame: possession may let the soldier go during the very frame
    // Escape goes down, and that Escape was possession's.
    private bool ledLastFrame;

    /// <inheritdoc />
    public override void Update()
    {
        if (!Runtime.Input.GetKeyDown(KeyCode.Escape) || question == null)
        {
            return;
        }
        if (question.ActiveSelf)
        {
            question.SetActive(false);
        }
        else if (!ledLastFrame && !Led)
        {
            question.SetActive(true);
        }
    }

    /// <inheritdoc />
    public override void LateUpdate() => ledLastFrame = Led;

    private static bool Led
    {
        get
        {
            var panel = CharacterPlacement.panelplayer;
            return panel != null && !panel.IsDestroyed && panel.ActiveInHierarchy;
        }
    }
}
