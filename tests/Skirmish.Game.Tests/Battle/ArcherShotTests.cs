/*
 * Stands an archer made from its real template before a target that stays put, and runs the battle
 * until two arrows are stuck in that target. The arrows are then checked for the archer's side,
 * their owner and the template they were cloned from. Both sides shoot, each at its own distance.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Game.Battle;
using Skirmish.Game.Tests.Troops;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Battle;

/// <summary>The shipped archer and arrow together: loosed arrows come down in the target across the archer's range.</summary>
public class ArcherShotTests
{
    [Theory]
    [InlineData(6f, TroopNames.Archer, TroopNames.EnemyShieldBearer)]
    [InlineData(9f, TroopNames.EnemyArcher, TroopNames.Skirmisher)]
    [InlineData(12f, TroopNames.Archer, TroopNames.EnemyBrute)]
    public void ArrowsOfARealArcherStickInItsTarget(float distance, string archerName, string targetName)
    {
        using var battle = new TroopBattle();
        var rt = battle.Runtime;
        // The side decides both the tag and the arrow template expected below.
        bool player = TroopNames.Player.Contains(archerName);
        // A yaw of 90 turns the archer towards +x, where the target stands; the target's -90 faces
        // it back.
        var archer = rt.Instantiate(rt.Templates.Find(archerName)!, Vector3.Zero, Angles.FromEuler(0f, 90f, 0f));
        var target = rt.Instantiate(rt.Templates.Find(targetName)!, new Vector3(distance, 0f, 0f), Angles.FromEuler(0f, -90f, 0f));
        // The target stands its ground and does no harm, so the archer keeps shooting at it.
        target.GetComponent<NavigationAgent>()!.Speed = 0f;
        target.GetComponent<Unit>()!.damage = 0f;
        // Enough lives to outlast the arrows of the whole run.
        target.GetComponent<Unit>()!.lives = 1e6f;

        // Filled by the condition below as it is polled. An arrow counts as stuck once its parent
        // is the target, and the Contains check keeps one arrow from counting twice.
        var stuck = new List<SceneObject>();
        bool hit = battle.Host.RunUntil(() =>
        {
            foreach (var a in rt.FindObjectsOfType<Arrow>())
            {
                if (a.Transform.Parent == target.Transform && !stuck.Contains(a.SceneObject))
                {
                    stuck.Add(a.SceneObject);
                }
            }
            return stuck.Count >= 2;
        }, 50 * 8);
        // False means that the limit of 400 ran out with fewer than two arrows stuck; the message
        // tells how many there were.
        Assert.True(hit, $"{stuck.Count} arrows stuck in a target {distance} away");
        Assert.All(stuck, a => Assert.Equal(player ? Tags.Knight : Tags.Enemy, a.GetComponent<Arrow>()!.archerTag));
        Assert.All(stuck, a => Assert.Same(archer, a.GetComponent<Arrow>()!.arrowOwner));
        Assert.Equal(ArrowTemplate.Get(rt, player).Name + Runtime.CloneSuffix, stuck[0].Name);
        battle.Host.ThrowIfErrors();
    }
}
