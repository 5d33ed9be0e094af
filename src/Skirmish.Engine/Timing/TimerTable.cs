/*
 * Keeps the timers of behaviours in one list, and Tick runs the actions whose due time has come.
 * Cancelling, like the firing of a one-shot, only marks an entry; Tick removes marked entries
 * after its loop, so an action may add or cancel timers while the list is being walked.
 */
using Skirmish.Engine.Core;
namespace Skirmish.Engine.Timing;

/// <summary>Named one-shot and repeating timers of behaviours, run in the order they were set.</summary>
internal sealed class TimerTable
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public double Due;
        public float Rate;
        public required Action Action;
        public bool Cancelled;
    }

    private readonly Runtime runtime;
    private readonly List<Entry> entries = new();

    public TimerTable(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// A negative delay counts as zero. An equal name does not replace an earlier timer; both stay
    /// pending.
    /// </summary>
    public void Add(Behaviour owner, string name, float delay, float rate, Action action) =>
        entries.Add(new Entry { Owner = owner, Name = name, Due = runtime.Time.TimeAsDouble + Math.Max(0f, delay), Rate = rate, Action = action });

    /// <summary>
    /// A null name matches all timers of the owner.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (name == null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    public void Tick()
    {
        double now = runtime.Time.TimeAsDouble + GameTime.DueTolerance;
        // A timer added by an action waits for the next Tick, even with no delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            // Repeating timers catch up at most a few times in one long frame.
            for (int fires = 0; fires < 8 && !e.Cancelled && e.Due <= now; fires++)
            {
                if (e.Owner.IsDestroyed)
                {
                    e.Cancelled = true;
                    break;
                }
                if (e.Rate > 0f)
                {
                    // Counted from the last due time, not from now, so late frames cause no drift:
                    // with rate 0.5, due 10.0 and now 11.2 it fires three times and is next due at
                    // 11.5.
                    e.Due += Math.Max(e.Rate, 1e-4f);
                }
                else
                {
                    // Marked before the action runs, so IsPending no longer counts this timer
                    // inside it.
                    e.Cancelled = true;
                }
                runtime.Lifecycle.Guard(e.Owner, e.Action);
            }
        }
        entries.RemoveAll(e => e.Cancelled);
    }
}
