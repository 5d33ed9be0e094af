using Skirmish.Engine.Replays;
using Skirmish.Engine.Scenes;

namespace Skirmish.Desktop.Hosting;

/// <summary>How the desktop host opens its window and which scene it starts on.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The scenes the game can load.</summary>
    public required SceneBuildList BuildList { get; init; }

    /// <summary>Name of the scene to start on (numbered or demo).</summary>
    public required string StartScene { get; init; }

    /// <summary>Folder for preferences and the log file.</summary>
    public required string ConfigDirectory { get; init; }

    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Skirmish";

    /// <summary>Seed of the runtime's random source.</summary>
    public int Seed { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Write the last frame as a PNG here (full or relative path), or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Receives the sound mix as it goes to the speakers (interleaved left, right), or null.</summary>
    public Action<ReadOnlySpan<float>>? AudioTap { get; init; }

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool Vsync { get; init; } = true;

    /// <summary>Ask for 4× multisampling (used when the driver offers it).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Echo log lines to standard error.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>Write the log file in the config folder.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Folders searched for shipped data resources; the application's content folder when null.</summary>
    public IReadOnlyList<string>? ContentFolders { get; init; }

    /// <summary>Keep the run in memory as a replay (<see cref="ReplayRecorder"/>) tagged with this game version; null keeps none.</summary>
    public string? RecordVersion { get; init; }

    /// <summary>
    /// Play this replay instead of the window's input: its seed, start scene and frame lengths;
    /// frames before its watch-from frame run undrawn (a frame in <see cref="FastForwardDrawEvery"/> is drawn).
    /// </summary>
    public ReplayPlayer? Replay { get; init; }

    /// <summary>While a replay runs to its watch-from frame, one frame in this many is drawn.</summary>
    public int FastForwardDrawEvery { get; init; } = 30;

    /// <summary>Register the game's standard painters (<see cref="DesktopPainters"/>).</summary>
    public bool StandardPainters { get; init; } = true;
}
