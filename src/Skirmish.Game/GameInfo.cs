namespace Skirmish.Game;

/// <summary>Facts about the game shown in the window and the log.</summary>
public static class GameInfo
{
    /// <summary>The window title.</summary>
    public const string Title = "Skirmish";

    /// <summary>
    /// The game's version, written into replays: a replay plays only on the version that
    /// recorded it. Raise it with any change that can change how a battle plays out.
    /// </summary>
    public const string Version = "0.15.0";
}
