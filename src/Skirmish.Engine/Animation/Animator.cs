using Skirmish.Engine.Core;
namespace Skirmish.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameter values, the current
/// state and its normalised time, advanced once per frame after the updates (see
/// <see cref="AnimatorSystem"/>). Switching the animator off and on again restarts it in the
/// default state with every parameter at its starting value.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;

    /// <summary>The controller played; shared between copies of the object.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            if (ListIndex >= 0)
            {
                Runtime.GetSystem<AnimatorSystem>().ControllerChanged(this);
            }
        }
    }

    /// <summary>Speed factor for every state.</summary>
    public float Speed = 1f;

    /// <summary>Advance by real time instead of game time (for menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime;

    private AnimatorController? initialisedFor;
    private AnimatorValues values;
    private AnimatorState? current;
    private double normalizedTime;
    private bool fresh;
    private TrackPlayer? tracks;
    private List<string>? reported;
    private bool restartOnEnable;

    internal int ListIndex { get; set; } = -1;

    /// <summary>The playing state, or null without a controller.</summary>
    public AnimatorState? CurrentState
    {
        get
        {
            EnsureReady();
            return current;
        }
    }

    /// <summary>Name of the playing state ("" when none).</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Normalised time of the playing state (see <see cref="AnimatorStateInfo"/>).</summary>
    public float NormalizedTime => CurrentState != null ? (float)normalizedTime : 0f;

    /// <summary>The playing state of layer <paramref name="layer"/>; controllers have one layer, 0.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Animators have one layer, 0.");
        }
        var s = CurrentState;
        return new AnimatorStateInfo(s, s != null ? (float)normalizedTime : 0f, s != null ? EffectiveSpeed(s) : 0f);
    }

    /// <summary>Requests the state called <paramref name="stateName"/>: a state that is already playing goes on.</summary>
    public void Play(string stateName)
    {
        var s = FindState(stateName);
        if (s != null && s != current)
        {
            Enter(s, 0f);
        }
    }

    /// <summary>Starts the state called <paramref name="stateName"/> at <paramref name="normalizedTime"/>, even when it is playing.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var s = FindState(stateName);
        if (s != null)
        {
            Enter(s, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
        }
    }

    /// <summary>Back to the default state with every parameter at its starting value.</summary>
    public void Restart()
    {
        initialisedFor = null;
        EnsureReady();
    }

    /// <summary>
    /// Sends the values of tracks driving <paramref name="property"/> to <paramref name="setter"/>
    /// instead of the target object. Bindings belong to this animator only; copies start without.
    /// </summary>
    public void Bind(string property, Action<float> setter)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(setter);
        tracks ??= new TrackPlayer(this);
        tracks.Bind(property, setter);
    }

    /// <summary>Removes the binding of <paramref name="property"/>.</summary>
    public void Unbind(string property) => tracks?.Unbind(property);

    /// <summary>
    /// Advances the animator by <paramref name="seconds"/> at once: time, events, at most one
    /// transition, then the playing state's tracks. The animator system calls it every frame.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!EnsureReady() || current == null)
        {
            return;
        }
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            seconds = 0f;
        }
        var state = current;
        double prev = normalizedTime;
        double next;
        if (state.Length <= 1e-6f)
        {
            next = 1.0;
        }
        else
        {
            next = prev + seconds * EffectiveSpeed(state) / state.Length;
        }
        if (!state.Loop)
        {
            next = Math.Min(next, 1.0);
        }
        bool wasFresh = fresh;
        normalizedTime = next;
        fresh = false;
        if (state.Events.Count > 0)
        {
            FireEvents(state, prev, next, wasFresh);
        }
        if (current == state)
        {
            TryTransition(state, prev, next, wasFresh);
        }
        if (current != null && current.Tracks.Count > 0)
        {
            tracks ??= new TrackPlayer(this);
            float t = (float)normalizedTime;
            float sample = current.Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
            tracks.Apply(current, sample);
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (restartOnEnable)
        {
            restartOnEnable = false;
            Restart();
        }
        Runtime.GetSystem<AnimatorSystem>().Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        restartOnEnable = true;
        Runtime.GetSystem<AnimatorSystem>().Remove(this);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        ListIndex = -1;
        initialisedFor = null;
        values = default;
        current = null;
        tracks = null;
        reported = null;
        restartOnEnable = false;
    }

    internal void Report(string message)
    {
        reported ??= new List<string>();
        if (!reported.Contains(message))
        {
            reported.Add(message);
            string where = SceneObject.Name;
            Runtime.Log.Error($"Animator on '{where}': {message}");
        }
    }

    private float EffectiveSpeed(AnimatorState s)
    {
        float k = s.Speed * Speed;
        if (s.SpeedParameterRef is { } p && p.Index < values.Count)
        {
            k *= values.Number(p.Index);
        }
        return float.IsFinite(k) ? Math.Max(0f, k) : 0f;
    }

    private bool EnsureReady()
    {
        var c = Controller;
        if (c == null)
        {
            return false;
        }
        if (initialisedFor != c)
        {
            initialisedFor = c;
            values = default;
            values.Resize(c.Parameters.Count);
            foreach (var p in c.Parameters)
            {
                values.Flag(p.Index) = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
                values.Number(p.Index) = p.DefaultFloat;
            }
            current = c.DefaultState;
            normalizedTime = 0;
            fresh = true;
            tracks?.Forget();
        }
        else if (values.Count != c.Parameters.Count)
        {
            // Parameters added after the animator started keep the values set so far.
            int old = values.Count;
            values.Resize(c.Parameters.Count);
            for (int i = old; i < values.Count; i++)
            {
                var p = c.Parameters[i];
                values.Flag(i) = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
                values.Number(i) = p.DefaultFloat;
            }
        }
        return true;
    }

    private AnimatorState? FindState(string name)
    {
        if (!EnsureReady())
        {
            return null;
        }
        var s = initialisedFor!.FindState(name);
        if (s == null)
        {
            Report($"controller '{initialisedFor.Name}' has no state '{name}'.");
        }
        return s;
    }

    private void Enter(AnimatorState s, float at)
    {
        current = s;
        normalizedTime = s.Loop ? at : Math.Min(at, 1f);
        fresh = true;
    }

    private void FireEvents(AnimatorState state, double prev, double next, bool wasFresh)
    {
        tracks ??= new TrackPlayer(this);
        tracks.FireEvents(state, prev, next, wasFresh);
    }
}
