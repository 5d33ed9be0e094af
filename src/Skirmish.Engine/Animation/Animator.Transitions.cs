/*
 * Picks at most one transition for an advance from prev to next in normalised time. TryTransition
 * asks Passes about each candidate in list order, and the first that passes is fired. Conditions
 * read the parameter values that the setters in the other part of the class write, and firing uses
 * up triggers there. The animator must be initialised before this runs.
 */
namespace Skirmish.Engine.Animation;

/// <summary>How an animator leaves its state: any-state transitions first, then the state's own, one per advance.</summary>
public sealed partial class Animator
{
    private void TryTransition(AnimatorState state, double prev, double next, bool wasFresh)
    {
        // Index loops: a foreach over these read-only lists would box an enumerator per call.
        var any = initialisedFor!.AnyStateTransitions;
        for (int k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if ((t.To != state || t.CanTransitionToSelf) && Passes(t, state, prev, next, wasFresh))
            {
                Fire(t);
                return;
            }
        }
        var own = state.Transitions;
        for (int k = 0; k < own.Count; k++)
        {
            var t = own[k];
            if (Passes(t, state, prev, next, wasFresh))
            {
                Fire(t);
                return;
            }
        }
    }

    /// <summary>
    /// All conditions must hold, and the exit time too if there is one; a transition with neither
    /// passes at once. Float comparisons are strict, so a value equal to the threshold fails both
    /// ways.
    /// </summary>
    private bool Passes(AnimatorTransition t, AnimatorState state, double prev, double next, bool wasFresh)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            var cond = conditions[k];
            int i = cond.Parameter.Index;
            bool ok = cond.Mode switch
            {
                ConditionMode.IsTrue or ConditionMode.TriggerSet => values.Flag(i),
                ConditionMode.IsFalse => !values.Flag(i),
                ConditionMode.Greater => values.Number(i) > cond.Threshold,
                _ => values.Number(i) < cond.Threshold,
            };
            if (!ok)
            {
                return false;
            }
        }
        return !t.HasExitTime || ExitReached(t.ExitTime, state.Loop, prev, next, wasFresh);
    }

    /// <summary>
    /// A looping state has one exit mark per pass. With exit 0.75 and prev 1.9 the next mark is
    /// 0.75 + 1 + 1 = 2.75. A mark equal to prev counts as passed unless the state is fresh, so
    /// exit 0 can fire on entry. Without looping, an exit beyond 1 counts as the end.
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
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            var cond = conditions[k];
            if (cond.Mode == ConditionMode.TriggerSet)
            {
                // Only the triggers this transition asked for are cleared; others stay set for
                // later transitions.
                values.Flag(cond.Parameter.Index) = false;
            }
        }
        Enter(t.To, 0f);
    }
}
