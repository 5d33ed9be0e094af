/*
 * Checks what ends an arrow's flight: an enemy it sticks in, the ground, or its own age. The tests
 * build their scene with ArrowFixture, loose an arrow from in front of an archer and step the host
 * until the arrow has a parent or is destroyed. A parent other than null is the sign that the
 * arrow is stuck. All but the last test use the fixture's plain arrow, whose flight is a straight
 * line; the last uses the game's own template.
 */
using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Battle;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Battle;

public class ArrowTests
{
    [Theory]
    [InlineData(Tags.Knight, Tags.Enemy)]
    [InlineData(Tags.Enemy, Tags.Knight)]
    public void AnArrowSticksInTheFirstEnemyItTouchesAndMovesWithIt(string side, string enemySide)
    {
        using var f = new ArrowFixture();
        // The archer stands 20 behind the arrow's starting point, so the arrow flies away from its
        // owner and can't touch it.
        var archer = f.Soldier(side, new Vector3(0f, 0f, -20f));
        var enemy = f.Soldier(enemySide, new Vector3(0f, 0f, 5f));
        var arrow = f.Loose(archer, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0f, 10f));
        f.Host.Step();
        // One step is enough for the arrow to have taken its side from its owner's tag.
        Assert.Equal(side, arrow.GetComponent<Arrow>()!.archerTag);

        Assert.True(f.Host.RunUntil(() => arrow.Transform.Parent != null, 100));
        var body = arrow.GetComponent<Rigidbody>()!;
        Assert.Same(enemy.Transform, arrow.Transform.Parent);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(body.IsKinematic);
        // The capsule's near side is at 5 - 0.35 = 4.65 and the arrow reaches 0.3 ahead of its
        // centre, so contact comes near 4.35; the range leaves room for the 0.2 flown per step.
        Assert.InRange(arrow.Transform.Position.Z, 4f, 5f);

        // Taken before the soldier is moved, so the check below compares the same offset after the
        // move.
        var offset = arrow.Transform.Position - enemy.Transform.Position;
        enemy.Transform.Position += new Vector3(3f, 0f, 1f);
        f.Host.Step(5);
        Assert.True(Vector3.Distance(enemy.Transform.Position + offset, arrow.Transform.Position) < 1e-4f);

        // Gone with the soldier it is stuck in.
        f.Runtime.Destroy(enemy);
        f.Host.Step();
        Assert.True(arrow.IsDestroyed);
        f.Host.ThrowIfErrors();
    }

    [Theory]
    [InlineData(Tags.Knight)]
    [InlineData("Untagged")]
    public void AnArrowPassesThroughItsOwnSideAndAnythingUntagged(string tag)
    {
        using var f = new ArrowFixture();
        var archer = f.Soldier(Tags.Knight, new Vector3(0f, 0f, -20f));
        var other = f.Soldier(tag, new Vector3(0f, 0f, 3f));
        var arrow = f.Loose(archer, new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0f, 10f));
        // Sixty steps are 1.2 seconds, or 12 units of flight, well past the soldier at 3.
        f.Host.Step(60);
        var body = arrow.GetComponent<Rigidbody>()!;
        Assert.Null(arrow.Transform.Parent);
        Assert.False(body.IsKinematic);
        // An unchanged speed shows that the overlap did not even slow the arrow.
        Assert.Equal(10f, body.Velocity.Z, 3);
        Assert.True(arrow.Transform.Position.Z > 8f);
        Assert.False(arrow.IsDestroyed);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void AnArrowTouchingTheGroundIsGoneTwoTenthsOfASecondLater()
    {
        using var f = new ArrowFixture();
        f.Ground();
        var archer = f.Soldier(Tags.Knight, new Vector3(0f, 0f, -20f));
        var arrow = f.Loose(archer, new Vector3(0f, 0.5f, 0f), new Vector3(0f, -10f, 2f));
        // It reaches the ground surface within a few steps.
        Assert.True(f.Host.RunUntil(() => arrow.Transform.Position.Y - 0.3f <= 0f, 10));
        // The arrow points almost straight down, so its tip is about 0.3 below its centre; this is
        // the first step that sees the tip at ground height.
        float touched = f.Runtime.Time.Time;
        f.Host.RunUntil(() => arrow.IsDestroyed, 100);
        Assert.True(arrow.IsDestroyed);
        // Contact and removal are both seen only at whole steps, so the delay may be off by a step
        // and a half: 0.17 to 0.23 seconds.
        Assert.InRange(f.Runtime.Time.Time - touched, 0.2f - ArrowFixture.Step * 1.5f, 0.2f + ArrowFixture.Step * 1.5f);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void EveryArrowIsRemovedFiveSecondsAfterItFirstRuns()
    {
        using var f = new ArrowFixture();
        var archer = f.Soldier(Tags.Enemy, new Vector3(0f, 0f, -20f));
        // Thirty up and without gravity, this arrow meets nothing, so only its age can remove it.
        var flying = f.Loose(archer, new Vector3(0f, 30f, 0f), new Vector3(0f, 0f, 1f));
        var enemy = f.Soldier(Tags.Knight, new Vector3(40f, 0f, 0f));
        // The tip starts at z = -0.7 and the capsule's near side is at -0.35, so at 2 a second it
        // sticks within about 0.2 seconds.
        var stuck = f.Loose(archer, new Vector3(40f, 1f, -1f), new Vector3(0f, 0f, 2f));
        f.Host.RunFor(4.9f);
        Assert.False(flying.IsDestroyed);
        Assert.Same(enemy.Transform, stuck.Transform.Parent);
        // The two runs add up to 5.1 seconds, so the limit of 5 falls between the checks.
        f.Host.RunFor(0.2f);
        Assert.True(flying.IsDestroyed);
        Assert.True(stuck.IsDestroyed);
        // Removing a stuck arrow must leave the soldier it is parented to.
        Assert.False(enemy.IsDestroyed);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void TheShippedArrowFallsNoseFirstAndSticksInAnEnemy()
    {
        using var f = new ArrowFixture();
        var template = ArrowTemplate.Get(f.Runtime, player: true);
        var archer = f.Soldier(Tags.Knight, new Vector3(0f, 0f, -20f));
        var enemy = f.Soldier(Tags.Enemy, new Vector3(0f, 0f, 8f));
        var arrow = f.Loose(archer, new Vector3(0f, 1.4f, 0f), new Vector3(0f, 4f, 11f), template);
        // Ten steps are 0.2 seconds, about 2.2 of the 8 units to the enemy, so the arrow is still
        // in flight when its direction is checked.
        f.Host.Step(10);
        // Under gravity and pointing along its flight.
        var body = arrow.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Y < 4f);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.Normalize(body.Velocity)) > 0.99f);
        Assert.True(f.Host.RunUntil(() => arrow.Transform.Parent != null, 100));
        Assert.Same(enemy.Transform, arrow.Transform.Parent);
        f.Host.ThrowIfErrors();
    }
}
