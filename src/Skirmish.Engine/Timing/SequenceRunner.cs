/*
 * Runs iterator-based sequences owned by behaviours. Start advances a new sequence at once up to
 * its first wait; ResumeFrame and ResumeEndOfFrame later move on those whose wait is over. Advance
 * drives the iterator and turns the object it yields into a SequenceWait, which the two resume
 * passes read. Stopping only marks a sequence and lowers its owner's count, while its list entry
 * stays until the end of a resume pass. That lets a routine start or stop sequences while the list
 * is being walked.
 */
using System.Collections;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Timing;

/// <summary>Advances the timed sequences of a runtime in the order they were started.</summary>
internal sealed class SequenceRunner
{
    private readonly Runtime runtime;
    private readonly List<TimedSequence> running = new();
    /// <summary>
    /// Running sequences per owner. Stop removes the key when the last one ends, so a missing key
    /// lets StopAll return without scanning the list.
    /// </summary>
    private readonly Dictionary<Behaviour, int> countByOwner = new(ReferenceEqualityComparer.Instance);

    public SequenceRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Includes stopped sequences until the next resume pass removes them.
    /// </summary>
    public int Count => running.Count;

    public TimedSequence Start(Behaviour owner, IEnumerator routine)
    {
        var seq = new TimedSequence(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // An inactive object cannot run sequences.
            runtime.Log.Error($"Timed sequence not started: '{owner.SceneObject.Name}' is inactive.");
            seq.IsRunning = false;
            return seq;
        }
        // Listed and counted before the first step, so a StopAll called from inside that step
        // finds this sequence too.
        running.Add(seq);
        countByOwner[owner] = countByOwner.GetValueOrDefault(owner) + 1;
        Advance(seq);
        return seq;
    }

    public void Stop(TimedSequence seq)
    {
        // Keeps a second Stop from lowering the owner's count twice.
        if (!seq.IsRunning)
        {
            return;
        }
        seq.IsRunning = false;
        seq.Top = null;
        seq.Outer?.Clear();
        if (countByOwner.TryGetValue(seq.Owner, out int n))
        {
            if (n <= 1)
            {
                countByOwner.Remove(seq.Owner);
            }
            else
            {
                countByOwner[seq.Owner] = n - 1;
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (!countByOwner.ContainsKey(owner))
        {
            return;
        }
        // Stop leaves the list itself untouched, which this foreach depends on.
        foreach (var seq in running)
        {
            if (seq.Owner == owner)
            {
                Stop(seq);
            }
        }
    }

    /// <summary>Resumes sequences waiting for game time, the next frame or a condition.</summary>
    public void ResumeFrame()
    {
        long frame = runtime.Time.FrameCount;
        double now = runtime.Time.TimeAsDouble;
        // Sequences started during the pass land beyond this count; Start has already run their
        // first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            // One step per frame: a sequence started in frame 10 that yields null is next resumed
            // in frame 11.
            if (!seq.IsRunning || seq.LastAdvancedFrame == frame)
            {
                continue;
            }
            // EndOfFrame falls to the default and is left to ResumeEndOfFrame. A sequence waiting
            // on another resumes in this same pass if the other ended earlier in the list,
            // otherwise in the next frame.
            bool due = seq.Wait switch
            {
                SequenceWait.NextFrame => true,
                SequenceWait.Seconds => now + GameTime.DueTolerance >= seq.ResumeAt,
                SequenceWait.Until => Check(seq),
                SequenceWait.Sequence => seq.WaitingOn is not { IsRunning: true },
                _ => false,
            };
            if (due)
            {
                Advance(seq);
            }
        }
        running.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>Resumes sequences waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            // LastAdvancedFrame is not tested here, so a sequence can yield WaitForEndOfFrame in
            // ResumeFrame and still continue in the same frame.
            if (seq.IsRunning && seq.Wait == SequenceWait.EndOfFrame)
            {
                Advance(seq);
            }
        }
        running.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>
    /// A condition that throws is reported and ends its sequence; the false result then makes both
    /// callers leave it alone.
    /// </summary>
    private bool Check(TimedSequence seq)
    {
        try
        {
            return seq.Until!();
        }
        catch (Exception ex)
        {
            runtime.Lifecycle.ReportError(seq.Owner, ex);
            Stop(seq);
            return false;
        }
    }

    private void Advance(TimedSequence seq)
    {
        seq.LastAdvancedFrame = runtime.Time.FrameCount;
        while (seq.IsRunning)
        {
            if (seq.Owner.IsDestroyed)
            {
                Stop(seq);
                return;
            }
            var top = seq.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                runtime.Lifecycle.ReportError(seq.Owner, ex);
                Stop(seq);
                return;
            }
            // The routine may have stopped its own sequence during MoveNext; Top is then null and
            // no new wait may be recorded.
            if (!seq.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                // A finished nested routine hands control back without losing a frame: if A
                // yielded B, Outer holds A, and when B ends A becomes Top and runs on.
                if (seq.Outer is not { Count: > 0 } outer)
                {
                    Stop(seq);
                    return;
                }
                seq.Top = outer.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitForNextFrame:
                    seq.Wait = SequenceWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    seq.Wait = SequenceWait.Seconds;
                    // An absolute time: 0.5 seconds yielded at 10.0 is due at 10.5. A wait of zero
                    // still lasts until a later frame, because of the LastAdvancedFrame test.
                    seq.ResumeAt = runtime.Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    seq.Wait = SequenceWait.EndOfFrame;
                    return;
                case WaitUntil u:
                    seq.Wait = SequenceWait.Until;
                    seq.Until = u.Condition;
                    // Tested at once, so a condition that already holds costs no frame.
                    if (Check(seq))
                    {
                        continue;
                    }
                    return;
                case TimedSequence other:
                    seq.Wait = SequenceWait.Sequence;
                    seq.WaitingOn = other;
                    if (!other.IsRunning)
                    {
                        continue;
                    }
                    return;
                case IEnumerator nested:
                    (seq.Outer ??= new Stack<IEnumerator>()).Push(top);
                    seq.Top = nested;
                    continue;
                default:
                    seq.Wait = SequenceWait.NextFrame;
                    return;
            }
        }
    }
}
