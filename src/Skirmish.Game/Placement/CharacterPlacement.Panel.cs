using System.Collections;

#pragma warning disable IDE0060, IDE0051 // empty until the bodies land

namespace Skirmish.Game.Placement;

// The troop panel: its buttons, selection, the stats and map tabs, sliding in and out.
public sealed partial class CharacterPlacement
{
    /// <summary>Builds the troop buttons one after another, then the demo soldier.</summary>
    public IEnumerator addCharacterButtons()
    {
        yield break;
    }

    /// <summary>Selects troop <paramref name="index"/> for placing.</summary>
    public void selectTroop(int index)
    {
    }

    /// <summary>Fills the stats tab with troop <paramref name="index"/>'s figures.</summary>
    public void setStats(int index)
    {
    }

    /// <summary>Switches between the stats and map tabs.</summary>
    public void switchPanelContent(bool statsButtonActive)
    {
    }

    /// <summary>Hides or shows the troop panel.</summary>
    public void showHideLeftPanel()
    {
    }
}
