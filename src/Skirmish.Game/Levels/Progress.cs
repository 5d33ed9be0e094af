using System.Globalization;
using Skirmish.Engine.Storage;

namespace Skirmish.Game.Levels;

/// <summary>
/// Campaign progress in the preferences store, all int entries; a missing entry reads as 0.
/// </summary>
public static class Progress
{
    /// <summary>Index of the current level of the level sequence; may reach the number of levels.</summary>
    public const string Level = "level";

    /// <summary>Index of the level opened in the campaign battle scene: its army, platform and budget.</summary>
    public const string CampaignLevel = "levell";

    /// <summary>The unlock entry of <paramref name="level"/>: "level" followed by its decimal digits.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is negative.</exception>
    public static string UnlockKey(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        return Level + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True for level 0, and for a level whose unlock entry reads exactly 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level is negative.</exception>
    public static bool IsUnlocked(PreferencesStore preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string key = UnlockKey(level);
        return level == 0 || preferences.GetInt(key) == 1;
    }

    /// <summary>
    /// A victory in the campaign battle scene: unlocks the level after "level" and raises
    /// "level" by one. Nothing is flushed; the store saves on its own.
    /// </summary>
    public static void RecordVictory(PreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int level = preferences.GetInt(Level);
        // Only a hand-edited file holds these; a signed key or a wrapped-round level would
        // leave progress that no menu can read.
        if (level < 0 || level == int.MaxValue)
        {
            return;
        }
        preferences.SetInt(UnlockKey(level + 1), 1);
        preferences.SetInt(Level, preferences.GetInt(Level) + 1);
    }
}
