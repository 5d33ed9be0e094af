namespace Skirmish.Game.Scenes;

/// <summary>Scene names the level table uses.</summary>
public static class LevelScenes
{
    /// <summary>
    /// The campaign battle scene. Every level is played there: only that scene lays out an
    /// enemy army, gives a coin budget and records a victory.
    /// </summary>
    public const string Campaign = "Battlefield";
}
