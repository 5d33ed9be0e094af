namespace Skirmish.Engine.Animation;

/// <summary>
/// The description an <see cref="Animator"/> plays: parameters, states and transitions,
/// built in code. One controller is shared by every copy of an object; the per-object
/// values (parameters, current state, time) live in each animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = new();
    private int trackCount;
    private int eventCount;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>States in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions from any state, tested before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator starts and restarts in (the first state added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    internal int TrackCount => trackCount;

    // Without tracks or events, advancing an animator of this controller reads and writes only
    // that animator: such animators may be advanced side by side.
    internal bool AdvancesAlone => trackCount == 0 && eventCount == 0;

    /// <summary>Adds a bool parameter and returns the controller.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue, 0f);

    /// <summary>Adds a trigger parameter and returns the controller.</summary>
    public AnimatorController AddTrigger(string name) =>
        AddParameter(name, AnimatorParameterType.Trigger, false, 0f);

    /// <summary>Adds a float parameter and returns the controller.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, false, defaultValue);

    /// <summary>
    /// Adds a state of <paramref name="length"/> seconds and returns it. The first state
    /// added becomes the default state.
    /// </summary>
    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f, string tag = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (statesByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A state's length must be a finite number of seconds, 0 or more.");
        }
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), "A state's speed must be finite and not negative.");
        }
        var s = new AnimatorState(this, name, length, loop, speed, tag ?? "", states.Count);
        states.Add(s);
        statesByName[name] = s;
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition from any state to <paramref name="to"/> and returns it for conditions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwn(to);
        var t = new AnimatorTransition(this, null, to);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        // Callers mostly pass the very string the state was made with: a reference match
        // over a handful of states is cheaper than hashing the name on every call.
        var list = states;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Name, name))
            {
                return list[i];
            }
        }
        return statesByName.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>The parameter called <paramref name="name"/>, or null.</summary>
    public AnimatorParameter? FindParameter(string name)
    {
        var list = parameters;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Name, name))
            {
                return list[i];
            }
        }
        return parametersByName.TryGetValue(name, out var p) ? p : null;
    }

    internal int NextTrackIndex() => trackCount++;

    internal void CountEvent() => eventCount++;

    internal void CheckOwn(AnimatorState state)
    {
        if (state.Index >= states.Count || states[state.Index] != state)
        {
            throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, bool b, float f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parametersByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }
        var p = new AnimatorParameter(name, type, parameters.Count, b, f);
        parameters.Add(p);
        parametersByName[name] = p;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
