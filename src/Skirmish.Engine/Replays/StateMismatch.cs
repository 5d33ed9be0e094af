namespace Skirmish.Engine.Replays;

/// <summary>Where a replay first parted from the recorded run.</summary>
/// <param name="Frame">The first frame whose state differs.</param>
/// <param name="Second">The second of game time the recorded run checked at that frame (or the replay, when only it checked).</param>
/// <param name="Reason">What differed, in words.</param>
public sealed record StateMismatch(long Frame, long Second, string Reason)
{
    /// <summary>One line for the player.</summary>
    public override string ToString() =>
        $"the replay differs from the recorded run at frame {Frame} (second {Second} of game time): {Reason}";
}
