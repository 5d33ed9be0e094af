using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Hosting;

/// <summary>
/// Runs the real runtime with no window, sound or drawing, one synchronous frame at a time,
/// with input set by the caller. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedFolder;

    /// <summary>
    /// Creates a host. Without <paramref name="configDirectory"/> a fresh temporary folder is
    /// used and removed on dispose.
    /// </summary>
    public HeadlessHost(SceneBuildList? buildList = null, string? configDirectory = null, int seed = 0,
        IReadOnlyList<string>? contentFolders = null, int width = 1280, int height = 720)
    {
        if (configDirectory == null)
        {
            ownedFolder = Path.Combine(Path.GetTempPath(), "skirmish-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedFolder);
            configDirectory = ownedFolder;
        }
        Platform = new NullPlatform(width, height);
        Runtime = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = configDirectory,
            Seed = seed,
            BuildList = buildList ?? new SceneBuildList(),
            Renderer = Platform,
            InputSource = Input,
            Window = Platform,
            Audio = Audio,
            ContentFolders = contentFolders,
        });
    }

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>The null renderer and window.</summary>
    public NullPlatform Platform { get; }

    /// <summary>The silent audio output.</summary>
    public SilentAudio Audio { get; } = new();

    /// <summary>The input the next frames read.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The runtime's log.</summary>
    public Log Log => Runtime.Log;

    /// <summary>Default length of one frame.</summary>
    public float FrameLength { get; set; } = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameLength"/> (default <see cref="FrameLength"/>).</summary>
    public void Step(int frames = 1, float? frameLength = null)
    {
        float dt = frameLength ?? FrameLength;
        Audio.FrameSeconds = dt;
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns false if <paramref name="maxFrames"/> ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float? frameLength = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(1, frameLength);
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunFor(float seconds, float? frameLength = null)
    {
        float dt = frameLength ?? FrameLength;
        Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);
    }

    /// <summary>Loads a scene by name and runs the frame that finishes it.</summary>
    public bool LoadScene(string name)
    {
        bool ok = Runtime.Scenes.LoadScene(name);
        Step();
        return ok;
    }

    /// <summary>Loads a scene by build index and runs the frame that finishes it.</summary>
    public bool LoadScene(int index)
    {
        bool ok = Runtime.Scenes.LoadScene(index);
        Step();
        return ok;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(KeyCode key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    /// <summary>Moves the mouse and clicks a button there (down one frame, up the next).</summary>
    public void Click(Vector2 position, int button = 0)
    {
        Input.MoveMouse(position);
        Input.SetMouseButton(button, true);
        Step();
        Input.SetMouseButton(button, false);
        Step();
    }

    /// <summary>Fails with the logged errors if any script error was logged.</summary>
    public void ThrowIfErrors()
    {
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("Errors were logged:\n" + string.Join("\n", errors));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Runtime.Dispose();
        if (ownedFolder != null)
        {
            try
            {
                Directory.Delete(ownedFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
