/*
 * Runs the campaign scene in a headless host inside the test process and checks the exit code that
 * ExitCodes.FromRun derives from the runtime afterwards. One test points the host at a content
 * folder with a missing or empty level table, the other uses the default content.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.CommandLine;

// A run whose level table could not be used must not report success.
public sealed class ExitCodeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-exit-" + Guid.NewGuid().ToString("N"));

    public ExitCodeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"levels\": [] }")]
    public void ABattleWithoutAUsableLevelTableExitsOne(string? table)
    {
        // With null the content folder stays empty; the other case supplies a table that is valid
        // JSON but has no levels.
        if (table != null)
        {
            File.WriteAllText(Path.Combine(folder, LevelData.ResourceName + ".json"), table);
        }
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), contentFolders: [folder]);
        // Loading succeeds even without a usable table, so the failure has to show in the exit
        // code.
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.Step(3);

        Assert.Equal(ExitCodes.Failed, ExitCodes.FromRun(host.Runtime));
    }

    [Fact]
    public void ABattleWithTheShippedTableExitsZero()
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList());
        Assert.True(host.LoadScene(SceneKinds.Campaign));
        host.Step(3);

        Assert.Equal(ExitCodes.Ok, ExitCodes.FromRun(host.Runtime));
    }
}
