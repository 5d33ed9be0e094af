using Skirmish.Desktop.Tests.Window;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Levels;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.CommandLine;

/// <summary>Progress made in one run of the game is on the level pages of the next program run.</summary>
public sealed class ProgressRestartTests : IDisposable
{
    private readonly string config = Path.Combine(Path.GetTempPath(), "skirmish-progress-" + Guid.NewGuid().ToString("N"));

    public ProgressRestartTests() => Directory.CreateDirectory(config);

    public void Dispose() => Directory.Delete(config, recursive: true);

    [Fact]
    public void TheNextRunsMenuShowsTheLevelsWonBefore()
    {
        var first = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), "--headless", "--frames", "5", "--config-dir", config);
        Assert.True(first.ExitCode == 0, first.Describe());
        Assert.Contains("Level pages: 1 of 12 levels open, page 1 of 2 on show.", first.Errors);

        // Two victories, stored as a campaign battle stores them, by a run that then ends.
        using (var run = new HeadlessHost(GameScenes.CreateBuildList(), configDirectory: config))
        {
            Assert.True(run.LoadScene(GameScenes.Menu));
            Progress.RecordVictory(run.Runtime.Preferences);
            Progress.RecordVictory(run.Runtime.Preferences);
            run.Runtime.Preferences.SetInt(Progress.Level, 6);
            Assert.True(run.LoadScene(GameScenes.Adventure));
        }

        var next = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), "--headless", "--frames", "5", "--config-dir", config);
        Assert.True(next.ExitCode == 0, next.Describe());
        Assert.Contains("Level pages: 3 of 12 levels open, page 2 of 2 on show.", next.Errors);
    }
}
