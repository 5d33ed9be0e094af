using Raylib_cs;
using Skirmish.Desktop.Audio;
using Skirmish.Desktop.Input;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Replays;

namespace Skirmish.Desktop.Hosting;

/// <summary>
/// Runs the game in a raylib window: opens it, builds a runtime with the window's renderer,
/// input and audio, loads the start scene and steps one frame per display refresh until the
/// window closes, the game quits or the frame limit is reached.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private RaylibWindow? window;
    private readonly WindowFollower follower = new();
    private RaylibAudio? audio;
    private Runtime? runtime;
    private volatile bool stopRequested;
    private bool finished;
    private bool disposed;

    /// <summary>Prepares a host; nothing opens until <see cref="Open"/> or <see cref="Run"/>.</summary>
    public DesktopHost(DesktopHostOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Renderer = new RaylibRenderer();
        if (options.StandardPainters)
        {
            DesktopPainters.AddTo(Renderer);
        }
    }

    /// <summary>The options given.</summary>
    public DesktopHostOptions Options { get; }

    /// <summary>The renderer; add painters before the first frame.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>The running game (after <see cref="Open"/>).</summary>
    public Runtime Runtime => runtime ?? throw new InvalidOperationException("The host is not open yet.");

    /// <summary>The sound output (after <see cref="Open"/>), or null.</summary>
    public RaylibAudio? Audio => audio;

    /// <summary>The window (after <see cref="Open"/>), or null.</summary>
    public RaylibWindow? Window => window;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>True when a screenshot was asked for and could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Asks the loop to end after the current frame (safe from other threads, e.g. Ctrl+C).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>True once the loop should end.</summary>
    public bool ShouldStop =>
        stopRequested || (runtime?.QuitRequested ?? false) || (window != null && Raylib.WindowShouldClose())
        || (Options.MaxFrames is long max && Frames >= max)
        || Options.Replay is { Finished: true } or { Mismatch: not null };

    /// <summary>Opens the window, builds the runtime and queues the start scene. Throws when no window can be opened.</summary>
    public void Open()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (runtime != null)
        {
            return;
        }
        if (Options.BuildList.Find(Options.StartScene) == null)
        {
            throw new ArgumentException($"Scene \"{Options.StartScene}\" is not in the build list.", nameof(Options));
        }
        window = RaylibWindow.Open(Math.Max(Options.Width, 1), Math.Max(Options.Height, 1), Options.Title, Options.Vsync, Options.Msaa);
        Renderer.Load();
        audio = new RaylibAudio(Options.AudioTap);
        var input = new RaylibInput();
        var replay = Options.Replay;
        if (replay != null)
        {
            replay.Window = window;
        }
        runtime = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = Options.ConfigDirectory,
            Seed = Options.Seed,
            BuildList = Options.BuildList,
            Renderer = Renderer,
            InputSource = (IInputSource?)replay ?? input,
            Window = (IWindow?)replay ?? window,
            Audio = audio,
            ContentFolders = Options.ContentFolders,
            EchoLog = Options.EchoLog,
            WriteLogFile = Options.WriteLogFile,
        });
        // A replay's input is the recorded one: the window's devices are not read between frames.
        runtime.GetSystem<EventPump>().Input = replay == null ? input : null;
        runtime.Log.Info($"Window {window.Width}x{window.Height}, multisampling {(window.Multisampled ? "on" : "off")}, "
            + $"shadows {(Renderer.ShadowsAvailable ? "on" : "off (no depth texture)")}, "
            + $"sound {(audio.Available ? "on" : "off (no device)")}, font {Renderer.Fonts.FontPath ?? "built-in"}.");
        if (replay != null)
        {
            replay.Attach(runtime);
        }
        else
        {
            if (Options.RecordVersion != null)
            {
                ReplayRecorder.Begin(runtime, Options.RecordVersion);
            }
            runtime.Scenes.LoadScene(Options.StartScene);
        }
    }

    /// <summary>Runs one frame; returns false when the loop should end.</summary>
    public bool StepFrame()
    {
        Open();
        if (ShouldStop)
        {
            return false;
        }
        if (Options.ScreenshotPath != null && Options.MaxFrames is long max && Frames + 1 >= max)
        {
            Renderer.CaptureNextFrame(Options.ScreenshotPath);
        }
        float dt;
        if (Options.Replay is { } replay)
        {
            if (!replay.NextFrame(out dt))
            {
                return false;
            }
            bool shown = replay.Frame >= replay.Replay.Header.WatchFrom || replay.Frame % Math.Max(1, Options.FastForwardDrawEvery) == 0;
            runtime!.Renderer = shown ? Renderer : null;
        }
        else
        {
            dt = Raylib.GetFrameTime();
            if (dt <= 0f)
            {
                dt = 1f / 60f;
            }
        }
        audio!.FrameSeconds = dt;
        follower.Follow(runtime!);
        runtime!.Step(dt);
        Frames++;
        Options.Replay?.Verify(runtime);
        return !ShouldStop;
    }

    /// <summary>Opens, runs frames until the loop ends, writes the screenshot and shuts down. Returns 0, or 1 when the screenshot failed.</summary>
    public int Run()
    {
        Open();
        while (StepFrame())
        {
        }
        Finish();
        Dispose();
        return ScreenshotFailed ? 1 : 0;
    }

    /// <summary>Writes the screenshot if the last frame did not, and saves the preferences.</summary>
    public void Finish()
    {
        if (finished || runtime == null)
        {
            return;
        }
        finished = true;
        if (Options.ScreenshotPath != null)
        {
            if (Renderer.LastCapture == null)
            {
                // The loop ended early (window closed, game quit): draw the final state once more.
                Renderer.CaptureNextFrame(Options.ScreenshotPath);
                try
                {
                    Renderer.Render(runtime);
                }
                catch (Exception ex)
                {
                    runtime.Log.Error($"Drawing the screenshot failed: {ex.GetType().Name}: {ex.Message}");
                }
            }
            ScreenshotFailed = Renderer.LastCapture is not { Saved: true };
            if (!ScreenshotFailed)
            {
                runtime.Log.Info($"Screenshot written to {Path.GetFullPath(Options.ScreenshotPath)}.");
            }
        }
        runtime.Dispose();
    }

    /// <summary>Saves the preferences, frees GPU and sound resources and closes the window.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        runtime?.Dispose();
        Renderer.Dispose();
        audio?.Dispose();
        window?.Dispose();
    }
}
