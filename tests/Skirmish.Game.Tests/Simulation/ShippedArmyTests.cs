/*
 * Runs each example army file as a test case of its own, checking that its level matches its name
 * and that the simulator accepts it.
 */
using System.Globalization;
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Simulation;

public sealed class ShippedArmyTests
{
    public static TheoryData<string> Files => new(ShippedArmies.Files.Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void EachExampleArmyIsPlacedWhole(string file)
    {
        var army = ShippedArmies.Read(file);
        // level-04.army.json holds level 4, row 3.
        Assert.Equal(int.Parse(file["level-".Length..^ArmyFile.Extension.Length], CultureInfo.InvariantCulture) - 1, army.Level);

        var battle = BattleSimulator.Play(army.Level, army, 1);

        // Survivors and fallen together must make up the whole army, so no soldier was dropped in
        // placing.
        Assert.Equal(army.Units.Count, battle.PlayerSurvivors + battle.PlayerLosses.Sum(l => l.Count));
    }

}
