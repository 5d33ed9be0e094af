using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Menus;

/// <summary>Esc in the options: closes an open dropdown list, else goes back to the menu.</summary>
public sealed class OptionsBack : Behaviour
{
    /// <inheritdoc />
    public override void Update()
    {
        if (!Runtime.Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        foreach (var dropdown in Runtime.FindObjectsOfType<Dropdown>())
        {
            if (dropdown.IsExpanded)
            {
                dropdown.Hide();
                return;
            }
        }
        Runtime.Scenes.LoadScene(GameScenes.Menu);
    }
}
