using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;
using Skirmish.Game.Troops;

namespace Skirmish.Bench.Render;

/// <summary>
/// Two facing armies of the game's own soldier templates, every troop in turn, held where
/// they stand but animated as in a battle: a quarter idle, half running, a quarter striking.
/// </summary>
internal static class RealArmies
{
    public static void Build(Runtime runtime, int soldiers)
    {
        var layout = ArmyLayout.For(soldiers);
        BenchScenery.Ground(runtime, layout);
        var kinds = TroopKinds.All;
        for (int i = 0; i < soldiers; i++)
        {
            var (position, yaw, player) = layout.Place(i);
            var kind = kinds[i / 2 % kinds.Count];
            var soldier = runtime.Instantiate(SoldierTemplate.Get(runtime, kind, player), position, Angles.FromEuler(0f, yaw, 0f));
            Hold(soldier);
            var animator = soldier.GetComponent<Animator>()!;
            int mood = i / 2 % 4;
            animator.SetBool(SoldierAnimations.StartParameter, mood != 0);
            animator.SetBool(SoldierAnimations.AttackingParameter, mood == 3);
            soldier.AddComponent<BenchRigTurner>().DegreesPerSecond = 6f;
        }
        BenchScenery.SunAndCamera(runtime, layout);
    }

    // What the battle switches off while soldiers wait to be released, minus the pose.
    private static void Hold(SceneObject soldier)
    {
        soldier.GetComponent<NavigationAgent>()!.Enabled = false;
        soldier.GetComponent<Unit>()!.Enabled = false;
        soldier.GetComponent<Collider>()!.Enabled = false;
        if (soldier.GetComponent<Archer>() is { } archer)
        {
            archer.Enabled = false;
        }
        soldier.Transform.Find(Unit.HealthName)?.SceneObject.SetActive(false);
        foreach (var effect in soldier.GetComponentsInChildren<ParticleEffect>())
        {
            effect.SceneObject.SetActive(false);
        }
    }
}
