namespace Skirmish.Engine.Timing;

/// <summary>Yielded by a timed sequence to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded by a timed sequence to resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yielded by a timed sequence to resume in the next frame (same as yielding null).</summary>
public sealed class WaitForNextFrame
{
}

/// <summary>Yielded by a timed sequence to resume once a condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
