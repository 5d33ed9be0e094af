/*
 * Checks each kind in TroopKinds.All: the player's template must carry the components, animator
 * parameters and camera child listed here, and the enemy's template must have no possession
 * controller. Kinds feeds the names to the test, so a kind added to the list is covered without a
 * change here.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Possession;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Possession;

public sealed class PossessionTemplateTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in TroopKinds.All)
        {
            // Adds the name and not the kind itself, as xUnit can show plain strings as separate
            // cases; the test looks the kind up again.
            data.Add(kind.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryPlayerTroopCanBeTakenOverAndNoEnemyTroop(string name)
    {
        using var host = new HeadlessHost();
        var kind = TroopKinds.Find(name)!;
        var player = SoldierTemplate.Get(host.Runtime, kind, player: true);
        Assert.NotNull(player.GetComponent<SwivelRigViewchanger>());
        Assert.NotNull(player.GetComponent<Collider>());
        Assert.NotNull(player.GetComponent<NavigationAgent>());
        var anim = player.GetComponent<Animator>()!;
        foreach (string p in new[] { "Idle", "Running", "Attacking", "Start" })
        {
            // The parameter's name doubles as the failure message, so a failing case tells which
            // one is missing.
            Assert.True(anim.HasParameter(p), p);
        }
        Assert.NotNull(player.Transform.Find("Camera"));
        Assert.Null(SoldierTemplate.Get(host.Runtime, kind, player: false).GetComponent<SwivelRigViewchanger>());
    }
}
