using Skirmish.Engine.Core;
using Skirmish.Engine.Input;

namespace Skirmish.Game.Menus;

/// <summary>
/// Escape goes back one step: it closes the first open panel of the list (the topmost first),
/// and with none open it takes the scene's way back. It never ends the game by itself.
/// </summary>
public sealed class EscapeBack : Behaviour
{
    private readonly List<(SceneObject Panel, Action Close)> panels = new();

    /// <summary>What Escape does when no panel is open; nothing when unset.</summary>
    public Action? leave;

    /// <summary>Adds <paramref name="panel"/>, closed by <paramref name="close"/>, below the panels added before.</summary>
    public void Panel(SceneObject panel, Action close)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(close);
        panels.Add((panel, close));
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!Runtime.Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        foreach (var (panel, close) in panels)
        {
            if (!panel.IsDestroyed && panel.ActiveInHierarchy)
            {
                close();
                return;
            }
        }
        leave?.Invoke();
    }
}
