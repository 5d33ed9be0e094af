using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Game.Battle;
using Skirmish.Game.Rigs;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Demos;

/// <summary>The soldier and fallen-body templates of the crowd demo, one pair per side.</summary>
public static class CrowdTestSoldiers
{
    /// <summary>The template of a fighting soldier of one side with one weapon, made once per runtime.</summary>
    public static SceneObject Soldier(Runtime runtime, bool player, RigWeapon weapon)
    {
        string name = (player ? "Blue " : "Red ") + weapon.ToString().ToLowerInvariant();
        return runtime.Templates.GetOrCreate(name, root =>
        {
            var look = player ? RigLook.Player(weapon) : RigLook.Enemy(weapon);
            root.Tag = player ? "Knight" : "Enemy";
            SoldierRig.Build(root, look);
            SoldierRig.AddHealthDisplay(root, look);
            SoldierDust.AddTo(root);
            var agent = root.AddComponent<NavigationAgent>();
            agent.Speed = 3.4f;
            agent.Acceleration = 10f;
            agent.AngularSpeed = 540f;
            agent.Radius = 0.42f;
            agent.StoppingDistance = weapon == RigWeapon.Spear ? 1.7f : 1.25f;
            var source = root.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            source.Volume = 0.7f;
            var bank = runtime.GetSystem<SoundBank>();
            var fighter = root.AddComponent<CrowdFighter>();
            fighter.EnemyTag = player ? "Enemy" : "Knight";
            fighter.Reach = agent.StoppingDistance;
            fighter.StrikeClip = bank.Get(SoundBank.SteelStrike);
            fighter.FallenBody = Fallen(runtime, player, weapon);
        });
    }

    /// <summary>The fallen body of one side: it drops once with a thud and lies still.</summary>
    public static SceneObject Fallen(Runtime runtime, bool player, RigWeapon weapon)
    {
        string name = (player ? "Blue fallen " : "Red fallen ") + weapon.ToString().ToLowerInvariant();
        return runtime.Templates.GetOrCreate(name, root =>
        {
            var look = player ? RigLook.Player(weapon) : RigLook.Enemy(weapon);
            SoldierRig.BuildFallen(root, look);
            var source = root.AddComponent<AudioSource>();
            source.Clip = runtime.GetSystem<SoundBank>().Get(SoundBank.Fall);
            source.SpatialBlend = 1f;
            source.Volume = 0.8f;
        });
    }

    /// <summary>Gives some soldiers of a copy the running steps (all of them at once would only be noise).</summary>
    public static void GiveSteps(SceneObject soldier, Runtime runtime)
    {
        var fighter = soldier.GetComponent<CrowdFighter>();
        if (fighter != null)
        {
            fighter.StepsClip = runtime.GetSystem<SoundBank>().Get(SoundBank.Footsteps);
        }
    }

    /// <summary>
    /// Places soldier <paramref name="index"/> of a formation of one side whose first row
    /// stands at <paramref name="front"/>, with its own lives, blow and (for every fifth) steps.
    /// </summary>
    public static SceneObject Spawn(Runtime runtime, bool player, int index, Vector3 front)
    {
        var rng = runtime.Random;
        float facing = player ? 1f : -1f;
        var weapon = Kit[(index + (player ? 0 : 2)) % Kit.Length];
        var template = Soldier(runtime, player, weapon);
        var jitter = new Vector3(rng.Range(-0.25f, 0.25f), 0f, rng.Range(-0.25f, 0.25f));
        var pos = Slot(index, 10, 1.5f, front, facing) + jitter;
        var soldier = runtime.Instantiate(template, pos, Angles.FromEuler(0f, player ? 0f : 180f, 0f));
        var fighter = soldier.GetComponent<CrowdFighter>()!;
        // Some fall quickly, some hold out.
        fighter.Lives = rng.Range(2, 16);
        fighter.Damage = rng.Value < 0.2f ? 2f : 1f;
        if (index % 5 == 0)
        {
            GiveSteps(soldier, runtime);
        }
        return soldier;
    }

    private static ReadOnlySpan<RigWeapon> Kit => [RigWeapon.Sword, RigWeapon.Sword, RigWeapon.Spear, RigWeapon.Axe, RigWeapon.Sword];

    /// <summary>Where a soldier of a formation of <paramref name="columns"/> stands, row by row.</summary>
    public static Vector3 Slot(int index, int columns, float spacing, Vector3 front, float facingZ)
    {
        int row = index / columns;
        int col = index % columns;
        float x = (col - (columns - 1) / 2f) * spacing + (row % 2 == 1 ? spacing * 0.5f : 0f);
        return front + new Vector3(x, 0f, -facingZ * row * spacing * 0.9f);
    }
}
