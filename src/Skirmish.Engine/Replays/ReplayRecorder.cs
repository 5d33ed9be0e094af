using Skirmish.Engine.Core;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Replays;

/// <summary>
/// Keeps the run in memory from its first frame, so it can be saved as a replay at any time:
/// each frame's length, surface size and input as the engine read them (one byte for a still
/// frame), and after the updates of each frame that reaches a new second of game time, the
/// state hash. Past <see cref="MaxBytes"/> the frames stop being kept (the hashes go on).
/// </summary>
public sealed class ReplayRecorder : EngineSystem
{
    /// <summary>Default memory for frames: hours of play at a few bytes a frame.</summary>
    public const long DefaultMaxBytes = 32L << 20;

    private readonly List<StateCheck> checks = new();
    private FrameWriter? frames;
    private ReplayHeader? start;
    private long lastSecond;
    private long completed;
    private long lastFrameOffset;
    private long startFrame;
    private long sceneFrame;
    private string firstScene = "";

    /// <summary>True once <see cref="Begin"/> ran.</summary>
    public bool IsRecording => frames != null;

    /// <summary>True when the run outgrew <see cref="MaxBytes"/> and frames are no longer kept.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Memory the coded frames may take.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>Frames kept so far.</summary>
    public long Frames => frames?.Count ?? 0;

    /// <summary>Bytes the kept frames take.</summary>
    public long Bytes => frames?.Length ?? 0;

    /// <summary>The state hashes taken so far.</summary>
    public IReadOnlyList<StateCheck> Checks => checks;

    /// <summary>The frame whose start loaded the current scene (0 before any load).</summary>
    public long CurrentSceneFrame => sceneFrame;

    /// <summary>
    /// Starts keeping <paramref name="runtime"/>'s run. Call it before the first frame, with the
    /// start scene queued or not yet: the replay starts from the runtime's seed, surface size and
    /// preferences as they are now, and from the scene loaded by the first frame.
    /// </summary>
    public static ReplayRecorder Begin(Runtime runtime, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(gameVersion);
        if (runtime.Time.FrameCount != 0)
        {
            throw new InvalidOperationException("A recording begins before the first frame.");
        }
        var recorder = runtime.GetSystem<ReplayRecorder>();
        recorder.start = new ReplayHeader
        {
            GameVersion = gameVersion,
            Seed = runtime.Random.CurrentSeed,
            Width = runtime.Screen.Width,
            Height = runtime.Screen.Height,
            Preferences = runtime.Preferences.ToFileBytes(),
        };
        recorder.frames = new FrameWriter(runtime.Screen.Width, runtime.Screen.Height);
        recorder.startFrame = runtime.Time.FrameCount;
        return recorder;
    }

    /// <summary>
    /// The run so far as a replay; with <paramref name="fromCurrentScene"/> a windowed player
    /// skips to the current scene's load. Null when nothing is recorded or the run outgrew the memory.
    /// </summary>
    public Replay? ToReplay(bool fromCurrentScene = false)
    {
        if (frames == null || start == null || IsFull)
        {
            return null;
        }
        var header = start with
        {
            Scene = firstScene,
            WatchFrom = fromCurrentScene ? sceneFrame : 0,
        };
        // Saved from inside a frame (a button's handler): that frame has no state check yet,
        // so the replay ends with the frame before it.
        bool inFrame = frames.Count > completed;
        long count = inFrame ? frames.Count - 1 : frames.Count;
        byte[] bytes = inFrame ? frames.ToArray((int)lastFrameOffset) : frames.ToArray();
        return new Replay(header, count, bytes, checks.ToList());
    }

    /// <inheritdoc />
    protected internal override void SceneLoaded(Scene scene)
    {
        long frame = Runtime.Time.FrameCount;
        if (frame == startFrame + 1 && firstScene.Length == 0)
        {
            firstScene = scene.Name;
        }
        sceneFrame = frame;
    }

    /// <inheritdoc />
    protected internal override void FrameStart()
    {
        if (frames == null || IsFull)
        {
            return;
        }
        lastFrameOffset = frames.Length;
        frames.Write(Runtime.Time.UnscaledDeltaTime, Runtime.Screen.Width, Runtime.Screen.Height, Runtime.PolledInput);
        if (frames.Length > MaxBytes)
        {
            IsFull = true;
            Runtime.Log.Info($"The replay of this run is no longer kept: it passed {MaxBytes >> 20} MiB at frame {Runtime.Time.FrameCount}.");
        }
    }

    /// <inheritdoc />
    protected internal override void BeforeRender()
    {
        if (frames == null)
        {
            return;
        }
        completed = frames.Count;
        long second = (long)Math.Floor(Runtime.Time.TimeAsDouble);
        if (second > lastSecond)
        {
            lastSecond = second;
            checks.Add(new StateCheck(Runtime.Time.FrameCount, second, StateHash.Compute(Runtime)));
        }
    }
}
