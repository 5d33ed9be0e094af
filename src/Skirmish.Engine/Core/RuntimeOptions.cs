using Skirmish.Engine.Platform;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Core;

/// <summary>How a runtime is put together: where it keeps its files and which platform it talks to.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for preferences and the log file.</summary>
    public required string ConfigDirectory { get; init; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>The scenes that can be loaded.</summary>
    public SceneBuildList BuildList { get; init; } = new();

    /// <summary>Draws frames; nothing is drawn when null.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>Supplies input; none when null.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Plays sound; silent when null.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>The window; a fixed 1280×720 surface when null.</summary>
    public IWindow? Window { get; init; }

    /// <summary>Folders searched for shipped data resources; the application's content folder when null.</summary>
    public IReadOnlyList<string>? ContentFolders { get; init; }

    /// <summary>Echo log lines to standard error.</summary>
    public bool EchoLog { get; init; }

    /// <summary>
    /// Keep the preferences in memory only: the store starts empty and nothing is read from or
    /// written to the config folder.
    /// </summary>
    public bool InMemoryPreferences { get; init; }

    /// <summary>Append log lines to a file in the config folder.</summary>
    public bool WriteLogFile { get; init; }

    /// <summary>
    /// Played for its outcome only, with nobody watching and no input: the user interface is
    /// neither laid out nor given the pointer, and the game may leave out whatever is only
    /// seen or heard (see <see cref="Runtime.IsSimulation"/>).
    /// </summary>
    public bool Simulation { get; init; }
}
