/*
 * Checks that in-memory preferences neither read nor write the configuration folder, first on the
 * store itself and then through a whole Runtime. Each test gets its own temporary folder, removed
 * on disposal.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine.Tests.Storage;

public sealed class InMemoryPreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnInMemoryStoreIgnoresTheSavedFileAndNeverWritesTheFolder()
    {
        // An ordinary store writes a real file first, giving the in-memory one something to ignore
        // and the test exact bytes to compare later.
        var disk = new PreferencesStore(folder.Path, new Log());
        disk.SetInt("level", 7);
        disk.Save();
        byte[] saved = File.ReadAllBytes(folder.File(PreferencesStore.FileName));

        var memory = new PreferencesStore(folder.Path, new Log(), inMemory: true);
        Assert.True(memory.IsInMemory);
        Assert.False(memory.HasKey("level"));
        memory.SetInt("level", 3);
        memory.Save();

        Assert.Equal(3, memory.GetInt("level"));
        Assert.Equal(saved, File.ReadAllBytes(folder.File(PreferencesStore.FileName)));
        // A single entry means that the second save left no extra file beside the original.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void ARuntimeWithInMemoryPreferencesLeavesAMissingConfigFolderMissing()
    {
        // This only forms a path; the folder is not created, so its existence later would mean
        // that the runtime made it.
        string missing = folder.File("never-made");
        var runtime = new Runtime(new RuntimeOptions { ConfigDirectory = missing, InMemoryPreferences = true });
        runtime.Preferences.SetInt("levell", 4);
        runtime.Step(0.02f);
        // Disposal comes before the check so that a write made at shutdown would be caught too.
        runtime.Dispose();

        Assert.False(Directory.Exists(missing));
    }
}
