/*
 * Passes trigger enters and exits to the handlers on both objects, a's components first and then
 * b's, with the opposite collider as argument. Handlers may switch off or destroy things while
 * this runs, so state is checked again between calls.
 */
using Skirmish.Engine.Core;
namespace Skirmish.Engine.Physics;

/// <summary>Tells the switched-on components of both objects of a trigger pair; a throwing handler ends only its own call.</summary>
internal static class TriggerEvents
{
    public static void Enter(Collider a, Collider b)
    {
        if (Live(a) && Live(b))
        {
            Tell(a.SceneObject, b, enter: true);
            // The first object's handlers may have removed either collider; the second object is
            // then not told of the enter.
            if (Live(a) && Live(b))
            {
                Tell(b.SceneObject, a, enter: true);
            }
        }
    }

    /// <summary>
    /// Skips the Live check, so colliders switched off meanwhile still get their exit; Tell leaves
    /// out only destroyed objects.
    /// </summary>
    public static void Exit(Collider a, Collider b)
    {
        Tell(a.SceneObject, b, enter: false);
        Tell(b.SceneObject, a, enter: false);
    }

    private static bool Live(Collider c) => c.WorldIndex >= 0 && !c.IsDestroyed;

    private static void Tell(SceneObject obj, Collider other, bool enter)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var list = obj.Components;
        // Count is read again each round because a handler may change the component list.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.IsAwake || c is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            try
            {
                if (enter && c is ITriggerEnterHandler h)
                {
                    h.OnTriggerEnter(other);
                }
                else if (!enter && c is ITriggerExitHandler x)
                {
                    x.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                obj.Runtime.Lifecycle.ReportError(c, ex);
            }
        }
    }
}
