/*
 * Runs the built Skirmish.dll with its simulate command in a child process and checks the exit
 * code, both output streams and the files left behind. The tests go through Run, which puts a copy
 * of the repository's level 1 army in the test's folder and points the config variables at that
 * folder, so a test differs from the next only in its arguments. Exit code 2 answers bad
 * arguments, 1 an army that cannot be used, 0 a finished simulation. xUnit builds a new instance
 * for each case, so the constructor and Dispose give every case a fresh folder.
 */
using System.Text.Json;
using Skirmish.Desktop.Tests.Window;

namespace Skirmish.Desktop.Tests.CommandLine;

// The simulate command in a child process, with every place a config folder could be pointed
// at a folder of the test's own.
public sealed class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run side by side, or folders left by a killed run, from meeting
    /// under one name.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "skirmish-sim-" + Guid.NewGuid().ToString("N"));

    public SimulateCommandTests() => Directory.CreateDirectory(home);

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Only a path until Run has made the copy. A test may still pass it as an argument to Run,
    /// since the copy is made before the child starts.
    /// </summary>
    private string Army => Path.Combine(home, "work", "level-01.army.json");

    private ChildProcess.Result Run(params string[] args)
    {
        Directory.CreateDirectory(Path.Combine(home, "work"));
        // A test may call Run twice, and File.Copy throws when its target exists, so the second
        // call keeps the first copy.
        if (!File.Exists(Army))
        {
            File.Copy(Path.Combine(RepositoryArmies, "level-01.army.json"), Army);
        }
        // These three folders are named but not created here, so one that exists afterwards was
        // made by the child.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(home, "home"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home, "xdg"),
            ["SKIRMISH_CONFIG_DIR"] = Path.Combine(home, "config"),
        };
        return ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), new[] { "simulate" }.Concat(args).ToArray(), null, environment);
    }

    /// <summary>
    /// Walks up from the test binaries to the folder that holds Skirmish.slnx. The test output must
    /// lie inside the repository, because finding that file is what ends the loop.
    /// </summary>
    private static string RepositoryArmies
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(dir!.FullName, "Skirmish.slnx")))
            {
                dir = dir.Parent;
            }
            return Path.Combine(dir.FullName, "armies");
        }
    }

    /// <summary>
    /// No test creates a.army.json, so the complaint about the option has to come before any about
    /// the army file. The row for level 0 leaves the upper bound out of its message, so it holds
    /// however many levels there are.
    /// </summary>
    [Theory]
    [InlineData("--level is missing", "--army", "a.army.json")]
    [InlineData("--army is missing", "--level", "1")]
    [InlineData("--level needs a whole number from 1 to", "--level", "0", "--army", "a.army.json")]
    [InlineData("--runs needs a whole number from 1 to 1000000, not 'many'", "--level", "1", "--army", "a.army.json", "--runs", "many")]
    [InlineData("--jobs needs a whole number from 1 to 1024, not '0'", "--level", "1", "--army", "a.army.json", "--jobs", "0")]
    [InlineData("--army cannot be used with --balance", "--balance", "--army", "a.army.json")]
    [InlineData("--cost belongs to --balance", "--level", "1", "--army", "a.army.json", "--cost", "100")]
    [InlineData("Unknown option '--fast'", "--level", "1", "--army", "a.army.json", "--fast")]
    [InlineData("--seed is given more than once", "--level", "1", "--army", "a.army.json", "--seed", "1", "--seed", "2")]
    [InlineData("--json takes no value", "--level", "1", "--army", "a.army.json", "--json=yes")]
    public void BadArgumentsAreOneLineAndExitTwo(string message, params string[] args)
    {
        var run = Run(args);
        Assert.True(run.ExitCode == 2, run.Describe());
        // Dropping empty entries removes the piece after the last newline. On Windows a carriage
        // return may stay at the line's end, which the prefix and substring checks below do not
        // mind.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skirmish simulate: ", line);
        Assert.Contains(message, line);
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// The rows go from text that cannot be parsed, through a version that is refused, to armies
    /// that parse but break the level's rules. The last one places two Brutes: at 60 coins each the
    /// first leaves 50, so the second does not fit.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\"", "not valid JSON")]
    [InlineData("{ \"version\": 9, \"level\": 0, \"units\": [] }", "army file version 9 is not supported")]
    [InlineData("{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \"Dragon\", \"x\": 7, \"z\": 1 } ] }", "level 1 offers no troop \"Dragon\"")]
    [InlineData("{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \"Brute\", \"x\": 7, \"z\": 1 }, { \"troop\": \"Brute\", \"x\": 7, \"z\": 5 } ] }", "costs 60 coins but only 50 are left")]
    public void AnArmyThatCannotBeReadOrPlacedIsOneLineAndExitOne(string text, string message)
    {
        string bad = Path.Combine(home, "bad.army.json");
        File.WriteAllText(bad, text);
        var run = Run("--level", "1", "--army", bad, "--runs", "3");
        Assert.True(run.ExitCode == 1, run.Describe());
        // Progress lines may share the error stream, so they are filtered out first. The 3 in the
        // filter has to match the value given to --runs above.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains(" of 3 battles", StringComparison.Ordinal));
        Assert.StartsWith("skirmish simulate: ", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void OneThreadAndEightGiveTheSameJsonAndNoConfigFolderIsMade()
    {
        var one = Run("--level", "1", "--army", Army, "--runs", "8", "--seed", "5", "--jobs", "1", "--json");
        var eight = Run("--level", "1", "--army", Army, "--runs", "8", "--seed", "5", "--jobs", "8", "--json");

        Assert.True(one.ExitCode == 0, one.Describe());
        Assert.True(eight.ExitCode == 0, eight.Describe());
        // The whole text is compared, so the JSON may hold nothing that changes with the thread
        // count or the clock.
        Assert.Equal(one.Output, eight.Output);
        using var json = JsonDocument.Parse(one.Output);
        var root = json.RootElement;
        Assert.Equal(8, root.GetProperty("battles").GetInt32());
        // A battle counts as a win or as a loss; a third outcome would leave this sum below 8.
        Assert.Equal(8, root.GetProperty("wins").GetInt32() + root.GetProperty("losses").GetInt32());
        Assert.Equal(5, root.GetProperty("seed").GetInt32());
        Assert.InRange(root.GetProperty("interval95").GetProperty("low").GetDouble(), 0, root.GetProperty("winShare").GetDouble());
        // Only the army's folder: no home, XDG or game config folder was made.
        Assert.Equal(new[] { "work" }, Directory.GetFileSystemEntries(home).Select(Path.GetFileName));
        // The copied army is the sole entry, so the command wrote nothing beside its input.
        Assert.Single(Directory.GetFileSystemEntries(Path.Combine(home, "work")));
    }

    [Fact]
    public void PlainOutputNamesWinsLossesTheIntervalLengthAndSurvivors()
    {
        var run = Run("--level", "1", "--army", Army, "--runs", "4", "--seed", "5");
        Assert.True(run.ExitCode == 0, run.Describe());
        foreach (string part in new[] { "Wins:", "Losses:", "Win share:", "95 % interval", "Mean length:", "Survivors:" })
        {
            Assert.Contains(part, run.Output);
        }
        // Not a terminal: no bar drawn, only plain lines.
        Assert.DoesNotContain("\u001b[", run.Errors);
    }

    [Fact]
    public void TheBalanceTableIsWrittenAsCsvAndPictureAndReadsTroopAgainstTroop()
    {
        string csv = Path.Combine(home, "work", "b.csv"), png = Path.Combine(home, "work", "b.png");
        var run = Run("--balance", "--cost", "60", "--runs", "1", "--seed", "2", "--csv", csv, "--png", png);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Win share of the row troop against the column troop, 60 coins each", run.Output);
        var rows = File.ReadAllLines(csv);
        Assert.Equal("troop,Swordsman,Spearman,Archer,Shield bearer,Brute,Skirmisher", rows[0]);
        // The first Skip drops the header row, the second the troop name that starts each row. The
        // invariant culture reads the decimal point the same way on a machine that writes commas.
        var share = rows.Skip(1).Select(r => r.Split(',').Skip(1).Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToArray();
        Assert.Equal(6, share.Length);
        for (int r = 0; r < 6; r++)
        {
            // A troop against itself has to split evenly, as its share and the mirrored share are
            // the same cell: 0.5 + 0.5 = 1. The 3 is the number of decimals compared.
            Assert.Equal(0.5, share[r][r], 3);
            for (int c = 0; c < 6; c++)
            {
                // Each pairing is played from both sides: one troop's share is the other's loss.
                Assert.Equal(1.0, share[r][c] + share[c][r], 3);
            }
        }
        // These are the first four bytes of the PNG signature. They show that a PNG was written,
        // not what it pictures.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png)[..4]);
    }
}
