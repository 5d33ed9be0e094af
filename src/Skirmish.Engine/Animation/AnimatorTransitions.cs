/*
 * Picks at most one transition for an advance from prev to next and enters its target state.
 * TryTransition puts each candidate to Passes in list order, and the first that passes goes to
 * Fire, which calls Enter. Passes only reads the parameter values and Fire clears the triggers, so
 * a trigger tested by a losing transition stays set.
 */
namespace Skirmish.Engine.Animation;

/// <summary>How an animator leaves its state: any-state transitions first, then the state's own, one per advance.</summary>
public sealed partial class Animator
{
    private void TryTransition(AnimatorState state, double prev, double next, bool wasFresh)
    {
        var c = initialisedFor!;
        foreach (var t in c.AnyStateTransitions)
        {
            if ((t.To != state || t.CanTransitionToSelf) && Passes(t, state, prev, next, wasFresh))
            {
                Fire(t);
                return;
            }
        }
        foreach (var t in state.Transitions)
        {
            if (Passes(t, state, prev, next, wasFresh))
            {
                Fire(t);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition t, AnimatorState state, double prev, double next, bool wasFresh)
    {
        // Every condition must hold; with none, only the exit time decides. A number equal to the
        // threshold satisfies neither Greater nor Less.
        foreach (var cond in t.Conditions)
        {
            int i = cond.Parameter.Index;
            bool ok = cond.Mode switch
            {
                ConditionMode.IsTrue or ConditionMode.TriggerSet => flags[i],
                ConditionMode.IsFalse => !flags[i],
                ConditionMode.Greater => numbers[i] > cond.Threshold,
                _ => numbers[i] < cond.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }
        return !t.HasExitTime || ExitReached(t.ExitTime, state.Loop, prev, next, wasFresh);
    }

    /// <summary>
    /// When looping, exit 0.75 with prev 1.0 gives the mark 1.75. A fresh state counts prev equal
    /// to exit as not yet passed, so an exit of 0 can fire on its first advance.
    /// </summary>
    private static bool ExitReached(float exit, bool loop, double prev, double next, bool wasFresh)
    {
        if (!loop)
        {
            return next >= Math.Min(exit, 1f);
        }
        // The first mark exit + n not yet passed before this advance.
        double mark = prev < exit || (wasFresh && prev <= exit) ? exit : exit + Math.Floor(prev - exit) + 1.0;
        return next >= mark;
    }

    private void Fire(AnimatorTransition t)
    {
        foreach (var cond in t.Conditions)
        {
            if (cond.Mode == ConditionMode.TriggerSet)
            {
                flags[cond.Parameter.Index] = false;
            }
        }
        Enter(t.To, 0f);
    }
}
