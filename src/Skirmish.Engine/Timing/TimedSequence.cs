using System.Collections;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Timing;

/// <summary>A running timed sequence: an iterator advanced by its owner's runtime.</summary>
public sealed class TimedSequence
{
    internal TimedSequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
    }

    /// <summary>The behaviour the sequence belongs to; it ends with it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    // The routine running now, and the ones that yielded it (the first at the bottom): most sequences
    // never nest, and a stack for each was most of the garbage a sequence left.
    internal IEnumerator? Top { get; set; }
    internal Stack<IEnumerator>? Outer { get; set; }
    internal SequenceWait Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Until { get; set; }
    internal TimedSequence? WaitingOn { get; set; }
    internal long LastAdvancedFrame { get; set; } = -1;
}

/// <summary>What a sequence waits for.</summary>
internal enum SequenceWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Until,
    Sequence,
}
