/*
 * Checks how BattleReportFile.Keep writes numbered JSON reports into a folder, drops the oldest
 * beyond its limit and handles a folder it cannot create. Each test case gets its own instance of
 * the class and so its own randomly named temporary folder. Keep creates that folder when it is
 * missing, and Dispose removes it.
 */
using Newtonsoft.Json.Linq;
using Skirmish.Engine.Diagnostics;
using Skirmish.Game.Reports;

namespace Skirmish.Game.Tests.Reports;

public sealed class BattleReportFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-reports-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The numbers agree with each other: 3 + 2 soldiers fielded less two lost leaves 3, and all 4
    /// enemies are lost, as the last sample says. Change one and the expectations on the JSON must
    /// change too.
    /// </summary>
    private static BattleReport Report(float seconds = 12.5f) => new()
    {
        Scene = "Battlefield",
        Level = 2,
        Won = true,
        Seconds = seconds,
        Samples = [new(0f, 5, 4), new(0.25f, 5, 3), new(seconds, 3, 0)],
        PlayerLosses = [new("Swordsman", 3, 1), new("Archer", 2, 1)],
        EnemyLosses = [new("Spearman", 4, 4)],
    };

    /// <summary>
    /// Takes what follows the prefix, so report-000901.json gives 901. A name without digits there
    /// would throw.
    /// </summary>
    private static int Number(string path) => int.Parse(Path.GetFileNameWithoutExtension(path)["report-".Length..], System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 50, 1)]
    [InlineData(0, 53, 4)]
    // Reports kept by an earlier run count toward the fifty.
    [InlineData(49, 3, 3)]
    public void TheNewestFiftyAreKept(int before, int kept, int oldestLeft)
    {
        // Only the sum of the two counts matters. For 49 and 3, 52 reports are written, numbers 1
        // and 2 are dropped to keep fifty, and 3 is the oldest left.
        for (int i = 0; i < before + kept; i++)
        {
            Assert.NotNull(BattleReportFile.Keep(folder, Report(i), log));
        }

        var left = BattleReportFile.List(folder);
        Assert.Equal(Math.Min(BattleReportFile.KeepCount, before + kept), left.Count);
        // The list runs from the lowest number to the highest, so its ends are the oldest and the
        // newest report.
        Assert.Equal(oldestLeft, Number(left[0]));
        Assert.Equal(before + kept, Number(left[^1]));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void NumbersGoOnFromTheHighestAndOtherFilesAreLeftAlone()
    {
        // The one numbered report is 900, so the next must be 901; counting files would give a far
        // lower number. The notes file shares the prefix but has no number, and must neither upset
        // the numbering nor be deleted.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "report-000900.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "report-notes.json"), "mine");
        File.WriteAllText(Path.Combine(folder, "readme.txt"), "mine");

        string path = BattleReportFile.Keep(folder, Report(), log)!;

        Assert.Equal("report-000901.json", Path.GetFileName(path));
        Assert.True(File.Exists(Path.Combine(folder, "report-notes.json")));
        Assert.True(File.Exists(Path.Combine(folder, "readme.txt")));
    }

    [Fact]
    public void TheFileHoldsTheReportsNumbers()
    {
        var json = JObject.Parse(File.ReadAllText(BattleReportFile.Keep(folder, Report(), log)!));

        Assert.Equal(1, (int)json["version"]!);
        Assert.Equal("Battlefield", (string)json["scene"]!);
        Assert.Equal(2, (int)json["level"]!);
        Assert.Equal("victory", (string)json["outcome"]!);
        // 12.5 is exact in binary, so no tolerance is needed.
        Assert.Equal(12.5, (double)json["seconds"]!);
        Assert.Equal(5, (int)json["player"]!["fielded"]!);
        Assert.Equal(3, (int)json["player"]!["survivors"]!);
        Assert.Equal(["Swordsman", "Archer"], json["player"]!["troops"]!.Select(t => (string)t["troop"]!));
        Assert.Equal([1, 1], json["player"]!["troops"]!.Select(t => (int)t["lost"]!));
        Assert.Equal(0, (int)json["enemy"]!["survivors"]!);
        Assert.Equal([5, 5, 3], json["samples"]!.Select(s => (int)s["player"]!));
        Assert.Equal([4, 3, 0], json["samples"]!.Select(s => (int)s["enemy"]!));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsALogLineNotACrash()
    {
        // A file where the folder should be.
        File.WriteAllText(folder, "in the way");
        try
        {
            // A directory cannot be created where a file has its path, so Keep has to return null
            // and log an error instead of throwing.
            Assert.Null(BattleReportFile.Keep(folder, Report(), log));
            Assert.True(log.Contains("After-action report not kept", LogLevel.Error));
        }
        finally
        {
            // Dispose only removes a directory, so the blocking file must be deleted here.
            File.Delete(folder);
        }
    }
}
