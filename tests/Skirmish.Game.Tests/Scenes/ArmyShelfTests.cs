/*
 * Plays the placement scene through its own buttons and checks saving, loading and undoing an
 * army. Every test starts from a newly opened campaign scene, puts soldiers down by pressing the
 * ground, then reads back the standing units, the coins and the notice on screen. Some tests write
 * the army file themselves at SavedPath, to offer the loader entries it must refuse or text it
 * cannot read.
 */
using System.Numerics;
using Skirmish.Game.Placement;
using Skirmish.Game.Simulation;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Scenes;

public sealed class ArmyShelfTests : IDisposable
{
    private readonly ScenePlayer player = new();

    public ArmyShelfTests() => player.Open(SceneKinds.Campaign);

    public void Dispose() => player.Dispose();

    private CharacterPlacement P => player.Placement;

    /// <summary>
    /// The level index counts from 0, while the file name and the notices count from 1: index 0 is
    /// level-1.army.json and "level 1".
    /// </summary>
    private string SavedPath => ArmyShelf.PathFor(player.Runtime.ConfigDirectory, 0);

    private string Notice => player.Runtime.FindObjectOfType<PlacementNotice>()!.Text;

    private void Press(string button) => player.Press(player.Runtime.Find(button)!.Transform);

    /// <summary>
    /// Copies names and positions into a new list, so the result still holds after the units are
    /// cleared or replaced.
    /// </summary>
    private List<(string, Vector3)> Standing() =>
        P.placedUnits.Select(u => (ArmyCapture.TroopOf(u), u.Transform.Position)).ToList();

    [Fact]
    public void ASavedArmyLoadsBackInPlaceAndCostsItsPrice()
    {
        player.PressGround(new Vector3(9f, 0f, -3f));
        player.PressGround(new Vector3(9f, 0f, 3f));
        player.PressGround(new Vector3(11f, 0f, 0f));
        var placed = Standing();
        // Taken after the three purchases: clearing and then loading must end at this same
        // balance, so a loaded army is paid for like a placed one.
        int coins = P.coins;
        Assert.Equal(3, placed.Count);

        Press("Save army");
        Assert.Equal("Army saved: 3 soldiers for level 1.", Notice);
        var file = ArmyFile.Read(SavedPath);
        Assert.Equal(0, file.Level);
        // The file keeps only X and Z for each soldier, in the order they were placed.
        Assert.Equal(placed.Select(u => (u.Item1, u.Item2.X, u.Item2.Z)), file.Units.Select(u => (u.Troop, u.X, u.Z)));

        Press("Clear button");
        Assert.Empty(P.placedUnits);
        Press("Load army");
        Assert.Equal("Army loaded: 3 soldiers.", Notice);
        Assert.Equal(placed.Select(u => u.Item1), Standing().Select(u => u.Item1));
        Assert.All(Standing().Zip(placed), pair => Assert.True(Vector3.Distance(pair.First.Item2, pair.Second.Item2) < 0.01f));
        Assert.Equal(coins, P.coins);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void LoadingKeepsToTheCoinsAndThePlayersHalfAndIsUndoneAsOneStep()
    {
        // This soldier must be replaced by the load, not added to it, and must come back with the
        // undo.
        player.PressGround(new Vector3(9f, 0f, 0f));
        var before = Standing();
        int coins = P.coins;
        // Five swordsmen fit the first level's 110 coins; one is on the enemy's half, one is no troop.
        var army = new Army { Level = 0 };
        army.Units.Add(new ArmyUnit(TroopNames.Swordsman, -9f, 0f));
        army.Units.Add(new ArmyUnit("Dragon", 9f, 6f));
        // Seven swordsmen at x 8, 10 and so on to 20 are more than the coins cover; with the two
        // refused entries above the file holds nine.
        for (int i = 0; i < 7; i++)
        {
            army.Units.Add(new ArmyUnit(TroopNames.Swordsman, 8f + 2f * i, 2f));
        }
        ArmyFile.Write(SavedPath, army);

        Press("Load army");
        // Whole-number division gives how many the level's 110 coins pay for, and any remainder
        // stays in the purse.
        int fit = 110 / TroopCosts.Swordsman;
        Assert.Equal($"Army loaded: {fit} of 9 soldiers (the rest did not fit: coins, spacing or an unknown troop).", Notice);
        Assert.Equal(fit, P.placedUnits.Count);
        Assert.All(P.placedUnits, u => Assert.True(u.Transform.Position.X > 0f));
        Assert.Equal(110 - fit * TroopCosts.Swordsman, P.coins);

        // A single press must bring back both the earlier soldier and the earlier coins, however
        // many units the load put down.
        Press("Undo button");
        Assert.Equal(before.Select(u => u.Item1), Standing().Select(u => u.Item1));
        Assert.Equal(coins, P.coins);
    }

    /// <summary>
    /// Each row breaks a different check: the JSON syntax, the root type, the version, a missing
    /// field and a field of the wrong type.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "{", "line 1: not valid JSON" },
        { "[]", "expected an object" },
        { "{ \"version\": 7, \"level\": 0, \"units\": [] }", "version 7 is not supported" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"x\": 3, \"z\": 1 } ] }", "\"troop\" must be a troop name" },
        { "{ \"version\": 1, \"level\": 0, \"units\": [ { \"troop\": \"Archer\", \"x\": \"far\", \"z\": 1 } ] }", "\"x\" must be a number" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsOneLineOnScreenAndThePlacementStays(string text, string fault)
    {
        // This soldier is the witness: a failed load may neither clear it nor add to it.
        player.PressGround(new Vector3(9f, 0f, 0f));
        // Nothing has been saved yet, so the folder may not exist, and WriteAllText does not
        // create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(SavedPath)!);
        File.WriteAllText(SavedPath, text);

        Press("Load army");

        Assert.StartsWith("Could not load the army: level-1.army.json", Notice);
        Assert.Contains(fault, Notice);
        Assert.DoesNotContain('\n', Notice);
        Assert.Single(P.placedUnits);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void NoSavedArmySaysSo()
    {
        Press("Load army");
        Assert.Equal("No army saved for level 1 yet.", Notice);
    }

    [Fact]
    public void TheNoticeGoesAfterAFewSeconds()
    {
        Press("Load army");
        player.Host.RunFor(PlacementNotice.ShowSeconds + 0.1f);
        Assert.Equal("", Notice);
    }
}
