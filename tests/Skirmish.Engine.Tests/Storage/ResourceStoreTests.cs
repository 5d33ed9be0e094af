/*
 * Tests how ResourceStore turns a resource name into text: which folder and extension win, what a
 * miss returns, and which names and files it refuses. The constructor makes two folders under one
 * temporary root, and Store builds a fresh store that searches content before mods. Write plants
 * the files for a case, and the shared log shows whether the store treated it as normal or as an
 * error. A plain miss gives null without an error, while a bad name or an unreadable file gives
 * null with one.
 */
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly Log log = new();
    private readonly string first;
    private readonly string second;

    public ResourceStoreTests()
    {
        first = Path.Combine(root.Path, "content");
        second = Path.Combine(root.Path, "mods");
        Directory.CreateDirectory(first);
        Directory.CreateDirectory(second);
    }

    public void Dispose() => root.Dispose();

    /// <summary>
    /// The order of the list is the search order, so a match in first hides one in second. Each
    /// call makes a new store with no in-memory resources.
    /// </summary>
    private ResourceStore Store() => new([first, second], log);

    private static void Write(string folder, string file, string text)
    {
        string path = Path.Combine(folder, file);
        // Creates the parent too, so names such as "levels/Forest 1.json" work.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("Level data", "content:Level data.json", "{\"waves\":3}")]
    [InlineData("Credits", "content:Credits.txt", "made by us")]
    [InlineData("Both kinds", "content:Both kinds.json", "json wins")]
    [InlineData("Only in mods", "mods:Only in mods.txt", "from mods")]
    [InlineData("In both folders", "content:In both folders.txt", "first folder wins")]
    [InlineData("levels/Forest 1", "content:levels/Forest 1.json", "nested")]
    public void FindsTheFirstMatchingFile(string name, string where, string expected)
    {
        Write(first, "Level data.json", "{\"waves\":3}");
        Write(first, "Credits.txt", "made by us");
        Write(first, "Both kinds.json", "json wins");
        Write(first, "Both kinds.txt", "txt loses");
        Write(second, "Only in mods.txt", "from mods");
        Write(first, "In both folders.txt", "first folder wins");
        // A .json beats a .txt only within one folder. Here the .txt in content still wins over
        // the .json in mods, so the folder is decided before the extension.
        Write(second, "In both folders.json", "second folder loses");
        Write(first, "levels/Forest 1.json", "nested");

        var asset = Store().LoadText(name);

        Assert.NotNull(asset);
        Assert.Equal(name, asset.Name);
        // The where text is not compared with anything; it only labels a failure. The differing
        // contents of the files prove which one was read.
        Assert.True(expected == asset.Text, where);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void MissingResourceIsNullWithoutErrors()
    {
        // Names must match by case even where the file system ignores it, otherwise this test
        // would pass on one system and fail on another.
        Write(first, "level data.json", "wrong case");
        Write(first, "Level data.xml", "wrong extension");
        var store = new ResourceStore([first, Path.Combine(root.Path, "no such folder")], log);

        Assert.Null(store.LoadText("Level data"));
        Assert.Null(store.Load<TextAsset>("Level data"));
        // Rules out errors only, so the store is free to note the missing folder at a lower level.
        Assert.False(log.Contains("", LogLevel.Error));
    }

    [Fact]
    public void GenericLoadOnlyAnswersForTypesATextAssetFits()
    {
        var store = Store();
        store.AddText("Level data", "x");

        Assert.Equal("x", store.Load<TextAsset>("Level data")?.Text);
        // Asking for a base type such as object still yields the TextAsset. Types it cannot be
        // assigned to give null, even though the name exists.
        Assert.IsType<TextAsset>(store.Load<object>("Level data"));
        Assert.Null(store.Load<string>("Level data"));
        Assert.Null(store.Load<ResourceStore>("Level data"));
        Assert.Null(store.Load<IDisposable>("Level data"));
    }

    [Fact]
    public void InMemoryResourcesWinOverFiles()
    {
        Write(first, "Level data.json", "from disk");
        var store = Store();
        // Loading from disk first shows that a later AddText also replaces a name that was already
        // read.
        Assert.Equal("from disk", store.LoadText("Level data")?.Text);

        store.AddText("Level data", "built in code");
        store.AddText("Only in memory", "ok");

        Assert.Equal("built in code", store.LoadText("Level data")?.Text);
        Assert.Equal("ok", store.LoadText("Only in memory")?.Text);
        // In-memory resources belong to the one store they were added to, so a new store over the
        // same folders does not see them.
        Assert.Null(Store().LoadText("Only in memory"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("levels/../../secret")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("levels\\secret")]
    [InlineData("C:secret")]
    [InlineData("levels//secret")]
    [InlineData("levels/")]
    [InlineData("./secret")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("secret\0.png")]
    public void NamesThatCouldLeaveTheFolderReadAsNone(string name)
    {
        // A file the bad names might reach if they were passed through.
        Write(root.Path, "secret.json", "leaked");
        // The target for names that stay inside the content folder but are malformed, such as
        // "levels//secret". The file above it is what "../secret" would reach.
        Write(first, "levels/secret.json", "leaked");
        var store = Store();

        Assert.Null(store.LoadText(name));
        Assert.Null(store.Load<TextAsset>(name));
        Assert.True(log.Contains("not allowed", LogLevel.Error));
        // Loading a bad name logs an error and returns null, but adding one throws.
        Assert.Throws<ArgumentException>(() => store.AddText(name, "x"));
    }

    /// <summary>
    /// Pairs each case with a text its log entry must contain. The folder case needs none because
    /// it returns before the log is checked, and the last two need a Unix system.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles()
    {
        var cases = new TheoryData<string, string> { { "larger than 16 MiB", "larger than 16 MiB" }, { "a folder", "" } };
        if (!OperatingSystem.IsWindows())
        {
            cases.Add("a named pipe", "named pipe");
            cases.Add("a link to an endless device", "character device");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void FilesThatAreNotSmallRegularFilesAreRefusedWithAClearError(string what, string reason)
    {
        string path = Path.Combine(first, "Level data.json");
        switch (what)
        {
            case "larger than 16 MiB":
                using (var big = File.Create(path))
                {
                    // One byte over the limit. Setting the length avoids writing 16 MiB of data.
                    big.SetLength(ResourceStore.MaxResourceBytes + 1L);
                }
                break;
            case "a folder":
                // A folder of that name is no resource; the .txt beside it is.
                Directory.CreateDirectory(path);
                Write(first, "Level data.txt", "from the text file");
                Assert.Equal("from the text file", Store().LoadText("Level data")?.Text);
                Assert.Empty(log.Entries);
                return;
            case "a named pipe":
                // Opening a pipe that has no writer blocks, so the store has to find out the kind
                // of file before it reads.
                System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
                break;
            case "a link to an endless device":
                // The link itself is small, so the store must judge its target; reading /dev/zero
                // would never reach an end.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        // A good file in the next folder shows that a refused match ends the search. Unlike a
        // folder of that name, it is not skipped in favour of a later candidate.
        Write(second, "Level data.json", "{\"waves\":3}");

        Assert.Null(Store().LoadText("Level data"));
        Assert.True(log.Contains($"Cannot read resource \"Level data\" from {path}: it is", LogLevel.Error), what);
        Assert.True(log.Contains(reason, LogLevel.Error), what);
    }

    [Fact]
    public void ApplicationStoreLooksNextToTheExecutable()
    {
        var store = ResourceStore.ForApplication(log);

        Assert.Equal([Path.Combine(AppContext.BaseDirectory, "content")], store.Folders);
    }
}
