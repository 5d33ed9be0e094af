using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Menus;

/// <summary>Shows on the full-screen button whether the game is on the whole screen; F11 changes it too.</summary>
public sealed class FullscreenCaption : Behaviour
{
    public Label? caption;

    /// <inheritdoc />
    public override void Update()
    {
        if (caption != null)
        {
            caption.Text = Runtime.Screen.FullScreen ? "On  (F11)" : "Off  (F11)";
        }
    }
}
