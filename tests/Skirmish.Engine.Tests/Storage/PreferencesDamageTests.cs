/*
 * Checks what PreferencesStore does with a preferences file it can read but not accept, and which
 * hand-edited files it still accepts. Tests write raw content to the path first and then construct
 * a store, because loading and setting aside both happen in the constructor. A damaged file is
 * moved to a ".damaged" name, older copies shift to numbered names, and the store starts empty.
 * The shared log shows whether a load complained.
 */
using System.Text;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class PreferencesDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("preferences.json");

    /// <summary>
    /// Each row pairs a label, used in failure messages, with raw bytes, since some cases are not
    /// valid UTF-8 and could not be written as text. One bad entry is enough to reject the whole
    /// file: 3000000000, for instance, is valid JSON but exceeds the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty file", [] },
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x81] },
        { "truncated", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"volume\": 3") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("{ \"ints\": { \"a\": 1 } }") },
        { "version is a fraction", Encoding.UTF8.GetBytes("{ \"version\": 1.5 }") },
        { "version is text", Encoding.UTF8.GetBytes("{ \"version\": \"2\" }") },
        { "Latin-1 text in a string", [.. Encoding.UTF8.GetBytes("{ \"version\": 1, \"strings\": { \"a\": \"Zo"), 0xEB, .. Encoding.UTF8.GetBytes("\" } }")] },
        { "Latin-1 text in a key", [.. Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"caf"), 0xE9, .. Encoding.UTF8.GetBytes("\": 1 } }")] },
        { "section not an object", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": [1] }") },
        { "int is text", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"a\": \"1\" } }") },
        { "int has a fraction", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"a\": 1.5 } }") },
        { "int out of range", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"a\": 3000000000 } }") },
        { "float is an unknown word", Encoding.UTF8.GetBytes("{ \"version\": 1, \"floats\": { \"a\": \"fast\" } }") },
        { "float is true", Encoding.UTF8.GetBytes("{ \"version\": 1, \"floats\": { \"a\": true } }") },
        { "NaN bits that are not NaN", Encoding.UTF8.GetBytes("{ \"version\": 1, \"floats\": { \"a\": \"NaN:3F800000\" } }") },
        { "string is a number", Encoding.UTF8.GetBytes("{ \"version\": 1, \"strings\": { \"a\": 5 } }") },
        { "string is null", Encoding.UTF8.GetBytes("{ \"version\": 1, \"strings\": { \"a\": null } }") },
        { "key in two sections", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"a\": 1 }, \"strings\": { \"a\": \"x\" } }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsSetAsideAndTheStoreStartsEmpty(string what, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        // An older copy is planted so the test can see it shift to ".damaged.1" instead of being
        // overwritten.
        File.WriteAllText(PrefsPath + ".damaged", "an older damaged file");

        var store = new PreferencesStore(folder.Path, log);

        Assert.False(File.Exists(PrefsPath), what);
        // The copy must match byte for byte, so a player can still recover the contents by hand.
        Assert.Equal(contents, File.ReadAllBytes(PrefsPath + ".damaged"));
        Assert.Equal("an older damaged file", File.ReadAllText(PrefsPath + ".damaged.1"));
        Assert.True(log.Contains(PrefsPath, LogLevel.Error), what);
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("volume"));
        // Starting empty after damage does not count as a change waiting to be saved.
        Assert.False(store.IsDirty);

        // The store must remain usable: a new value is saved to the now free path and loads again.
        store.SetInt("a", 42);
        store.Save();
        // Removes the error from the first load, so the empty log at the end speaks only for the
        // reopened file.
        log.Clear();
        var reopened = new PreferencesStore(folder.Path, log);
        Assert.Equal(42, reopened.GetInt("a"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void EarlierDamagedCopiesAreKeptNewestFirst()
    {
        // Two more files are damaged than are kept, so the two oldest must drop out. With a limit
        // of 3, files 1 to 5 are written; ".damaged" then holds 5, ".damaged.1" holds 4 and
        // ".damaged.2" holds 3.
        for (int start = 1; start <= PreferencesStore.DamagedCopiesKept + 2; start++)
        {
            File.WriteAllText(PrefsPath, $"damaged file {start}");
            // Constructing the store is enough to move the file away, which frees the path for the
            // next round.
            _ = new PreferencesStore(folder.Path, log);
        }

        int newest = PreferencesStore.DamagedCopiesKept + 2;
        Assert.Equal($"damaged file {newest}", File.ReadAllText(PrefsPath + ".damaged"));
        for (int n = 1; n < PreferencesStore.DamagedCopiesKept; n++)
        {
            Assert.Equal($"damaged file {newest - n}", File.ReadAllText($"{PrefsPath}.damaged.{n}"));
        }
        // The unnumbered copy counts towards the limit, so the highest suffix in use is one below
        // it and this name must not exist.
        Assert.False(File.Exists($"{PrefsPath}.damaged.{PreferencesStore.DamagedCopiesKept}"));
    }

    [Fact]
    public void LogLineSaysWhatWasWrong()
    {
        File.WriteAllText(PrefsPath, "{ \"version\": 1, \"ints\": { \"volume\": \"loud\" } }");

        _ = new PreferencesStore(folder.Path, log);

        // One bad value gives one log entry, which names the section, the key and the place the
        // file was moved to.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("\"ints\".\"volume\"", line.Message);
        Assert.Contains(PrefsPath + ".damaged", line.Message);
    }

    [Theory]
    [InlineData("with a byte order mark", "\uFEFF{ \"version\": 1, \"ints\": { \"a\": 4 } }")]
    [InlineData("with comments and a trailing comma", "{ // edited by hand\n \"version\": 1, \"ints\": { \"a\": 4, }, }")]
    [InlineData("with only some sections", "{ \"version\": 1, \"ints\": { \"a\": 4 } }")]
    [InlineData("with a section from a newer build", "{ \"version\": 1, \"ints\": { \"a\": 4 }, \"colours\": [1] }")]
    public void HandWrittenFilesLoad(string what, string json)
    {
        // The encoding adds no byte order mark of its own, so only the case that has one in its
        // text writes one.
        File.WriteAllText(PrefsPath, json, new UTF8Encoding(false));

        var store = new PreferencesStore(folder.Path, log);

        // Assert.True is used because it takes a message, which lets a failure name the case.
        Assert.True(4 == store.GetInt("a"), what);
        Assert.Empty(log.Entries);
        Assert.False(File.Exists(PrefsPath + ".damaged"));
    }

    [Fact]
    public void HandWrittenNonFiniteFloatsReadBack()
    {
        // JSON has no number form for these values, so the file holds them as words in strings.
        File.WriteAllText(PrefsPath, "{ \"version\": 1, \"floats\": { \"n\": \"NaN\", \"p\": \"Infinity\", \"m\": \"-Infinity\" } }");

        var store = new PreferencesStore(folder.Path, log);

        Assert.True(float.IsNaN(store.GetFloat("n")));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("p"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("m"));
    }
}
