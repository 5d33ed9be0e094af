namespace Skirmish.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and,
/// with an exit time, once the source state's normalised time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The destination state.</summary>
    public AnimatorState To { get; }

    /// <summary>The tests, all of which must pass.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Whether the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised time of the source state the transition waits for. In a looping state it
    /// is reached once per pass (at n + the fractional part).
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>For an any-state transition: whether it may restart its own destination while it plays (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a bool test and returns the transition.</summary>
    public AnimatorTransition When(string boolName, bool value) =>
        Add(boolName, AnimatorParameterType.Bool, value ? ConditionMode.IsTrue : ConditionMode.IsFalse, 0f);

    /// <summary>Adds a trigger test (the trigger is consumed when the transition fires) and returns the transition.</summary>
    public AnimatorTransition WhenTrigger(string triggerName) =>
        Add(triggerName, AnimatorParameterType.Trigger, ConditionMode.TriggerSet, 0f);

    /// <summary>Adds a test that a float is above <paramref name="threshold"/> and returns the transition.</summary>
    public AnimatorTransition WhenGreater(string floatName, float threshold) =>
        Add(floatName, AnimatorParameterType.Float, ConditionMode.Greater, threshold);

    /// <summary>Adds a test that a float is below <paramref name="threshold"/> and returns the transition.</summary>
    public AnimatorTransition WhenLess(string floatName, float threshold) =>
        Add(floatName, AnimatorParameterType.Float, ConditionMode.Less, threshold);

    /// <summary>Makes the transition wait for normalised time <paramref name="exitTime"/> and returns it.</summary>
    public AnimatorTransition AfterExitTime(float exitTime)
    {
        if (!float.IsFinite(exitTime) || exitTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), "Exit time must be a finite value of 0 or more.");
        }
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    private AnimatorTransition Add(string name, AnimatorParameterType type, ConditionMode mode, float threshold)
    {
        var p = controller.FindParameter(name)
            ?? throw new ArgumentException($"Controller '{controller.Name}' has no parameter '{name}'.", nameof(name));
        if (p.Type != type)
        {
            throw new ArgumentException($"Parameter '{name}' of controller '{controller.Name}' is a {p.Type}, not a {type}.", nameof(name));
        }
        conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }
}
