using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Placement;

/// <summary>
/// Sits on the erase button and tints it in the level table's erase colour while erase mode
/// is on, so the player sees what a click will do. Leaving erase mode gives the button its
/// colour back through the controller.
/// </summary>
public sealed class EraseButtonTint : Behaviour
{
    private CharacterPlacement? placement;
    private Image? image;

    /// <inheritdoc />
    public override void Start()
    {
        placement = Runtime.FindObjectOfType<CharacterPlacement>();
        image = GetComponent<Image>();
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (placement is { erasing: true, levelData: { } table } && image != null)
        {
            image.Color = table.eraseButtonColor;
        }
    }
}
