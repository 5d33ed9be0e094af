/*
 * Checks how a single soldier fights, falls, shows its health, keeps its target, switches
 * animation, sound and dust, and reports setup problems. Each test builds a UnitFixture, places
 * soldiers from its templates, runs frames through the host and reads the unit's fields or the
 * log. Opponents are mostly placed idle, so they neither move nor hit back and the expected
 * figures depend on one soldier alone.
 */
using System.Numerics;
using Skirmish.Engine.Effects;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

public sealed class UnitCombatTests
{
    /// <summary>
    /// Damage is a rate: 3 per second for 2 seconds takes 6 off 100 and leaves 94, whether that
    /// takes 40, 100 or 200 steps.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    public void ATargetInReachLosesDamagePerSecondWhateverTheStepLength(float step)
    {
        using var f = new UnitFixture();
        // The fixed step is set to the frame length used below, so each frame holds one fixed
        // step.
        f.Runtime.Time.FixedDeltaTime = step;
        var target = f.PlaceIdle(f.Enemies(lives: 100f), 0f, 1.5f);
        f.Place(f.Knights(damage: 3f, range: 2f), 0f, 0f);

        // Rounded, because the float division may land just under the whole number and a plain
        // cast would then lose a step.
        int steps = (int)MathF.Round(2f / step);
        f.Host.Step(steps, step);

        Assert.Equal(94f, target.lives, 0.01f);
    }

    /// <summary>
    /// The limit is inclusive. One step at 5 damage per second takes 5 * 0.02 = 0.1, so 10 becomes
    /// 9.9 at distance 2, while at 2.01 nothing is lost and no clip has been set yet.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void ATargetExactlyAtTheStoppingDistanceIsInReach(float distance, bool hurt)
    {
        using var f = new UnitFixture();
        var target = f.PlaceIdle(f.Enemies(lives: 10f), 0f, distance);
        var attacker = f.Place(f.Knights(damage: 5f, range: 2f), 0f, 0f);

        f.Host.Step();

        Assert.Equal(hurt ? 9.9f : 10f, target.lives, 1e-4f);
        Assert.Equal(hurt, attacker.animator!.GetBool("Attacking"));
        Assert.Same(hurt ? f.AttackClip : null, attacker.source!.Clip);
    }

    /// <summary>
    /// Exactly 1 life survives and 0.999 does not, so the soldier falls below one life rather than
    /// at zero.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(-5f, true)]
    public void BelowOneLifeTheSoldierFallsOnceAndIsGoneAtTheEndOfTheFrame(float lives, bool dies)
    {
        using var f = new UnitFixture();
        var body = f.Runtime.Templates.GetOrCreate("body", _ => { });
        var enemy = f.PlaceIdle(f.Enemies(lives: 50f), 0f, 0.5f);
        var soldier = f.Place(f.Knights(lives: 10f, damage: 1f, range: 2f), 3f, 0f);
        soldier.ragdoll = body;
        // Moved away from where it was placed, so the check on the body's position proves that it
        // appears where the soldier stands.
        soldier.Transform.Position = new Vector3(0f, 0f, -0.5f);
        f.Host.Step();
        // Set only after a first frame, in which the soldier has started and already hit once.
        soldier.lives = lives;

        // Two fixed steps in the frame: the falling soldier still fights in the second.
        f.Host.Step(1, 0.04f);

        var bodies = f.Runtime.AllObjects().Where(o => o.Name == "body(Clone)").ToList();
        Assert.Equal(dies, soldier.dead);
        Assert.Equal(dies, soldier.SceneObject.IsDestroyed);
        Assert.Equal(dies ? 1 : 0, bodies.Count);
        // Three fixed steps of 1 * 0.02 have landed: one in the first frame and two in the second.
        // A soldier that stopped fighting as soon as it fell would leave 49.96 here.
        Assert.Equal(50f - 0.06f, enemy.lives, 1e-4f);
        if (dies)
        {
            Assert.Equal(new Vector3(0f, 0f, -0.5f), bodies[0].Transform.Position);
        }
    }

    [Fact]
    public void TheHealthDisplayShowsFromTheFirstDamageOnFacingAwayFromTheCamera()
    {
        using var f = new UnitFixture();
        f.MainCamera(new Vector3(0f, 10f, -20f));
        var soldier = f.Place(f.Knights(lives: 10f), 0f, 0f);
        f.Host.Step(3);
        var health = soldier.health!;
        var bar = soldier.healthbar!.GetComponent<HealthBarDisplay>()!;
        Assert.False(health.ActiveSelf);
        Assert.Equal(10f, bar.MaxValue);

        soldier.lives = 7f;
        f.Host.Step();
        Assert.True(health.ActiveSelf);
        Assert.Equal(7f, bar.Value);
        // From the camera towards the soldier; the display's forward must point nearly the same
        // way, hence a dot product close to 1.
        var away = Vector3.Normalize(soldier.Transform.Position - new Vector3(0f, 10f, -20f));
        Assert.True(Vector3.Dot(health.Transform.Forward, away) > 0.95f);

        // Back to full it stays shown.
        soldier.lives = 10f;
        f.Host.Step();
        Assert.True(health.ActiveSelf);
        // The bar keeps the 7 from the last damaged frame: returning to full life neither hides
        // the display nor refreshes its value.
        Assert.Equal(7f, bar.Value);
    }

    /// <summary>
    /// Showing the display depends on damage alone, but the bar's value is only brought up to date
    /// when there is a main camera.
    /// </summary>
    [Fact]
    public void WithoutAMainCameraTheDisplayShowsButItsValueWaits()
    {
        using var f = new UnitFixture();
        var soldier = f.Place(f.Knights(lives: 10f), 0f, 0f);
        f.Host.Step();
        var bar = soldier.healthbar!.GetComponent<HealthBarDisplay>()!;
        float before = bar.Value;
        soldier.lives = 4f;
        f.Host.Step();

        Assert.True(soldier.health!.ActiveSelf);
        Assert.Equal(before, bar.Value);
    }

    [Fact]
    public void AChosenTargetIsKeptUntilItIsGoneThenTheNextIsChosen()
    {
        using var f = new UnitFixture();
        var e = f.Enemies();
        var first = f.PlaceIdle(e, 0f, 6f);
        // Speed 0 and range 1 keep the soldier in place and out of reach of both enemies, so only
        // the choice of target can change.
        var soldier = f.Place(f.Knights(range: 1f, speed: 0f), 0f, 0f);
        f.Host.Step();
        Assert.Same(first.Transform, soldier.currentTarget);

        var nearer = f.PlaceIdle(e, 0f, 2f);
        f.Host.Step(3);
        Assert.Same(first.Transform, soldier.currentTarget);

        f.Runtime.Destroy(first.SceneObject);
        // The nearer enemy, passed over while the first one lived, must be taken within two frames
        // of its removal.
        f.Host.Step(2);
        Assert.Same(nearer.Transform, soldier.currentTarget);
    }

    [Fact]
    public void LeavingReachStopsTheAttackAndStartsTheRunClip()
    {
        using var f = new UnitFixture();
        var enemy = f.PlaceIdle(f.Enemies(), 0f, 1f);
        var soldier = f.Place(f.Knights(range: 2f, speed: 0f), 0f, 0f);
        // Two frames, so that the animator has also moved into its Attacking state and not just
        // received the flag.
        f.Host.Step(2);
        var animator = soldier.animator!;
        Assert.True(animator.GetBool("Attacking"));
        Assert.Equal("Attacking", animator.CurrentStateName);

        // The idle enemy is moved by hand; with speed 0 the soldier can't follow and close the gap
        // again.
        enemy.Transform.Position = new Vector3(0f, 0f, 8f);
        f.Host.Step();

        Assert.False(animator.GetBool("Attacking"));
        Assert.True(animator.GetBool("Running"));
        Assert.Same(f.RunClip, soldier.source!.Clip);
    }

    [Fact]
    public void DustRisesWhileNotAttackingAndSettlesDuringTheAttack()
    {
        using var f = new UnitFixture();
        var enemy = f.PlaceIdle(f.Enemies(), 0f, 6f);
        var soldier = f.Place(f.Template("dusty", Tags.Knight, range: 2f, dust: true, speed: 0f), 0f, 0f);
        f.Host.Step();
        Assert.True(soldier.dustEffect!.IsPlaying);

        // Distance 1 is inside the range of 2, so the attack starts and the dust must stop.
        enemy.Transform.Position = new Vector3(0f, 0f, 1f);
        f.Host.Step(2);
        Assert.False(soldier.dustEffect.IsPlaying);
    }

    /// <summary>
    /// The line is logged when the camera is found to have gone off, not on every frame it stays
    /// off: five frames give one line, and switching it on and off again gives the second.
    /// </summary>
    [Fact]
    public void ASwitchedOffPossessionCameraIsReportedOnceEachTimeItIsFoundOff()
    {
        using var f = new UnitFixture();
        var soldier = f.Place(f.Template("watched", Tags.Knight, camera: true), 0f, 0f);
        f.Host.Step(5);
        Assert.Equal(1, f.Host.Log.Count(Unit.TryToAttackLine));

        var cam = soldier.Transform.Find(Unit.CameraName)!.SceneObject;
        cam.SetActive(true);
        f.Host.Step(3);
        cam.SetActive(false);
        f.Host.Step(3);
        Assert.Equal(2, f.Host.Log.Count(Unit.TryToAttackLine));

        // The soldier switched off and on with its camera on: still on, nothing to report.
        cam.SetActive(true);
        soldier.SceneObject.SetActive(false);
        soldier.SceneObject.SetActive(true);
        f.Host.Step(3);
        Assert.Equal(2, f.Host.Log.Count(Unit.TryToAttackLine));
        // A camera that is gone is not reported.
        f.Host.Runtime.Destroy(cam);
        f.Host.Step(3);
        Assert.Equal(2, f.Host.Log.Count(Unit.TryToAttackLine));
    }

    /// <summary>
    /// Here the unit is added to a bare object instead of coming from a template. It must switch
    /// itself off with a log message rather than throw, which the script error count would show.
    /// </summary>
    [Fact]
    public void ATemplateWithoutItsPartsIsReportedAndKeptOut()
    {
        using var f = new UnitFixture();
        var bare = f.Runtime.CreateObject("bare");
        bare.Tag = Tags.Knight;
        var unit = bare.AddComponent<Unit>();
        unit.attackTag = Tags.Enemy;
        f.PlaceIdle(f.Enemies(), 0f, 3f);

        f.Host.Step(3);

        Assert.False(unit.Enabled);
        Assert.True(f.Host.Log.Contains("needs a navigation agent"));
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }
}
