using Skirmish.Engine.Core;
using Skirmish.Engine.Input;

namespace Skirmish.Game.Menus;

/// <summary>F11 toggles full screen in every scene; it lives on an object kept across loads.</summary>
public sealed class FullscreenKey : Behaviour
{
    public const string ObjectName = "Window keys";

    /// <inheritdoc />
    public override void Update()
    {
        if (Runtime.Input.GetKeyDown(KeyCode.F11))
        {
            WindowChoice.ToggleFullscreen(Runtime);
        }
    }
}
