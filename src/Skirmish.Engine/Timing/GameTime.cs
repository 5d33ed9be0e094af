namespace Skirmish.Engine.Timing;

/// <summary>
/// The clock of one runtime. Game time advances by the frame length times
/// <see cref="TimeScale"/>; real time by the unscaled frame length.
/// </summary>
public sealed class GameTime
{
    /// <summary>
    /// Slack when testing whether a game-time moment has come. Frame lengths arrive as floats
    /// (0.02 is a hair short), so 25 frames of 0.02 s would otherwise fall just short of 0.5 s.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private float timeScale = 1f;
    private double time;
    private double fixedTime;
    private float deltaTime;

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game advances by; longer frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Global speed of game time (0 pauses fixed steps and game-time waits).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Game time in seconds (the fixed-step time during a fixed step).</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);

    /// <summary>Game time in seconds, in double precision.</summary>
    public double TimeAsDouble => InFixedStep ? fixedTime : time;

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>Scaled length of this frame (the fixed step's length during a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real length of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float RealtimeSinceStartup => (float)UnscaledTime;

    /// <summary>Frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    internal double Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        realDelta = Math.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        deltaTime = realDelta * timeScale;
        time += deltaTime;
        Accumulator += deltaTime;
    }

    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from losing a step to rounding.
        if (Accumulator + 1e-7 < FixedDeltaTime)
        {
            return false;
        }
        Accumulator -= FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        fixedTime += FixedDeltaTime;
        FixedStepCount++;
    }
}
