/*
 * Checks the normal life of PreferencesStore: typed values, the JSON file, change tracking,
 * deletion and saving. Most tests fill a store from Open and pass it to Reopen, which saves it and
 * loads a second store from the same folder, so the values asserted there came from disk. Both
 * stores write to one log, and an empty log at the end means that neither complained.
 */
using System.Text.Json;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    private PreferencesStore Open() => new(folder.Path, log);

    /// <summary>
    /// Also checks that a successful save clears the dirty flag. The old store stays usable, but
    /// the new one shares nothing with it except the folder and the log.
    /// </summary>
    private PreferencesStore Reopen(PreferencesStore store)
    {
        store.Save();
        Assert.False(store.IsDirty);
        return Open();
    }

    [Fact]
    public void AllThreeKindsSurviveANewInstance()
    {
        var store = Open();
        // Two keys that differ only in case must stay separate entries; "VOLUME" is later expected
        // to be missing.
        store.SetInt("Volume", 7);
        store.SetInt("volume", -3);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("sensitivity", 0.1f);
        // Covers characters that JSON must escape and an emoji that takes two UTF-16 units.
        store.SetString("player name", "Zoë \"the\" <Brave>\n\ttab 🚀");
        store.SetString("empty", "");
        store.SetString("", "empty key");

        var loaded = Reopen(store);

        Assert.Equal(7, loaded.GetInt("Volume"));
        Assert.Equal(-3, loaded.GetInt("volume"));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        Assert.Equal(0.1f, loaded.GetFloat("sensitivity"));
        Assert.Equal("Zoë \"the\" <Brave>\n\ttab 🚀", loaded.GetString("player name"));
        // HasKey is needed here, since GetString would return an empty string for a missing key as
        // well.
        Assert.True(loaded.HasKey("empty"));
        Assert.Equal("empty key", loaded.GetString(""));
        Assert.False(loaded.HasKey("VOLUME"));
        Assert.False(loaded.IsDirty);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x3EAAAAABu)] // 1/3
    [InlineData(0x80000000u)] // -0
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x4B800001u)] // 16777218, past exact ints
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // float.NaN
    [InlineData(0x7FC00001u)] // NaN with a payload
    public void FloatsKeepTheirExactBits(uint bits)
    {
        var store = Open();
        store.SetFloat("f", BitConverter.UInt32BitsToSingle(bits));

        var loaded = Reopen(store);

        // Bits are compared because NaN never equals itself and -0 equals 0 as floats. The
        // fallback of 123 makes a lost entry show up as wrong bits.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(loaded.GetFloat("f", 123f)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void FileIsReadableJsonWithOneSectionPerKind()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "three");
        store.Save();

        Assert.Equal(Path.Combine(folder.Path, "preferences.json"), store.FilePath);
        // The file is read with a plain JSON parser, not the store, so a change of layout fails
        // here even if the store could still read its own output.
        using var doc = JsonDocument.Parse(File.ReadAllText(store.FilePath));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal(2.5f, root.GetProperty("floats").GetProperty("b").GetSingle());
        Assert.Equal("three", root.GetProperty("strings").GetProperty("c").GetString());
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("none")]
    public void OnlyTheStoredKindReadsBack(string kind)
    {
        var store = Open();
        switch (kind)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            case "string": store.SetString("k", "5"); break;
        }

        // The array is built before the loop starts, so the first store has already been saved
        // when it is checked. Both passes must agree, which shows that loading keeps the kind.
        foreach (var s in new[] { store, Reopen(store) })
        {
            // Kinds are not converted: after SetInt("k", 5), GetFloat gives its fallback, not 5.
            // Each getter is tried with and without an explicit fallback.
            Assert.Equal(kind == "int" ? 5 : 0, s.GetInt("k"));
            Assert.Equal(kind == "int" ? 5 : -1, s.GetInt("k", -1));
            Assert.Equal(kind == "float" ? 5f : 0f, s.GetFloat("k"));
            Assert.Equal(kind == "float" ? 5f : 9.5f, s.GetFloat("k", 9.5f));
            Assert.Equal(kind == "string" ? "5" : "", s.GetString("k"));
            Assert.Equal(kind == "string" ? "5" : "dflt", s.GetString("k", "dflt"));
            Assert.Equal(kind != "none", s.HasKey("k"));
        }
    }

    [Fact]
    public void SettingAnotherKindReplacesTheEntry()
    {
        var store = Open();
        // A key holds one kind at a time, so each call must remove the previous entry. A leftover
        // would put the key in two sections, which the loader treats as damage.
        store.SetInt("k", 1);
        store.SetFloat("k", 2f);
        store.SetString("k", "three");

        var loaded = Reopen(store);

        Assert.Equal("three", loaded.GetString("k"));
        Assert.Equal(0, loaded.GetInt("k"));
        Assert.Equal(0f, loaded.GetFloat("k"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void DeletionsPersist()
    {
        var store = Open();
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.Save();

        store.DeleteKey("drop");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("drop"));
        var loaded = Reopen(store);
        Assert.True(loaded.HasKey("keep"));
        Assert.False(loaded.HasKey("drop"));

        // This runs on the loaded store, so it clears entries that came from disk, and the next
        // reopening shows that the empty state was saved.
        loaded.DeleteAll();
        Assert.False(loaded.HasKey("keep"));
        var emptied = Reopen(loaded);
        Assert.False(emptied.HasKey("keep"));
    }

    [Fact]
    public void DirtyTracksRealChanges()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        // Deletions that remove nothing must not mark the store as changed.
        store.DeleteKey("missing");
        store.DeleteAll();
        Assert.False(store.IsDirty);

        store.SetFloat("f", float.NaN);
        store.SetString("s", "x");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // Setting the same values again is no change. This holds for NaN too, although NaN == NaN
        // is false, so a plain float comparison would wrongly report one.
        store.SetFloat("f", float.NaN);
        store.SetString("s", "x");
        Assert.False(store.IsDirty);
        // This NaN differs from float.NaN, 0xFFC00000, only in the sign bit, yet it counts as a
        // change because exact bits are kept.
        store.SetFloat("f", BitConverter.UInt32BitsToSingle(0x7FC00000u));
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void SavingWithoutChangesKeepsTheFileIntact()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // Repeated saves with nothing to write must neither empty nor damage the file.
        store.Save();
        store.Save();

        Assert.Equal(1, Open().GetInt("a"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void UnpairedSurrogatesAreReplacedTheSameInMemoryAndOnDisk()
    {
        var store = Open();
        // A lone surrogate cannot be encoded as UTF-8, so it becomes U+FFFD as soon as it is set,
        // in key and value alike. Lookups treat the key the same way, so the caller's original key
        // still finds the entry before saving.
        store.SetString("key\uD800", "bad\uDC00");

        Assert.Equal("bad\uFFFD", store.GetString("key\uD800"));
        var loaded = Reopen(store);
        Assert.Equal("bad\uFFFD", loaded.GetString("key\uFFFD"));
    }

    [Fact]
    public void SaveCreatesTheFolderAndLeavesNoTempFile()
    {
        // Two missing levels are used, so Save has to create the parent folder as well.
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = new PreferencesStore(nested, log);
        store.SetInt("x", 1);
        store.Save();

        Assert.Equal(["preferences.json"], Directory.GetFiles(nested).Select(Path.GetFileName));
    }

    [Fact]
    public void LeftoverTempFileIsRemovedAndIgnored()
    {
        var store = Open();
        store.SetInt("x", 1);
        store.Save();
        // Imitates a save cut off while writing: the temporary file holds broken JSON, while the
        // real file is still whole.
        File.WriteAllText(store.FilePath + ".tmp", "{ \"version\": 1, \"ints\": { \"x\"");

        // Opening alone deletes the leftover, and does so without a log entry since no saved data
        // was lost.
        var loaded = Open();

        Assert.Equal(1, loaded.GetInt("x"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SaveIntoAnUnwritableFolderLogsAndStaysDirty()
    {
        // A file where the folder should be cannot be written into, even by root.
        string blocker = folder.File("not a folder");
        File.WriteAllText(blocker, "");
        var store = new PreferencesStore(Path.Combine(blocker, "config"), log);
        store.SetInt("x", 1);

        // The failure must end up in the log and not be thrown, or this call would end the test.
        store.Save();

        // Staying dirty records that the value is not yet on disk, while reads still return it
        // from memory.
        Assert.True(store.IsDirty);
        Assert.True(log.Contains("Cannot save preferences", LogLevel.Error));
        Assert.True(log.Contains(store.FilePath, LogLevel.Error));
        Assert.Equal(1, store.GetInt("x"));
    }
}
