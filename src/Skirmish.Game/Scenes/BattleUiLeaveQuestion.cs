using Skirmish.Game.Menus;

namespace Skirmish.Game.Scenes;

/// <summary>The question Escape asks in a battle scene before it goes to the menu.</summary>
public static class BattleUiLeaveQuestion
{
    /// <summary>Name of the question's object.</summary>
    public const string Name = "Leave dialog";

    /// <summary>Builds the hidden question over the battle and the Escape key that asks it.</summary>
    public static void Build(BattleUi ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        var question = ConfirmDialog.Build(ui.Overlay, Name, "Leave the battle?", "The armies on the field are lost.", p.menu);
        p.SceneObject.AddComponent<BattleEscape>().question = question;
    }
}
