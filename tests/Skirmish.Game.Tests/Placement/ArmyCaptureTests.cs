/*
 * Checks how ArmyCapture turns a list of scene soldiers into a saved army. From keeps the order of
 * the list, drops enemies and soldiers due for destruction, and writes each remaining one as a
 * troop name with its X and Z. TroopOf supplies that name by taking the "(Clone)" ending off the
 * object's name.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Placement;

public sealed class ArmyCaptureTests : IDisposable
{
    private readonly PlacementFixture f = new(PlacementFixture.CampaignScene);

    public void Dispose() => f.Dispose();

    [Fact]
    public void ThePlayersStandingSoldiersInPlacementOrderByTemplateName()
    {
        var archer = f.Soldier(f.Archer, new Vector3(6f, 0f, -2.5f));
        var knight = f.Soldier(f.Knight, new Vector3(3f, 0f, 1.25f));
        var enemy = f.Soldier(f.Knight, new Vector3(-3f, 0f, 0f), Tags.Enemy);
        var erased = f.Soldier(f.Knight, new Vector3(9f, 0f, 0f));
        // Destroy only marks the soldier, so it is still an object in the list when From runs.
        f.Runtime.Destroy(erased);

        var army = ArmyCapture.From(4, [archer, enemy, knight, erased]);

        Assert.Equal(4, army.Level);
        Assert.Equal([new ArmyUnit("Archer B", 6f, -2.5f), new ArmyUnit("Knight A", 3f, 1.25f)], army.Units);
    }

    [Theory]
    [InlineData("Swordsman(Clone)", "Swordsman")]
    [InlineData("Shield bearer(Clone)", "Shield bearer")]
    // A soldier that is not a copy keeps its name.
    [InlineData("Archer", "Archer")]
    public void TheTroopIsTheTemplatesName(string name, string troop)
    {
        var s = f.Soldier(f.Knight, Vector3.Zero);
        s.Name = name;
        Assert.Equal(troop, ArmyCapture.TroopOf(s));
    }
}
