/*
 * Checks that opening a PreferencesStore clears temp files left by dead writers, and that two
 * stores sharing a folder leave a whole file. Temp names carry the writer's process id, so the
 * first test plants one under this running process and one under a process that has exited.
 * DirectorySync.Flush is tested alone: it returns null on success and a reason on failure.
 */
using System.Diagnostics;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

/// <summary>Each save has its own temp file; a start clears only the ones whose writer is gone.</summary>
public sealed class PreferencesTempFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Runs a short command to its end, so the id returned did belong to a real process that has
    /// since exited.
    /// </summary>
    private static int DeadProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", "--version") { RedirectStandardOutput = true })!;
        process.WaitForExit();
        return process.Id;
    }

    [Fact]
    public void StartKeepsARunningWritersTempFileAndClearsADeadOnes()
    {
        // This test's own process stands in for another instance that is saving right now.
        string live = folder.File($"preferences.json.{Environment.ProcessId}.0123abcd.tmp");
        string dead = folder.File($"preferences.json.{DeadProcessId()}.89abcdef.tmp");
        string notOurs = folder.File("notes.1.2.tmp");
        foreach (string path in new[] { live, dead, notOurs })
        {
            File.WriteAllText(path, "{ \"version\": 1");
        }

        _ = new PreferencesStore(folder.Path, log);

        Assert.True(File.Exists(live));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(notOurs));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void InterleavedSavesOfTwoStoresEachLeaveAWholeFile()
    {
        var first = new PreferencesStore(folder.Path, log);
        var second = new PreferencesStore(folder.Path, log);
        for (int i = 1; i <= 20; i++)
        {
            // Odd rounds write through second, even ones through first. Only the name just written
            // is read back, so the test does not depend on whether a save keeps the other store's
            // entry.
            var (writer, name) = i % 2 == 0 ? (first, "first") : (second, "second");
            writer.SetInt(name, i);
            writer.Save();

            var reader = new PreferencesStore(folder.Path, log);
            Assert.Equal(i, reader.GetInt(name));
        }
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void FolderFlushWorksOnARealFolderAndSaysWhyOnAMissingOne()
    {
        Assert.Null(DirectorySync.Flush(folder.Path));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Contains("cannot open the folder", DirectorySync.Flush(folder.File("missing")));
        }
    }
}
