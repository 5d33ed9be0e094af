using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Placement;

/// <summary>Sits on the undo button and greys it out while there is nothing to undo.</summary>
public sealed class UndoButtonState : Behaviour
{
    private CharacterPlacement? placement;
    private Button? button;

    /// <inheritdoc />
    public override void Start()
    {
        placement = Runtime.FindObjectOfType<CharacterPlacement>();
        button = GetComponent<Button>();
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (button != null)
        {
            button.Interactable = placement is { canUndo: true };
        }
    }
}
