/*
 * Exercises the archer's shooting and the arrow it holds by posing its animation at a chosen
 * phase, stepping a headless host and reading what changed. Each test builds its own fixture,
 * poses the archer before stepping, and then checks the loosed arrows, the held arrow's active
 * flag or the arrow's body. Since the pose only takes effect through a frame's updates, an
 * assertion always follows a step. Tests about launching also attach a switched-off unit to supply
 * the target. Each test ends by rethrowing errors the host gathered, so a failure inside an update
 * can't pass unnoticed.
 */
using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

public class ArcherTests
{
    /// <summary>
    /// Only the fraction of the phase counts: 3.97 is the fourth pass at 0.97 and shoots just as
    /// 0.95 does. The rows pin both edges: 0.94 holds fire and 0.95 shoots, while the held arrow is
    /// hidden at 0.25, shown at 0.26 and hidden again from 0.95. Not attacking stops the shot but
    /// leaves the held arrow's rule as it is.
    /// </summary>
    [Theory]
    // attacking, state, phase (pass + fraction), shot, held arrow shown
    [InlineData(true, "Attacking", 0.95f, true, false)]
    [InlineData(true, "Attacking", 3.97f, true, false)]
    [InlineData(true, "Attacking", 0.94f, false, true)]
    [InlineData(true, "Attacking", 0.25f, false, false)]
    [InlineData(true, "Attacking", 0.26f, false, true)]
    [InlineData(true, "Attacking", 0.1f, false, false)]
    [InlineData(false, "Attacking", 0.97f, false, false)]
    [InlineData(false, "Attacking", 0.5f, false, true)]
    [InlineData(false, "Idle", 0.6f, false, true)]
    [InlineData(false, "Idle", 0.95f, false, false)]
    [InlineData(false, "Idle", 2.25f, false, false)]
    public void ShotsLeaveOnlyWhileAttackingLateInThePassAndTheHeldArrowShowsMidDraw(bool attacking, string state, float phase, bool shot, bool shown)
    {
        using var f = new ArcherFixture();
        f.Pose(attacking, phase, state);
        f.Host.Step();
        Assert.Equal(shot ? 1 : 0, f.Loosed.Count);
        Assert.Equal(shown, f.HeldArrow.ActiveSelf);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void TheHeldArrowFollowsThePhaseFrameByFrameAndACopyFollowsItsOwn()
    {
        using var f = new ArcherFixture();
        f.Pose(false, 0.1f, "Idle");
        f.Host.Step();
        Assert.False(f.HeldArrow.ActiveSelf);
        f.Pose(false, 0.5f, "Idle");
        f.Host.Step();
        Assert.True(f.HeldArrow.ActiveSelf);
        // Further frames without a new pose must not flip the arrow back.
        f.Host.Step(2);
        Assert.True(f.HeldArrow.ActiveSelf);

        // A copy made mid-draw, then held early in the pass: its arrow goes out, the original's stays.
        var copy = f.Runtime.Instantiate(f.Object);
        var copyAnimator = copy.GetComponent<Skirmish.Engine.Animation.Animator>()!;
        var copyArrow = copy.GetComponent<Archer>()!.animationArrow!;
        // The copy's reference has to point at its own arrow; if it were shared, the opposite
        // states expected below could not both hold.
        Assert.NotSame(f.HeldArrow, copyArrow);
        Assert.True(copyArrow.ActiveSelf);
        copyAnimator.Play("Idle", 0.1f);
        f.Host.Step();
        Assert.False(copyArrow.ActiveSelf);
        Assert.True(f.HeldArrow.ActiveSelf);

        // The roles are swapped, so a pair that merely stayed as it was would fail here.
        f.Pose(false, 0.97f, "Idle");
        copyAnimator.Play("Idle", 0.6f);
        f.Host.Step();
        Assert.False(f.HeldArrow.ActiveSelf);
        Assert.True(copyArrow.ActiveSelf);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void TheLoosedArrowStartsAtTheSpawnerAndKnowsItsArcher()
    {
        // Off the origin and turned, so an arrow left at default position or rotation would fail
        // the checks below.
        using var f = new ArcherFixture(Tags.Enemy, new Vector3(3f, 0f, 4f), yaw: 90f);
        f.Pose(true, 0.96f);
        f.Host.Step();
        var arrow = Assert.Single(f.Loosed);
        Assert.Same(f.Object, arrow.arrowOwner);
        Assert.Equal(Tags.Enemy, arrow.archerTag);
        Assert.Equal("arrow(Clone)", arrow.SceneObject.Name);
        var spawner = f.Archer.arrowSpawner!;
        Assert.True(Vector3.Distance(spawner.Position, arrow.Transform.Position) < 1e-4f);
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(spawner.Forward, arrow.Transform.Forward) > 0.9999f);
        f.Host.ThrowIfErrors();
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    public void ANewShotWaitsShootspeedAfterTheLastRelease(float shootspeed)
    {
        using var f = new ArcherFixture();
        f.Archer.shootspeed = shootspeed;
        // The late part of the pass lasts as long as the animation stands still: far longer than shootspeed.
        f.Pose(true, 0.97f);
        f.Host.Step();
        Assert.Single(f.Loosed);
        // Counted from the first shot, the checks fall two steps before shootspeed has passed and
        // one step after it. The second round starts from there, so its checks fall one step
        // before and two steps after twice shootspeed, leaving room for each shot's extra frame.
        f.Host.RunFor(shootspeed - 2 * ArrowFixture.Step);
        Assert.Single(f.Loosed);
        // The sequence ends after the frame's updates, so the next shot leaves on the frame after.
        f.Host.RunFor(3 * ArrowFixture.Step);
        Assert.Equal(2, f.Loosed.Count);
        f.Host.RunFor(shootspeed - 2 * ArrowFixture.Step);
        Assert.Equal(2, f.Loosed.Count);
        f.Host.RunFor(3 * ArrowFixture.Step);
        Assert.Equal(3, f.Loosed.Count);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void AShootspeedChangedMidPauseHoldsFromTheNextShot()
    {
        using var f = new ArcherFixture();
        f.Archer.shootspeed = 0.5f;
        f.Pose(true, 0.97f);
        f.Host.Step();
        Assert.Single(f.Loosed);
        f.Archer.shootspeed = 0.3f;
        // The pause already running keeps its 0.5 seconds: there is still one arrow here, though
        // the new 0.3 has long passed.
        f.Host.RunFor(0.5f - 2 * ArrowFixture.Step);
        Assert.Single(f.Loosed);
        f.Host.RunFor(3 * ArrowFixture.Step);
        Assert.Equal(2, f.Loosed.Count);
        f.Host.RunFor(0.3f - 2 * ArrowFixture.Step);
        Assert.Equal(2, f.Loosed.Count);
        f.Host.RunFor(3 * ArrowFixture.Step);
        Assert.Equal(3, f.Loosed.Count);
        f.Host.ThrowIfErrors();
    }

    [Theory]
    // distance, target height above the archer, archer's yaw
    [InlineData(10f, 0f, 0f)]
    [InlineData(6f, 1f, 0f)]
    [InlineData(12f, -0.5f, 90f)]
    [InlineData(3f, 0f, -135f)]
    public void TheLaunchForceIsTwelveUpAndFiftyFiveForwardPerUnitOfDistancePlusFortyFivePerUnitOfHeight(float flat, float height, float yaw)
    {
        using var f = new ArcherFixture(position: new Vector3(2f, 1f, -3f), yaw: yaw);
        var here = f.Object.Transform.Position;
        var target = f.Runtime.CreateObject("target");
        target.Transform.Position = here + f.Object.Transform.Forward * flat + new Vector3(0f, height, 0f);
        HeldUnit(f).currentTarget = target.Transform;
        f.Pose(true, 0.96f);
        f.Host.Step();
        var arrow = Assert.Single(f.Loosed);
        var body = arrow.GetComponent<Rigidbody>()!;
        // Created and given its force in the same frame; the force acts over the next fixed step.
        Assert.Equal(Vector3.Zero, body.Velocity);
        f.Host.Step();
        // The distance is the straight line, height included. For 6 ahead and 1 up, d is about
        // 6.08, giving roughly 12 × 6.08 + 45 = 118 up and 55 × 6.08 = 335 forward.
        float d = Vector3.Distance(here, target.Transform.Position);
        var local = new Vector3(0f, 12f * d + 45f * height, 55f * d);
        // The force is set in the archer's own axes, so it is turned by the archer's rotation;
        // dividing by mass and multiplying by one step gives the velocity gained.
        var expected = Vector3.Transform(local, f.Object.Transform.Rotation) / body.Mass * ArrowFixture.Step;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"velocity {body.Velocity}, expected {expected}");
        // Given once: the velocity holds from then on.
        f.Host.Step(3);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void WithoutATargetTheArrowWaitsForItsLaunchAndTakesTheTargetOfThatMoment()
    {
        using var f = new ArcherFixture();
        var unit = HeldUnit(f);
        f.Pose(true, 0.96f);
        f.Host.Step();
        // Back to an early phase, so no second arrow joins the one waiting.
        f.Pose(false, 0.1f);
        f.Host.Step(5);
        var body = Assert.Single(f.Loosed).GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, body.Velocity);

        var target = f.Runtime.CreateObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 8f);
        unit.currentTarget = target.Transform;
        // The unit still refers to the destroyed object, so the arrow must notice the removal
        // rather than just test for null.
        f.Runtime.DestroyImmediate(target);
        f.Host.Step(2);
        // A removed target is no target.
        Assert.Equal(Vector3.Zero, body.Velocity);

        var other = f.Runtime.CreateObject("other");
        other.Transform.Position = new Vector3(0f, 0f, 4f);
        unit.currentTarget = other.Transform;
        f.Host.Step(2);
        // Distance 4 gives 220 times the step; the removed target at 8 would have given twice
        // that. Mass is left out, so this figure relies on a body of mass 1.
        Assert.Equal(55f * 4f * ArrowFixture.Step, body.Velocity.Z, 3);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void ASwitchedOffArcherNeitherShootsNorMovesTheHeldArrow()
    {
        using var f = new ArcherFixture();
        f.Archer.Enabled = false;
        f.Pose(true, 0.97f);
        f.Host.Step(3);
        f.Pose(true, 0.5f);
        f.Host.Step(3);
        Assert.Empty(f.Loosed);
        // Phase 0.5 would show the arrow if the archer were updating, so hidden means it was left
        // alone.
        Assert.False(f.HeldArrow.ActiveSelf);
        f.Archer.Enabled = true;
        f.Host.Step();
        Assert.True(f.HeldArrow.ActiveSelf);
        f.Host.ThrowIfErrors();
    }

    /// <summary>A switched-off unit on the archer, whose target the test sets by hand.</summary>
    private static Unit HeldUnit(ArcherFixture f)
    {
        var unit = f.Object.AddComponent<Unit>();
        // Switched off before the test's first step, so the unit's own updates never get to
        // replace the target.
        unit.Enabled = false;
        return unit;
    }
}
