using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>Sits on a list's content node and tells the scroll buttons when its children change.</summary>
public sealed class ScrollElementsContainer : Behaviour, IChildrenChangedHandler
{
    /// <summary>Called whenever the children of this object are added, removed or reordered.</summary>
    public List<Action> OnContainerChildrenChanged = new();

    /// <inheritdoc />
    public void OnTransformChildrenChanged()
    {
        // A callback may unsubscribe itself (a button being destroyed).
        foreach (var callback in OnContainerChildrenChanged.ToArray())
        {
            callback();
        }
    }
}
