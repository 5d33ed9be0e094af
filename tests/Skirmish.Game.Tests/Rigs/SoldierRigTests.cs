/*
 * Builds soldier rigs in a headless host through RigFixture and checks their parts, size, poses
 * and running cost. The pose tests set an animator flag, run until a state reaches a given phase,
 * then compare transforms with an idle rig or an earlier sample. The later tests follow the poser
 * system: a fallen body must leave it once still, a standing one must stay in it, and instantiated
 * copies must move their own limbs.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Tests.Rigs;

public class SoldierRigTests
{
    /// <summary>
    /// The second value tells whether the weapon comes with a shield; of these three only the sword
    /// does.
    /// </summary>
    [Theory]
    [InlineData(RigWeapon.Sword, true)]
    [InlineData(RigWeapon.Spear, false)]
    [InlineData(RigWeapon.Bow, false)]
    public void RigsHaveTheirPartsAndShareMaterialsAndController(RigWeapon weapon, bool shield)
    {
        using var f = new RigFixture();
        var a = f.Soldier(RigLook.Player(weapon));
        var b = f.Soldier(RigLook.Player(weapon), new Vector3(3, 0, 0));
        var red = f.Soldier(RigLook.Enemy(weapon), new Vector3(6, 0, 0));
        Assert.Equal(shield, a.Shield != null);
        // A bow needs both the held arrow and the arrow spawner; with another weapon at least one
        // of them must be null.
        Assert.Equal(weapon == RigWeapon.Bow, a.HeldArrow != null && a.ArrowSpawner != null);
        Assert.Same(a.Animator.Controller, b.Animator.Controller);
        Assert.Equal(SoldierAnimations.IdleState, a.Animator.CurrentStateName);

        // Both player chests must be the same Material object, while the enemy's is told apart by
        // colour: blue outweighs red for the player, red outweighs blue for the enemy.
        Material ChestOf(RigHandles h) => h.Torso.Find("Chest")!.SceneObject.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(ChestOf(a), ChestOf(b));
        Assert.NotEqual(ChestOf(a).Color, ChestOf(red).Color);
        Assert.True(ChestOf(a).Color.B > ChestOf(a).Color.R);
        Assert.True(ChestOf(red).Color.R > ChestOf(red).Color.B);
        f.Host.Step(3);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void StandsOnTheGroundAboutHumanHeight()
    {
        using var f = new RigFixture();
        var s = f.Soldier(RigLook.Player());
        f.Host.Step(2);
        // These are the origins of the rendered parts, not their mesh edges, so the lowest one may
        // sit up to 0.1 above the ground.
        var ys = s.Root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform.Position.Y).ToList();
        Assert.InRange(ys.Min(), -0.05f, 0.1f);
        Assert.InRange(s.Head.Position.Y, 1.4f, 1.8f);
    }

    [Theory]
    [InlineData(RigWeapon.Sword)]
    [InlineData(RigWeapon.Axe)]
    [InlineData(RigWeapon.Spear)]
    public void TheWeaponArmMovesThroughTheBlow(RigWeapon weapon)
    {
        // The idle rig is the reference. The fighter differs from it in X only, so heights and
        // forward reach can be compared in world space.
        using var f = new RigFixture();
        var idle = f.Soldier(RigLook.Player(weapon));
        var fighter = f.Soldier(RigLook.Player(weapon), new Vector3(4, 0, 0));
        f.Host.Step(5);
        fighter.Animator.SetBool(SoldierAnimations.AttackingParameter, true);
        fighter.Animator.Play(SoldierAnimations.AttackingState);
        // The hand is sampled three frames after phase 0.3 and again three frames after phase 0.5
        // of the same attack, so its height must be stored before running on.
        f.RunToPhase(fighter, SoldierAnimations.AttackingState, 0.3f);
        f.Host.Step(3);
        float windupHand = fighter.HandRight.Position.Y;
        f.RunToPhase(fighter, SoldierAnimations.AttackingState, 0.5f);
        f.Host.Step(3);
        // Local rotations leave out where each rig stands; only the bend of the arm itself counts.
        Assert.True(RigFixture.AngleBetween(fighter.ArmRight.LocalRotation, idle.ArmRight.LocalRotation) > 20f);
        // The hand travels during the blow: up for the wind-up of a swing, forward for a thrust.
        float strikeHand = fighter.HandRight.Position.Y;
        // A swing must change the hand's height by more than 0.15. A spear passes here regardless
        // and is judged below by reaching over 0.3 further forward than the idle hand.
        Assert.True(MathF.Abs(windupHand - strikeHand) > 0.15f || weapon == RigWeapon.Spear);
        if (weapon == RigWeapon.Spear)
        {
            Assert.True(fighter.HandRight.Position.Z > idle.HandRight.Position.Z + 0.3f);
        }
    }

    [Fact]
    public void TheBowIsDrawnBeforeTheLoose()
    {
        using var f = new RigFixture();
        var archer = f.Soldier(RigLook.Enemy(RigWeapon.Bow));
        archer.Animator.SetBool(SoldierAnimations.AttackingParameter, true);
        f.RunToPhase(archer, SoldierAnimations.AttackingState, 0.3f);
        // The gap between the hands measures the draw: it must grow by more than 0.3 from phase
        // 0.3 to 0.88, so 0.4 at first needs over 0.7 later.
        float nocked = Vector3.Distance(archer.HandLeft.Position, archer.HandRight.Position);
        f.RunToPhase(archer, SoldierAnimations.AttackingState, 0.88f);
        float drawn = Vector3.Distance(archer.HandLeft.Position, archer.HandRight.Position);
        Assert.True(drawn > nocked + 0.3f, $"nocked {nocked}, drawn {drawn}");
        // The held arrow follows the string hand, the bow the other.
        Assert.True(Vector3.Distance(archer.HeldArrow!.Transform.Position, archer.HandRight.Position) < 1e-3f);
        Assert.True(Vector3.Distance(archer.Weapon.Transform.Position, archer.HandLeft.Position) < 1e-3f);
    }

    [Fact]
    public void LegsSwingInOppositionWhileRunning()
    {
        using var f = new RigFixture();
        var s = f.Soldier(RigLook.Player());
        s.Animator.SetBool(SoldierAnimations.StartParameter, true);
        f.RunToPhase(s, SoldierAnimations.RunningState, 0.2f);
        f.Host.Step(2);
        // Wrapping turns an angle such as 335 into -25, so the sign tells which way a leg swings.
        // Left 25 and right -25 pass; two legs on the same side fail.
        float left = Angles.Wrap180(RigFixture.Euler(s.LegLeft).X);
        float right = Angles.Wrap180(RigFixture.Euler(s.LegRight).X);
        Assert.True(MathF.Abs(left) > 10f && MathF.Sign(left) == -MathF.Sign(right), $"left {left}, right {right}");
    }

    [Fact]
    public void StrideQuickensWithGroundSpeed()
    {
        // Each speed gets a fresh fixture. The root is moved by hand for 100 frames, and the time
        // reached in the two settling frames is subtracted, so only the moving part counts.
        float StrideAfter(float speed)
        {
            using var f = new RigFixture();
            var s = f.Soldier(RigLook.Player());
            s.Animator.SetBool(SoldierAnimations.StartParameter, true);
            f.Host.Step(2);
            float start = s.Animator.NormalizedTime;
            for (int i = 0; i < 100; i++)
            {
                s.Root.Transform.Position += new Vector3(0, 0, speed * f.Host.FrameLength);
                f.Host.Step();
            }
            return s.Animator.NormalizedTime - start;
        }
        float slow = StrideAfter(1.75f);
        float fast = StrideAfter(5.25f);
        // 5.25 is three times 1.75, so a stride in step with the ground gives a ratio near 3; the
        // range leaves some room on both sides.
        Assert.InRange(fast / slow, 2.2f, 3.3f);
    }

    [Fact]
    public void TheFallenBodyDropsToTheGroundAndLiesStill()
    {
        using var f = new RigFixture();
        var body = f.Fallen(RigLook.Enemy(), new Vector3(2, 0, 5));
        f.Host.Step();
        float startChest = body.Torso.Find("Chest")!.Position.Y;
        // The chest must start above 1, otherwise the low height checked later would prove no
        // fall.
        Assert.True(startChest > 1f);
        f.Host.RunFor(1.5f);
        var parts = body.Root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform).ToList();
        Assert.InRange(body.Torso.Find("Chest")!.Position.Y, 0.05f, 0.35f);
        Assert.All(parts, p => Assert.InRange(p.Position.Y, -0.1f, 0.75f));
        // Positions are copied into a list now because the transforms in parts are live and would
        // show the later values after the next run.
        var before = parts.Select(p => p.Position).ToList();
        f.Host.RunFor(2f);
        var after = parts.Select(p => p.Position).ToList();
        for (int i = 0; i < parts.Count; i++)
        {
            Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f, $"{parts[i].SceneObject.Name} moved");
        }
        // Lying still, it costs nothing more: its pose and animator are off and no longer posed.
        Assert.False(body.Pose.Enabled);
        Assert.False(body.Animator.Enabled);
        Assert.Equal(0, f.Host.Runtime.GetSystem<RigPoser>().Count);
    }

    [Fact]
    public void StandingSoldiersKeepTheirPoseOn()
    {
        using var f = new RigFixture();
        var rig = f.Soldier(RigLook.Player());
        // Three seconds is time enough for a fallen body to have been switched off, so this shows
        // that standing alone does not trigger it.
        f.Host.RunFor(3f);
        Assert.True(rig.Pose.Enabled);
        Assert.True(rig.Animator.Enabled);
        Assert.Equal(1, f.Host.Runtime.GetSystem<RigPoser>().Count);
        // No frame runs between this call and the count, so the rig must be gone from the poser as
        // soon as it is inactive.
        rig.Root.SetActive(false);
        Assert.Equal(0, f.Host.Runtime.GetSystem<RigPoser>().Count);
    }

    [Fact]
    public void CopiesOfARigTemplatePoseThemselves()
    {
        using var f = new RigFixture();
        var template = f.Host.Runtime.Templates.Create("Knight");
        // The rig is built on the template before copying, so each copy's RigPose has to refer to
        // limbs under its own root. Only one copy attacks: if both posed the same arm, the angle
        // between them would be zero.
        SoldierRig.Build(template, RigLook.Player());
        var a = f.Host.Runtime.Instantiate(template, new Vector3(0, 0, 0));
        var b = f.Host.Runtime.Instantiate(template, new Vector3(5, 0, 0));
        var pa = a.GetComponent<RigPose>()!;
        Assert.True(pa.ArmRight!.IsChildOf(a.Transform));
        a.GetComponent<Animator>()!.SetBool(SoldierAnimations.AttackingParameter, true);
        f.Host.RunFor(0.45f);
        var armA = pa.ArmRight.LocalRotation;
        var armB = b.GetComponent<RigPose>()!.ArmRight!.LocalRotation;
        Assert.True(RigFixture.AngleBetween(armA, armB) > 20f);
        f.Host.ThrowIfErrors();
    }
}
