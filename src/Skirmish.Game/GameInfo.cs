namespace Skirmish.Game;

/// <summary>Facts about the game shown in the window and the log.</summary>
public static class GameInfo
{
    /// <summary>The window title.</summary>
    public const string Title = "Skirmish";
}
