using System.Globalization;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Placement;

/// <summary>
/// Sits on each troop button: a press selects the troop whose index is the button's name.
/// </summary>
public sealed class CharacterSelector : Behaviour
{
    private CharacterPlacement? characterPlacer;

    /// <inheritdoc />
    public override void Start() => characterPlacer = Runtime.FindObjectOfType<CharacterPlacement>();

    /// <summary>Bound to the button's press; ignored when the scene has no battle controller.</summary>
    public void Select()
    {
        if (characterPlacer == null)
        {
            return;
        }
        characterPlacer.selectTroop(int.Parse(Name, CultureInfo.InvariantCulture));
    }
}
