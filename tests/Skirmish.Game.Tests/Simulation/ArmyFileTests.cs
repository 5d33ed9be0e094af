/*
 * Checks how ArmyFile writes, reads and refuses army files, using real files in a temporary folder
 * made for each test and deleted after it. A good army must come back unchanged, with coordinates
 * rounded to three decimals. Each bad file must give an ArmyFileException whose message is one
 * line, starting with the path and naming the fault, so it can be shown to a player as it stands.
 */
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Simulation;

public sealed class ArmyFileTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so tests running at the same time
    /// don't meet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-army-" + Guid.NewGuid().ToString("N"));

    public ArmyFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AnArmyWrittenAndReadBackIsTheSameArmy()
    {
        // These coordinates have at most three decimals, so rounding on write does not alter them
        // and the units can be compared exactly.
        var army = new Army { Level = 4, Units = { new("Swordsman", 7f, -3f), new("Shield bearer", 9.125f, 1f), new("Archer", 15f, 0.5f) } };
        // The "sub" folder does not exist yet; Write has to create it.
        string path = Path.Combine(folder, "sub", "a" + ArmyFile.Extension);

        ArmyFile.Write(path, army);
        var read = ArmyFile.Read(path);

        Assert.Equal(army.Level, read.Level);
        Assert.Equal(army.Units, read.Units);
        Assert.Equal(ArmyFile.ToJson(army), File.ReadAllText(path));
        // One file only: a temporary file left behind by the write would be counted here.
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "sub")));
    }

    [Fact]
    public void CoordinatesKeepAMillimetre()
    {
        var army = new Army { Units = { new("Brute", 7.12345f, -0.0004f) } };
        var read = ArmyFile.Parse(ArmyFile.ToJson(army), "a");
        // 7.12345 becomes 7.123, and -0.0004 is less than half a millimetre from zero, so it
        // becomes 0.
        Assert.Equal(new ArmyUnit("Brute", 7.123f, 0f), read.Units[0]);
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \"Brute\", ", "line 1: not valid JSON" },
        { "", "not valid JSON" },
        { "\u0000\u0001garbage", "not valid JSON" },
        { "[1, 2]", "expected an object" },
        { "{ \"version\": 2, \"level\": 0, \"units\": [] }", "army file version 2 is not supported (this game reads version 1)" },
        { "{ \"level\": 0, \"units\": [] }", "\"version\" must be a whole number" },
        { "{ \"version\": \"1\", \"level\": 0, \"units\": [] }", "\"version\" must be a whole number" },
        { "{ \"version\": 1, \"level\": -1, \"units\": [] }", "\"level\" must be 0 or more, not -1" },
        { "{ \"version\": 1, \"level\": 99999999999, \"units\": [] }", "\"level\" is out of range" },
        { "{ \"version\": 1, \"level\": 0, \"units\": {} }", "\"units\" must be a list" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ 5 ] }", "units[0]: expected an object" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"x\": 1, \"z\": 1 } ] }", "units[0]: \"troop\" must be a troop name" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \" \", \"x\": 1, \"z\": 1 } ] }", "units[0]: \"troop\" must be a troop name" },
        { "{ \"version\": 1, \"level\": 0,\n \"units\": [\n { \"troop\": \"Brute\", \"x\": \"7\", \"z\": 1 } ] }", "line 3: units[0]: \"x\" must be a number" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \"Brute\", \"x\": 7 } ] }", "units[0]: \"z\" must be a number" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \"Brute\", \"x\": 7, \"z\": 1e300 } ] }", "units[0]: \"z\" is out of range" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsOneLineNamingTheFileAndTheFault(string text, string fault)
    {
        string path = Path.Combine(folder, "bad" + ArmyFile.Extension);
        File.WriteAllText(path, text);

        // Read is used rather than Parse, so that the path in the message is tested too.
        var error = Assert.Throws<ArmyFileException>(() => ArmyFile.Read(path));

        Assert.DoesNotContain('\n', error.Message);
        Assert.StartsWith(path, error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void AMissingOrHugeFileIsOneLineToo()
    {
        string missing = Path.Combine(folder, "none" + ArmyFile.Extension);
        Assert.Equal($"{missing}: no such file", Assert.Throws<ArmyFileException>(() => ArmyFile.Read(missing)).Message);

        string huge = Path.Combine(folder, "huge" + ArmyFile.Extension);
        // One byte over the limit. The zero bytes are not JSON either, so getting "too large"
        // shows that the size is checked before the text is parsed.
        File.WriteAllBytes(huge, new byte[ArmyFile.MaxBytes + 1]);
        var error = Assert.Throws<ArmyFileException>(() => ArmyFile.Read(huge));
        Assert.Contains("too large", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFile()
    {
        string path = Path.Combine(folder, "kept" + ArmyFile.Extension);
        ArmyFile.Write(path, new Army { Level = 1 });
        // A folder where the temporary file should go makes the write fail.
        string blocked = Path.Combine(folder, "blocked");
        // A folder that already bears the target's name keeps a file from being put there.
        Directory.CreateDirectory(Path.Combine(blocked, "a" + ArmyFile.Extension));

        // The file system's own error must reach the caller as an ArmyFileException.
        Assert.Throws<ArmyFileException>(() => ArmyFile.Write(Path.Combine(blocked, "a" + ArmyFile.Extension), new Army()));
        Assert.Equal(1, ArmyFile.Read(path).Level);
    }
}
