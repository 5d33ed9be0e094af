/*
 * Checks what a soldier does when it has no enemy: it draws a random point inside the scene's walk
 * area and walks there. The tests lay ground, usually add a walk area, place a soldier, and step
 * the host so that the soldier's own update chooses the point. They then read randomTarget, the
 * agent's destination and stopping distance, and the animator flag. A zero randomTarget stands for
 * no point found.
 */
using System.Numerics;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

public sealed class UnitWanderTests
{
    [Fact]
    public void WithTheLastEnemyGoneTheSoldierStopsAttackingAndWandersTheWalkArea()
    {
        using var f = new UnitFixture();
        f.Ground();
        // Centre and full size: x may run from 10 - 4 = 6 to 14, and z from 10 - 3 = 7 to 13,
        // which are the ranges checked below.
        f.WalkArea(new Vector3(10f, 0f, 10f), new Vector3(8f, 10f, 6f));
        var enemy = f.PlaceIdle(f.Enemies(), 0f, 1f);
        var soldier = f.Place(f.Knights(range: 2f), 0f, 0f);
        // The enemy is 1 away, inside the range of 2, so the soldier is attacking before the enemy
        // goes; without this the later False would prove nothing.
        f.Host.Step(2);
        Assert.True(soldier.animator!.GetBool("Attacking"));

        f.Runtime.Destroy(enemy.SceneObject);
        f.Host.Step(2);

        var p = soldier.randomTarget;
        Assert.InRange(p.X, 6f, 14f);
        Assert.InRange(p.Z, 7f, 13f);
        Assert.Equal(0f, p.Y, 1e-4f);
        Assert.False(soldier.animator.GetBool("Attacking"));
        Assert.Same(f.RunClip, soldier.source!.Clip);
        Assert.Equal(p, soldier.agent!.Destination);
        Assert.False(soldier.agent.IsStopped);
        Assert.Null(soldier.currentTarget);
    }

    [Fact]
    public void ALongReachWandersWithAStoppingDistanceOfTwoAndGetsItBackForATarget()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(Vector3.Zero, new Vector3(40f, 10f, 40f));
        var soldier = f.Place(f.Knights(range: 6f), 0f, 0f);
        f.Host.Step(2);
        // The range of 6 sets the normal stopping distance, which would end a walk 6 units short
        // of the wander point. While wandering it is lowered to 2, and defaultStoppingDistance
        // keeps the 6 for later.
        Assert.Equal(2f, soldier.agent!.StoppingDistance);
        Assert.Equal(6f, soldier.defaultStoppingDistance);

        // Far beyond the range of 6: having a target is enough to restore the distance, without
        // being in reach.
        f.PlaceIdle(f.Enemies(), 30f, 30f);
        f.Host.Step();

        Assert.Equal(6f, soldier.agent.StoppingDistance);
    }

    [Fact]
    public void AShortReachKeepsItsOwnStoppingDistanceWhileWandering()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(Vector3.Zero, new Vector3(40f, 10f, 40f));
        var soldier = f.Place(f.Knights(range: 1.5f), 0f, 0f);
        f.Host.Step(2);

        // The wandering value of 2 works as an upper limit, so a reach of 1.5 is not raised to it.
        Assert.Equal(1.5f, soldier.agent!.StoppingDistance);
    }

    [Fact]
    public void ANewWanderPointIsTakenWithinThreeUnitsOfTheOldOne()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(Vector3.Zero, new Vector3(60f, 10f, 60f));
        var soldier = f.Place(f.Knights(), 0f, 0f);
        f.Host.Step();
        var first = soldier.randomTarget;

        // Placed 2.5 from the point, below the threshold of 3, so the next step counts it as
        // reached and draws another.
        soldier.Transform.Position = first + new Vector3(2.5f, 0f, 0f);
        f.Host.Step();
        Assert.NotEqual(first, soldier.randomTarget);

        var second = soldier.randomTarget;
        // At 3.5 the point is not yet reached and must survive the step.
        soldier.Transform.Position = second + new Vector3(3.5f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(second, soldier.randomTarget);
    }

    [Fact]
    public void OverEmptySpaceThereIsNoWanderPointAndTheSoldierStaysPut()
    {
        using var f = new UnitFixture();
        f.Ground();
        // The area lies far from the ground around the origin, so no drawn point has ground to
        // stand on.
        var area = f.WalkArea(new Vector3(500f, 0f, 500f), new Vector3(10f, 10f, 10f));
        var soldier = f.Place(f.Knights(), 0f, 0f);
        f.Host.Step(5);

        Assert.Equal(Vector3.Zero, soldier.randomTarget);
        Assert.Equal(Vector3.Zero, soldier.getRandomPosition(area));
        // The zero result must not be taken as a destination; starting at the origin, the soldier
        // also has no drift to show.
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
    }

    [Fact]
    public void WithoutAWalkAreaAnIdleSoldierKeepsItsDestinationAndFlags()
    {
        using var f = new UnitFixture();
        f.Ground();
        var enemy = f.PlaceIdle(f.Enemies(), 0f, 1f);
        // With speed 0 the soldier stays at the origin, so the destination below can be compared
        // exactly.
        var soldier = f.Place(f.Knights(range: 2f, speed: 0f), 0f, 0f);
        f.Host.Step(2);
        f.Runtime.Destroy(enemy.SceneObject);
        f.Host.Step(3);

        Assert.True(soldier.animator!.GetBool("Attacking"));
        // This is the spot where the destroyed enemy stood. With no area to wander in, nothing
        // replaces the destination or clears the attack flag.
        Assert.Equal(new Vector3(0f, 0f, 1f), soldier.agent!.Destination);
        Assert.Equal(Vector3.Zero, soldier.randomTarget);
    }

    [Fact]
    public void TheFirstWalkAreaOfTheSceneIsTheOneUsed()
    {
        using var f = new UnitFixture();
        f.Ground();
        var off = f.WalkArea(new Vector3(50f, 0f, 0f), new Vector3(4f, 10f, 4f));
        var first = f.WalkArea(new Vector3(-50f, 0f, 0f), new Vector3(4f, 10f, 4f));
        f.WalkArea(new Vector3(0f, 0f, 50f), new Vector3(4f, 10f, 4f));
        // The earliest area is inactive and gets skipped, which leaves the second, centred on x =
        // -50 with a width of 4: hence the range from -52 to -48.
        off.SceneObject.SetActive(false);
        var soldier = f.Place(f.Knights(), 0f, 0f);
        f.Host.Step();

        Assert.Same(first, soldier.area);
        Assert.Same(f.Runtime.FindObjectOfType<WalkArea>(), soldier.area);
        Assert.InRange(soldier.randomTarget.X, -52f, -48f);
    }
}
