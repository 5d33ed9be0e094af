using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Levels;
using Skirmish.Game.Tests.Battle;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Levels;

public sealed class LevelDataErrorTests : IDisposable
{
    /// <summary>
    /// Errors about text added in memory name the resource in place of a file path.
    /// </summary>
    private const string InMemory = "resource \"Level data\"";

    /// <summary>
    /// The test framework builds a new instance for each test case, so the GUID gives each its own
    /// folder and parallel runs cannot collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-levels-" + Guid.NewGuid().ToString("N"));

    public LevelDataErrorTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Hosts are declared with using inside the tests, so they are gone before their content folder
    /// is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, int, string, string> BadFiles() => new()
    {
        { "empty file", "", 1, "top level", "the file is empty" },
        { "only white space", "  \n\n ", 1, "top level", "the file is empty" },
        { "a list instead of a table", "[\n]", 1, "top level", "expected an object, found a list" },
        { "comma missing", LevelDataFiles.With((19, "  \"gridSize\": 3")), 20, "after gridSize", "not valid JSON" },
        { "cut short", LevelDataFiles.Valid[..LevelDataFiles.Valid.IndexOf("\"Enemy spearman\"", StringComparison.Ordinal)], 28, "after levels[1].units[1]", "not valid JSON" },
        { "bad number", LevelDataFiles.With((30, "      \"playerCoins\": 15x,")), 30, "levels[1].playerCoins", "not valid JSON" },
        { "field twice", LevelDataFiles.With((6, "  \"grid\": false, \"grid\": true,")), 6, "grid", "appears twice" },
        { "unknown template", LevelDataFiles.With((28, "        \"Enemy spearmen\"")), 28, "levels[1].units[2]", "no object template named \"Enemy spearmen\"" },
        { "empty template name", LevelDataFiles.With((27, "        \"\", \"Enemy swordsman\",")), 27, "levels[1].units[0]", "write null for a free cell" },
        { "number as a cell", LevelDataFiles.With((27, "        0, \"Enemy swordsman\",")), 27, "levels[1].units[0]", "expected a template name or null, found 0" },
        { "string for a float", LevelDataFiles.With((16, "  \"checkRange\": \"far\",")), 16, "checkRange", "expected a number, found a string" },
        { "string for an int", LevelDataFiles.With((23, "    { \"gridSize\": 2, \"units\": [], \"playerCoins\": \"100\", \"scene\": \"Battlefield\" },")), 23, "levels[0].playerCoins", "expected a whole number, found a string" },
        { "fraction for an int", LevelDataFiles.With((30, "      \"playerCoins\": 150.5,")), 30, "levels[1].playerCoins", "expected a whole number, found 150.5" },
        { "int too large", LevelDataFiles.With((17, "  \"rotationStep\": 3000000000,")), 17, "rotationStep", "from -2147483648 to 2147483647" },
        { "float too large", LevelDataFiles.With((5, "  \"spawnDelay\": 1e40,")), 5, "spawnDelay", "within float range" },
        { "number for a bool", LevelDataFiles.With((6, "  \"grid\": 1,")), 6, "grid", "expected true or false, found 1" },
        { "number for a scene", LevelDataFiles.With((31, "      \"scene\": 7")), 31, "levels[1].scene", "expected a string, found 7" },
        { "colour channel", LevelDataFiles.With((7, "  \"buttonHighlight\": { \"r\": 1, \"g\": 1, \"b\": 0, \"a\": \"opaque\" },")), 7, "buttonHighlight.a", "expected a number, found a string" },
        { "colour as a list", LevelDataFiles.With((13, "  \"borderColor\": [1, 1, 1, 1],")), 13, "borderColor", "expected an object, found a list" },
        { "unknown key", LevelDataFiles.With((20, "  \"snappingKey\": \"hyper\",")), 20, "snappingKey", "unknown key name \"hyper\"" },
        { "levels not a list", LevelDataFiles.With((22, "  \"levels\": {"), (23, null), (24, null), (25, null), (26, null), (27, null), (28, null), (29, null), (30, null), (31, null), (32, null), (33, "  }")), 22, "levels", "expected a list, found an object" },
        { "missing top-level field", LevelDataFiles.With((21, null)), 1, "spreadUnits", "missing" },
        { "missing level field", LevelDataFiles.With((30, "      \"playerCoins\": 150"), (31, null)), 24, "levels[1].scene", "missing" },
        { "text after the table", LevelDataFiles.Valid + "\n x", 35, "top level", "not valid JSON" },
        { "misspelt field", LevelDataFiles.With((5, "  \"spawnDelya\": 0.1,")), 5, "spawnDelya", "unknown field" },
        { "zero grid size", LevelDataFiles.With((19, "  \"gridSize\": 0,")), 19, "gridSize", "must be 1 or more, found 0" },
        { "negative grid size", LevelDataFiles.With((19, "  \"gridSize\": -3,")), 19, "gridSize", "must be 1 or more, found -3" },
        { "zero grid size in a level", LevelDataFiles.With((25, "      \"gridSize\": 0,")), 25, "levels[1].gridSize", "must be 1 or more, found 0" },
        { "negative coins", LevelDataFiles.With((30, "      \"playerCoins\": -1,")), 30, "levels[1].playerCoins", "must be 0 or more, found -1" },
        { "negative spawn delay", LevelDataFiles.With((5, "  \"spawnDelay\": -0.1,")), 5, "spawnDelay", "must be 0 or more, found -0.1" },
        { "negative button effect time", LevelDataFiles.With((15, "  \"buttonEffectTime\": -1,")), 15, "buttonEffectTime", "must be 0 or more, found -1" },
        { "negative check range", LevelDataFiles.With((16, "  \"checkRange\": -1.5,")), 16, "checkRange", "must be 0 or more, found -1.5" },
        { "negative place range", LevelDataFiles.With((18, "  \"placeRange\": -50,")), 18, "placeRange", "must be 0 or more, found -50" },
        { "no levels", LevelDataFiles.With((22, "  \"levels\": []"), (23, null), (24, null), (25, null), (26, null), (27, null), (28, null), (29, null), (30, null), (31, null), (32, null), (33, null)), 22, "levels", "no levels" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadTableIsReportedWithLineAndFieldAndLoadsAsNone(string name, string text, int line, string field, string message)
    {
        using var host = new HeadlessHost(contentFolders: [folder]);
        // Without these templates the sample's own unit names would be reported as unknown too.
        StandInTroops.Register(host.Runtime);
        host.Runtime.Resources.AddText(LevelData.ResourceName, text);

        var table = LevelData.Load(host.Runtime);

        Assert.Null(table);
        string expected = $"{InMemory} line {line}: {field}: ";
        var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Source, line and field must match exactly from the start, while the message needs only
        // to contain the expected words. Other errors may stand beside it, and they are listed on
        // failure.
        Assert.True(errors.Any(e => e.StartsWith(expected, StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal)),
            $"{name}: no error \"{expected}...{message}\" among:\n{string.Join("\n", errors)}");
        // Besides the detailed error, the load logs a closing one saying that there is no table.
        Assert.Contains(errors, e => e.StartsWith("No level table", StringComparison.Ordinal));
        // Bad data is reported through the log and must not count as a script error.
        Assert.Equal(0, host.Runtime.ScriptErrors);
    }

    /// <summary>
    /// Loads the unbroken sample, which also shows that the failures in the bad cases come from the
    /// changed lines and not from the sample itself.
    /// </summary>
    [Fact]
    public void TheValidSampleLoadsEveryField()
    {
        using var host = new HeadlessHost(contentFolders: [folder]);
        StandInTroops.Register(host.Runtime);
        host.Runtime.Resources.AddText(LevelData.ResourceName, LevelDataFiles.Valid);

        var table = LevelData.Load(host.Runtime);

        // Checked before the null test, so that a failed load shows its logged errors and not just
        // a missing table.
        host.ThrowIfErrors();
        Assert.NotNull(table);
        Assert.Equal(["crest"], table.customEnemyImages);
        Assert.Equal(0.1f, table.spawnDelay);
        Assert.Equal(new Color(1f, 1f, 0f, 1f), table.buttonHighlight);
        Assert.Equal(new Color(1f, 1f, 1f, 0.7f), table.borderColor);
        Assert.Equal(1.5f, table.checkRange);
        Assert.Equal(50, table.placeRange);
        Assert.Equal(3, table.gridSize);
        // The file holds the key as the text "left shift", which the load turns into the enum
        // value.
        Assert.Equal(Skirmish.Engine.Input.KeyCode.LeftShift, table.snappingKey);
        Assert.True(table.spreadUnits);
        Assert.Equal(2, table.levels.Count);
        var second = table.levels[1];
        Assert.Equal(3, second.gridSize);
        Assert.Equal(150, second.playerCoins);
        Assert.Equal("Battlefield", second.scene);
        // The free cell must stay in the list as null, since dropping it would move the later
        // soldiers to other cells.
        Assert.Equal(new string?[] { null, TroopNames.EnemySwordsman, TroopNames.EnemySpearman }, second.units.Select(u => u?.Name));
    }

    /// <summary>
    /// Standard JSON has no comments, so both the line form and the block form are tried here. The
    /// scene name looks like a timestamp, which some JSON readers turn into a date and write back
    /// in another format; it must come through character for character.
    /// </summary>
    [Fact]
    public void CommentsAreSkippedAndDateLikeTextStaysText()
    {
        using var host = new HeadlessHost(contentFolders: [folder]);
        StandInTroops.Register(host.Runtime);
        host.Runtime.Resources.AddText(LevelData.ResourceName,
            "// campaign\n" + LevelDataFiles.With((31, "      \"scene\": \"2024-01-01T10:00:00\" /* night */")));

        var table = LevelData.Load(host.Runtime);

        host.ThrowIfErrors();
        Assert.Equal("2024-01-01T10:00:00", table!.levels[1].scene);
    }

    /// <summary>
    /// Uses the content folder in place of a resource added in memory, so the error must start with
    /// the file's full path. The table is loaded twice and both calls give null, but the log may
    /// hold the problem only once.
    /// </summary>
    [Fact]
    public void ABadFileOnDiskIsNamedByItsPathAndReportedOnce()
    {
        // The file name is the resource name with .json added, placed directly in the content
        // folder.
        string path = Path.Combine(folder, "Level data.json");
        File.WriteAllText(path, LevelDataFiles.With((16, "  \"checkRange\": \"far\",")));
        using var host = new HeadlessHost(contentFolders: [folder]);
        StandInTroops.Register(host.Runtime);

        Assert.Null(LevelData.Load(host.Runtime));
        Assert.Null(LevelData.Load(host.Runtime));

        string line = $"{path} line 16: checkRange: expected a number, found a string";
        Assert.Equal(1, host.Log.Count(line));
    }

    /// <summary>
    /// The folder exists but is empty, and the error must name it so that a user can see where the
    /// file was expected.
    /// </summary>
    [Fact]
    public void AMissingResourceLoadsAsNoneAndSaysWhereItLooked()
    {
        using var host = new HeadlessHost(contentFolders: [folder]);

        Assert.Null(LevelData.Load(host.Runtime));

        Assert.True(host.Log.Contains("No level table", LogLevel.Error));
        Assert.True(host.Log.Contains(folder, LogLevel.Error));
    }

    [Fact]
    public void ManyProblemsAreAllListedUpToALimit()
    {
        var cells = string.Join(", ", Enumerable.Range(0, 30).Select(i => $"\"Nobody {i}\""));
        using var host = new HeadlessHost(contentFolders: [folder]);
        StandInTroops.Register(host.Runtime);
        host.Runtime.Resources.AddText(LevelData.ResourceName, LevelDataFiles.With((28, "        " + cells)));

        Assert.Null(LevelData.Load(host.Runtime));

        Assert.True(host.Log.Contains("levels[1].units[2]: no object template named \"Nobody 0\"", LogLevel.Error));
        Assert.True(host.Log.Contains("more problems not listed", LogLevel.Error));
    }
}
