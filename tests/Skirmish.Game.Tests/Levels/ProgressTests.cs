/*
 * Checks how campaign progress is named, read and written in the preferences store. The tests set
 * entries directly, call Progress and read the entries back, on a host that is new for each test
 * case. Three kinds of entry are involved: the current level, the campaign level and one unlock
 * entry per level. The last test opens a second store on the same directory to see what was saved.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Tests.Levels;

public sealed class ProgressTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private PreferencesStore Prefs => host.Runtime.Preferences;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The number is written without padding or separators, up to the largest int.
    /// </summary>
    [Theory]
    [InlineData(0, "level0")]
    [InlineData(7, "level7")]
    [InlineData(12, "level12")]
    [InlineData(int.MaxValue, "level2147483647")]
    public void UnlockEntriesAreLevelFollowedByPlainDigits(int level, string key)
    {
        Assert.Equal(key, Progress.UnlockKey(level));
    }

    /// <summary>
    /// The two names differ only by a second l and are separate entries, so a typing slip would
    /// read the wrong one.
    /// </summary>
    [Fact]
    public void EntryNamesAndANegativeLevel()
    {
        Assert.Equal("level", Progress.Level);
        Assert.Equal("levell", Progress.CampaignLevel);
        Assert.Throws<ArgumentOutOfRangeException>(() => Progress.UnlockKey(-1));
    }

    /// <summary>
    /// Level 0 needs no entry, otherwise a new player could start nothing.
    /// </summary>
    [Fact]
    public void AFreshStoreReadsZeroAndOnlyLevelZeroIsUnlocked()
    {
        Assert.Equal(0, Prefs.GetInt(Progress.Level));
        Assert.Equal(0, Prefs.GetInt(Progress.CampaignLevel));
        Assert.True(Progress.IsUnlocked(Prefs, 0));
        Assert.False(Progress.IsUnlocked(Prefs, 1));
        Assert.False(Progress.IsUnlocked(Prefs, 11));
    }

    /// <summary>
    /// For levels above 0 the stored value must equal 1, so 2 or -1 does not count as true. Level 0
    /// stays open even with 5 stored.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, -1, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 5, true)]
    public void OnlyAnEntryOfExactlyOneUnlocks(int level, int stored, bool unlocked)
    {
        Prefs.SetInt(Progress.UnlockKey(level), stored);

        Assert.Equal(unlocked, Progress.IsUnlocked(Prefs, level));
    }

    /// <summary>
    /// The type of the entry matters as well as its value: 1f is not taken as the integer 1.
    /// </summary>
    [Fact]
    public void AnUnlockEntryStoredAsAFloatDoesNotUnlock()
    {
        Prefs.SetFloat(Progress.UnlockKey(2), 1f);

        Assert.False(Progress.IsUnlocked(Prefs, 2));
    }

    /// <summary>
    /// The campaign level is a separate entry and must still read 0 after the victory.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(11, 12)]
    [InlineData(12, 13)]
    public void AVictoryUnlocksTheNextLevelAndMovesOnToIt(int level, int next)
    {
        Prefs.SetInt(Progress.Level, level);

        Progress.RecordVictory(Prefs);

        Assert.Equal(1, Prefs.GetInt(Progress.UnlockKey(next)));
        Assert.Equal(next, Prefs.GetInt(Progress.Level));
        Assert.Equal(0, Prefs.GetInt(Progress.CampaignLevel));
    }

    /// <summary>
    /// Winning level 5 unlocks 6, and winning 2 afterwards unlocks 3 and sets the level to 3. The
    /// unlock of 6 remains, and level 4 stays locked because gaps are not filled.
    /// </summary>
    [Fact]
    public void ReplayingAnEarlierLevelMovesOnFromThatLevelAndKeepsLaterUnlocks()
    {
        Prefs.SetInt(Progress.Level, 5);
        Progress.RecordVictory(Prefs);
        Prefs.SetInt(Progress.Level, 2);

        Progress.RecordVictory(Prefs);

        Assert.Equal(3, Prefs.GetInt(Progress.Level));
        Assert.True(Progress.IsUnlocked(Prefs, 3));
        Assert.True(Progress.IsUnlocked(Prefs, 6));
        Assert.False(Progress.IsUnlocked(Prefs, 4));
    }

    /// <summary>
    /// Neither value has a usable next level: -3 is below the first, and int.MaxValue + 1 does not
    /// fit an int. The victory must change nothing.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void ALevelNoGameCouldHaveWrittenIsLeftAlone(int level)
    {
        Prefs.SetInt(Progress.Level, level);

        Progress.RecordVictory(Prefs);

        Assert.Equal(level, Prefs.GetInt(Progress.Level));
        Assert.False(Prefs.HasKey(Progress.UnlockKey(0)));
    }

    [Fact]
    public void ProgressSurvivesToTheNextRun()
    {
        string dir = host.Runtime.ConfigDirectory;
        Progress.RecordVictory(Prefs);
        Prefs.SetInt(Progress.CampaignLevel, 1);
        // The second store reads from the directory, so the values have to be written out first.
        Prefs.Save();

        var next = new PreferencesStore(dir, new Skirmish.Engine.Diagnostics.Log());

        Assert.Equal(1, next.GetInt(Progress.Level));
        Assert.Equal(1, next.GetInt(Progress.CampaignLevel));
        Assert.True(Progress.IsUnlocked(next, 1));
    }
}
