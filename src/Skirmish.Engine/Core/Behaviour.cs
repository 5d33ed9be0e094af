using System.Collections;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Core;

/// <summary>
/// A component that can be switched on and off and that takes part in the frame:
/// <see cref="Start"/> before its first update, then <see cref="FixedUpdate"/>,
/// <see cref="Update"/> and <see cref="LateUpdate"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Whether the behaviour is switched on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAwake && !IsDestroyed)
            {
                Runtime.Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>Switched on, its object active in the hierarchy, awake and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool HasStarted { get; internal set; }

    internal bool Live { get; set; }

    internal bool Registered { get; set; }

    internal bool StartQueued { get; set; }

    internal override void ResetEngineState()
    {
        HasStarted = false;
        Live = false;
        Registered = false;
        StartQueued = false;
        // A copy names its own parts; sharing the original's would name the original's.
        PrefetchParts = null;
        HintCounted = false;
        FixedSlot = UpdateSlot = LateSlot = -1;
    }

    // What its updates read besides itself and its transform, loaded a few behaviours ahead of its turn (see Prefetch.Along).
    internal Prefetch.Part[]? PrefetchParts;

    // Counted among the behaviour table's hinted ones.
    internal bool HintCounted { get; set; }

    // Places in the behaviour table's lists of calls, -1 when not in one.
    internal int FixedSlot = -1, UpdateSlot = -1, LateSlot = -1;

    /// <summary>Runs each time the behaviour becomes active and enabled.</summary>
    public virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the behaviour stops being active and enabled.</summary>
    public virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the first update after the behaviour is first switched on.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Runs once per fixed step while active and enabled.</summary>
    public virtual void FixedUpdate()
    {
    }

    /// <summary>Runs once per frame while active and enabled.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Runs once per frame after every update, while active and enabled.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs until its first wait at once.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Stops one timed sequence of this behaviour.</summary>
    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence != null)
        {
            Runtime.Sequences.Stop(sequence);
        }
    }

    /// <summary>Stops every timed sequence of this behaviour.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, under <paramref name="name"/>.</summary>
    public void Invoke(string name, float delay, Action action) => Runtime.Timers.Add(this, name, delay, -1f, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds, under <paramref name="name"/>.</summary>
    public void InvokeRepeating(string name, float delay, float rate, Action action) => Runtime.Timers.Add(this, name, delay, rate, action);

    /// <summary>Cancels the timers of this behaviour with <paramref name="name"/> (all of them when null).</summary>
    public void CancelInvoke(string? name = null) => Runtime.Timers.Cancel(this, name);

    /// <summary>Whether a timer of this behaviour with <paramref name="name"/> is pending (any when null).</summary>
    public bool IsInvoking(string? name = null) => Runtime.Timers.IsPending(this, name);
}
