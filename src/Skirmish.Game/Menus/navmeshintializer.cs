using Skirmish.Engine.Core;
using Skirmish.Engine.Navigation;

namespace Skirmish.Game.Menus;

/// <summary>Switches on the navigation surface of its object when it wakes, so agents have a walkable mesh from the start.</summary>
public sealed class navmeshintializer : Behaviour
{
    /// <inheritdoc />
    public override void Awake()
    {
        var surface = GetComponent<NavigationSurface>()
            ?? throw new InvalidOperationException($"'{Name}' has no navigation surface to switch on.");
        surface.Enabled = true;
    }
}
