namespace Skirmish;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Default window width.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Default window height.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    /// <summary>Scene name or build index; null for the start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Run without a window, sound or drawing.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public long? Frames { get; init; }

    /// <summary>PNG file for the last frame (window mode only).</summary>
    public string? Screenshot { get; init; }

    /// <summary>WAV file that also gets the game's mix, or null.</summary>
    public string? AudioOut { get; init; }

    /// <summary>Window (or headless screen) width.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window (or headless screen) height.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether the command line gave a width or height (else the stored window size is used).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Seed of the random source; null picks one and logs it.</summary>
    public int? Seed { get; init; }

    /// <summary>Config folder from the command line, or null for the usual place.</summary>
    public string? ConfigDir { get; init; }

    /// <summary>Replay file to write at the end of the run, or null.</summary>
    public string? Record { get; init; }

    /// <summary>Replay file to play instead of the devices' input, or null.</summary>
    public string? Replay { get; init; }
}
