namespace Skirmish.Engine.Animation;

/// <summary>
/// The playing state of an animator as read at one moment. Normalised time is 0 at the
/// start of the state and 1 at the end of its first pass; a non-looping state stays at 1
/// once it has played, a looping one keeps growing (2.5 is halfway through the third pass).
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>The state, or null when the animator has none.</summary>
    public AnimatorState? State { get; }

    /// <summary>The state's name ("" when none).</summary>
    public string Name => State?.Name ?? "";

    /// <summary>The state's tag ("" when none).</summary>
    public string Tag => State?.Tag ?? "";

    /// <summary>Passes played so far: 0..1 for the first pass; past 1 only for looping states.</summary>
    public float NormalizedTime { get; }

    /// <summary>The fractional part of <see cref="NormalizedTime"/> (1 for a non-looping state that has finished).</summary>
    public float Phase => State is { Loop: false } && NormalizedTime >= 1f ? 1f : NormalizedTime - MathF.Floor(NormalizedTime);

    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float Length => State?.Length ?? 0f;

    /// <summary>Whether the state loops.</summary>
    public bool Loop => State?.Loop ?? false;

    /// <summary>The speed the state plays at now (state, parameter and animator factors together).</summary>
    public float Speed { get; }

    /// <summary>Whether the state is called <paramref name="name"/>.</summary>
    public bool IsName(string name) => State != null && State.Name == name;

    /// <summary>Whether the state carries <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => State != null && State.Tag == tag;
}
