/*
 * Links a hit object to the components that react to it. FindHandler climbs from the hit towards
 * the root until HasHandler finds a live component of the wanted interface, and Send then calls
 * the live ones on that single object. Both rely on Live, so a disabled behaviour neither receives
 * an event nor stops the climb.
 */
using Skirmish.Engine.Core;
namespace Skirmish.Engine.UI.Pointer;

/// <summary>Finds the object that handles a pointer event and calls its handlers, each guarded.</summary>
internal static class PointerDispatch
{
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return false;
        }
        foreach (var c in obj.Components)
        {
            if (c is T && Live(c))
            {
                return true;
            }
        }
        return false;
    }

    public static void Send<T>(Runtime runtime, SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }
        var list = target.Components;
        int count = list.Count;
        // The count taken up front keeps components appended by a handler out of this event; the
        // second test ends the loop if the list shrinks.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c is T h && Live(c))
            {
                runtime.Lifecycle.Guard(c, () => call(h, data));
            }
        }
    }

    private static bool Live(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
