/*
 * Checks that PreferencesStore leaves a file untouched when it cannot read it or when a newer
 * version wrote it. Make puts one such obstacle at the preferences path and returns a word that
 * records its state; the store is then opened, changed and saved twice. Fingerprint takes the
 * state again in the same form, so the two strings can be compared directly.
 */
using System.Diagnostics;
using System.Text;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

/// <summary>Files that were not read, or are not ours to judge, stay exactly as they are.</summary>
public sealed class PreferencesLeftAloneTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose()
    {
        string path = folder.File("preferences.json");
        // Links are skipped because changing the mode would follow the link and act on its target
        // instead of on something in the test folder.
        if (File.Exists(path) && new FileInfo(path).LinkTarget == null && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        folder.Dispose();
    }

    private string PrefsPath => folder.File("preferences.json");

    /// <summary>
    /// The list depends on the machine: pipes and device links need a Unix system, and the "/proc"
    /// case needs Linux.
    /// </summary>
    public static TheoryData<string> Cases()
    {
        var cases = new TheoryData<string> { "newer version", "much newer version", "larger than 1 MiB", "a folder" };
        if (!OperatingSystem.IsWindows())
        {
            cases.Add("a named pipe");
            cases.Add("a link to an endless device");
        }
        if (OperatingSystem.IsLinux())
        {
            cases.Add("an I/O error while reading");
        }
        // Root reads anything, so the permission case only shows for a normal user.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
        {
            cases.Add("no read permission");
        }
        return cases;
    }

    /// <summary>
    /// Special files return a fixed word instead of their contents, since reading a pipe with no
    /// writer would block and "/dev/zero" never ends. The caller hands the result to Fingerprint,
    /// where it also selects how to look at the path.
    /// </summary>
    private string Make(string what)
    {
        switch (what)
        {
            case "newer version":
                File.WriteAllText(PrefsPath, "{ \"version\": 2, \"ints\": { \"level\": 9 } }");
                break;
            case "much newer version":
                File.WriteAllText(PrefsPath, "{ \"version\": 30, \"progress\": [1, 2] }");
                break;
            case "larger than 1 MiB":
                // The string value alone is as long as the limit, so the JSON around it pushes the
                // file over. The content is otherwise valid, which leaves size as the only reason
                // to refuse it.
                File.WriteAllText(PrefsPath, "{ \"version\": 1, \"strings\": { \"a\": \"" + new string('x', PreferencesStore.MaxFileBytes) + "\" } }");
                break;
            case "a folder":
                Directory.CreateDirectory(PrefsPath);
                return "folder";
            case "a named pipe":
                Process.Start("mkfifo", [PrefsPath]).WaitForExit();
                return "pipe";
            case "a link to an endless device":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                return "link";
            case "an I/O error while reading":
                // Reading a process's own memory at offset 0 fails with EIO.
                File.CreateSymbolicLink(PrefsPath, "/proc/self/mem");
                return "link";
            case "no read permission":
                File.WriteAllText(PrefsPath, "{ \"version\": 1, \"ints\": { \"level\": 9 } }");
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(PrefsPath, UnixFileMode.UserWrite);
                }
                break;
        }
        return Convert.ToHexString(File.ReadAllBytes(PrefsPath));
    }

    /// <summary>
    /// The three words select a check of what kind of thing is at the path; other values are hex
    /// contents and take the last arm. A save that renamed a new file over a link would leave no
    /// link target, and one over a pipe would give a length above zero, so both would show as
    /// "gone".
    /// </summary>
    private string Fingerprint(string kind) => kind switch
    {
        "folder" => Directory.Exists(PrefsPath) ? "folder" : "gone",
        "pipe" => File.Exists(PrefsPath) && new FileInfo(PrefsPath).Length == 0 ? "pipe" : "gone",
        "link" => new FileInfo(PrefsPath).LinkTarget != null ? "link" : "gone",
        _ => ReadWhatever(),
    };

    private string ReadWhatever()
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return Convert.ToHexString(File.ReadAllBytes(PrefsPath));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FileIsLeftAloneLoggedAndNeverSavedOver(string what)
    {
        string before = Make(what);

        var store = new PreferencesStore(folder.Path, log);

        Assert.True(store.IsFileLeftAlone, what);
        Assert.False(store.HasKey("level"));
        Assert.True(log.Contains(PrefsPath, LogLevel.Error), what);
        Assert.True(log.Contains("left as it is", LogLevel.Error), what);
        // Being left alone differs from being damaged: no copy is set aside, and the flag tells
        // callers which case they have.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged*"));

        // Two changes and two saves show that refusing to save is lasting, yet reported only once
        // in the log.
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();

        // The values live on in memory and the store stays dirty, because neither save reached the
        // disk.
        Assert.True(store.IsDirty);
        Assert.Equal(2, store.GetInt("level"));
        Assert.Single(log.Entries, e => e.Message.Contains("not saved"));
        Assert.Equal(before, Fingerprint(before));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void NewerVersionSaysSoInTheLog()
    {
        File.WriteAllText(PrefsPath, "{ \"version\": 2 }", new UTF8Encoding(false));

        _ = new PreferencesStore(folder.Path, log);

        Assert.True(log.Contains("newer version of the game", LogLevel.Error));
        Assert.Equal("{ \"version\": 2 }", File.ReadAllText(PrefsPath));
    }
}
