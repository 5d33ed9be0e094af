namespace Skirmish.Engine.Animation;

/// <summary>
/// Float keyframes over a state's normalised time that drive one property of an object in
/// the animator's hierarchy. Built-in properties of the target's transform are
/// "position.x/y/z", "rotation.x/y/z" (local Euler degrees), "scale.x/y/z", "scale" and
/// "active" (shown at 0.5 and above); any other name goes to a binding made with
/// <see cref="Animator.Bind"/> or to an <see cref="IAnimatedProperty"/> on the target.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> keys = new();

    internal AnimationTrack(string path, string property, int index)
    {
        Path = path;
        Property = property;
        Index = index;
    }

    /// <summary>Path of the target below the animator's object ("a/b"); empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>Name of the driven property.</summary>
    public string Property { get; }

    /// <summary>How values move between keys.</summary>
    public TrackInterpolation Interpolation { get; set; } = TrackInterpolation.Linear;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    internal int Index { get; }

    /// <summary>Adds a key at normalised <paramref name="time"/> (clamped to 0..1) and returns the track.</summary>
    public AnimationTrack Key(float time, float value)
    {
        time = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, 1f);
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time)
        {
            i--;
        }
        keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    /// <summary>Sets the interpolation and returns the track.</summary>
    public AnimationTrack With(TrackInterpolation interpolation)
    {
        Interpolation = interpolation;
        return this;
    }

    /// <summary>The value at normalised time <paramref name="t"/> (held before the first and after the last key).</summary>
    public float Evaluate(float t)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t < b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                float u = span > 1e-9f ? (t - a.Time) / span : 1f;
                u = Interpolation switch
                {
                    TrackInterpolation.Step => 0f,
                    TrackInterpolation.Smooth => u * u * (3f - 2f * u),
                    _ => u,
                };
                return a.Value + (b.Value - a.Value) * u;
            }
        }
        return keys[^1].Value;
    }
}
