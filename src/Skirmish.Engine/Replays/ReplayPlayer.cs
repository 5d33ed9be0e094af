using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;

namespace Skirmish.Engine.Replays;

/// <summary>
/// Plays a replay into a runtime: it is the runtime's input source and window, gives each
/// frame its recorded length (<see cref="NextFrame"/>), and after each frame compares the state
/// hash with the recorded one (<see cref="Verify"/>). The runtime must be made with the
/// replay's seed and a config folder holding its preferences (<see cref="PrepareConfigFolder"/>).
/// </summary>
public sealed class ReplayPlayer : IInputSource, IWindow
{
    private readonly FrameReader reader;
    private int nextCheck;

    /// <summary>A player of <paramref name="replay"/>.</summary>
    public ReplayPlayer(Replay replay)
    {
        Replay = replay ?? throw new ArgumentNullException(nameof(replay));
        reader = new FrameReader(replay.Frames, replay.Header.Width, replay.Header.Height);
    }

    /// <summary>The replay being played.</summary>
    public Replay Replay { get; }

    /// <summary>Frames given out so far.</summary>
    public long Frame { get; private set; }

    /// <summary>True once every recorded frame was given out.</summary>
    public bool Finished => Frame >= Replay.FrameCount;

    /// <summary>State checks passed so far.</summary>
    public int ChecksPassed { get; private set; }

    /// <summary>Where the replay parted from the recording, once it has.</summary>
    public StateMismatch? Mismatch { get; private set; }

    /// <inheritdoc />
    public int Width => reader.Frame.Width;

    /// <inheritdoc />
    public int Height => reader.Frame.Height;

    /// <summary>The real window, if any: closing it ends the replay.</summary>
    public IWindow? Window { get; set; }

    /// <inheritdoc />
    public bool CloseRequested => Window?.CloseRequested ?? false;

    /// <summary>Writes the replay's preferences into <paramref name="folder"/> (created if missing) for the runtime to start from.</summary>
    public static void PrepareConfigFolder(Replay replay, string folder)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, Storage.PreferencesStore.FileName);
        if (replay.Header.Preferences.Length > 0)
        {
            File.WriteAllBytes(file, replay.Header.Preferences);
        }
        else if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Starts the replay in <paramref name="runtime"/> (made with this player as input and
    /// window, before its first frame): recording begins, so the run is hashed as it was, and
    /// the recorded start scene is queued.
    /// </summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ReplayRecorder.Begin(runtime, Replay.Header.GameVersion);
        if (Replay.Header.Scene.Length > 0)
        {
            runtime.Scenes.LoadScene(Replay.Header.Scene);
        }
    }

    /// <summary>Moves to the next recorded frame; false when there is none. Step the runtime by <paramref name="length"/>.</summary>
    public bool NextFrame(out float length)
    {
        if (Finished)
        {
            length = 0f;
            return false;
        }
        reader.Next();
        Frame++;
        length = reader.Frame.Length;
        return true;
    }

    /// <inheritdoc />
    public void Poll(RawInput into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.CopyFrom(reader.Frame.Input);
    }

    /// <summary>
    /// After a frame: compares the state hashes taken so far with the recorded ones; false (and
    /// <see cref="Mismatch"/> set) once they part.
    /// </summary>
    public bool Verify(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Mismatch != null)
        {
            return false;
        }
        var live = runtime.FindSystem<ReplayRecorder>()?.Checks
            ?? throw new InvalidOperationException("The replay was not attached to this runtime.");
        var recorded = Replay.Checks;
        while (nextCheck < recorded.Count || nextCheck < live.Count)
        {
            StateCheck? want = nextCheck < recorded.Count && recorded[nextCheck].Frame <= Frame ? recorded[nextCheck] : null;
            StateCheck? got = nextCheck < live.Count ? live[nextCheck] : null;
            if (want == null && got == null)
            {
                break;
            }
            if (want == null || (got != null && got.Value.Frame < want.Value.Frame))
            {
                Mismatch = new StateMismatch(got!.Value.Frame, got.Value.Second, "the replay reached a second of game time the recording had not");
                return false;
            }
            if (got == null || got.Value.Frame > want.Value.Frame)
            {
                Mismatch = new StateMismatch(want.Value.Frame, want.Value.Second, "the recording reached a second of game time the replay had not");
                return false;
            }
            if (got.Value.Hash != want.Value.Hash || got.Value.Second != want.Value.Second)
            {
                Mismatch = new StateMismatch(want.Value.Frame, want.Value.Second, "the battle state is not the same");
                return false;
            }
            ChecksPassed++;
            nextCheck++;
        }
        return true;
    }
}
