/*
 * Runs battle scenes with level tables that are missing, invalid or empty, and once with the usual
 * content. Tables gives the text to write, or null for no file, with the message expected. xUnit
 * builds a new instance for each case, so the constructor and Dispose give it a folder of its own,
 * which the host receives as a content folder.
 */
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

// A battle scene whose level table cannot be used says why on screen and stays idle.
public sealed class LevelTableBannerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-banner-" + Guid.NewGuid().ToString("N"));

    public LevelTableBannerTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The folder may hold a table, and a delete that is not recursive throws on a folder with
    /// content.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The third value is only a fragment of the message, because it is matched with Contains in
    /// the caption, the load error and the log.
    /// </summary>
    public static TheoryData<string, string?, string> Tables() => new()
    {
        { "missing file", null, "No level table" },
        { "bad value", Levels.LevelDataFiles.With((19, "  \"gridSize\": 0,")), "gridSize: must be 1 or more, found 0" },
        { "no levels", Levels.LevelDataFiles.With((22, "  \"levels\": []"), (23, null), (24, null), (25, null), (26, null), (27, null), (28, null), (29, null), (30, null), (31, null), (32, null), (33, null)), "no levels" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ABattleWithoutAUsableTableShowsTheErrorOnABanner(string name, string? text, string message)
    {
        if (text != null)
        {
            File.WriteAllText(Path.Combine(folder, LevelData.ResourceName + ".json"), text);
        }
        // One campaign scene and one free placement scene, each in a new host, so an error kept by
        // the first runtime cannot make the second pass.
        foreach (int scene in new[] { SceneKinds.Campaign, 3 })
        {
            using var host = new HeadlessHost(GameScenes.CreateBuildList(), contentFolders: [folder]);
            Assert.True(host.LoadScene(scene));
            host.RunFor(1f);

            var banner = host.Runtime.Find(BattleUiOverlays.LoadErrorBannerName);
            Assert.True(banner != null, $"{name}: no banner in scene {scene}");
            var caption = banner.GetComponentInChildren<Label>()!;
            Assert.Contains(message, caption.Text);
            Assert.False(host.Runtime.FindObjectOfType<CharacterPlacement>()!.Enabled);
            // The bad table must come out as a log entry at error level and a disabled controller,
            // not as an exception counted against a script.
            Assert.Equal(0, host.Runtime.ScriptErrors);
            Assert.Contains(message, LevelData.LoadError(host.Runtime));
            Assert.True(host.Log.Contains(message, LogLevel.Error));
        }
    }

    [Fact]
    public void ABattleWithTheShippedTableHasNoBanner()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.Step();

        Assert.Null(host.Runtime.Find(BattleUiOverlays.LoadErrorBannerName));
        Assert.Null(LevelData.LoadError(host.Runtime));
        host.ThrowIfErrors();
    }
}
