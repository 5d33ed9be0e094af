namespace Skirmish.Engine.Animation;

/// <summary>
/// One state of a controller: a length in seconds, a looping flag, a speed, an optional tag,
/// its outgoing transitions and what it animates (tracks and events).
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEventMarker> events = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed, string tag, int index)
    {
        this.controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Tag = tag;
        Index = index;
    }

    /// <summary>The exact, case-sensitive name.</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the state plays again from the start after each pass.</summary>
    public bool Loop { get; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; }

    /// <summary>Free text for grouping states ("" when none).</summary>
    public string Tag { get; }

    /// <summary>Name of a float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; private set; }

    /// <summary>Transitions out of this state, tested in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>What the state animates.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events marked on the state, in time order.</summary>
    public IReadOnlyList<AnimationEventMarker> Events => events;

    internal int Index { get; }

    internal AnimatorParameter? SpeedParameterRef { get; private set; }

    /// <summary>Adds a transition to <paramref name="to"/> and returns it for conditions.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        controller.CheckOwn(to);
        var t = new AnimatorTransition(controller, this, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a track driving <paramref name="property"/> of the object at <paramref name="path"/> and returns it for keys.</summary>
    public AnimationTrack AddTrack(string path, string property)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(property);
        var track = new AnimationTrack(path, property, controller.NextTrackIndex());
        tracks.Add(track);
        return track;
    }

    /// <summary>Marks an event at normalised <paramref name="time"/> and returns the state.</summary>
    public AnimatorState AddEvent(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        time = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, 1f);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time)
        {
            i--;
        }
        events.Insert(i, new AnimationEventMarker(time, name));
        controller.CountEvent();
        return this;
    }

    /// <summary>Lets the float parameter <paramref name="floatName"/> multiply the speed and returns the state.</summary>
    public AnimatorState WithSpeedParameter(string floatName)
    {
        var p = controller.FindParameter(floatName);
        if (p == null || p.Type != AnimatorParameterType.Float)
        {
            throw new ArgumentException($"Controller '{controller.Name}' has no float parameter '{floatName}'.", nameof(floatName));
        }
        SpeedParameter = floatName;
        SpeedParameterRef = p;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
