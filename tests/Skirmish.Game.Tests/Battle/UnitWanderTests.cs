using System.Numerics;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

public sealed class UnitWanderTests
{
    [Fact]
    public void With_the_last_enemy_gone_the_soldier_stops_attacking_and_wanders_the_walk_area()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(new Vector3(10f, 0f, 10f), new Vector3(8f, 10f, 6f));
        var enemy = f.PlaceIdle(f.Enemies(), 0f, 1f);
        var soldier = f.Place(f.Knights(range: 2f), 0f, 0f);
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
    public void A_long_reach_wanders_with_a_stopping_distance_of_two_and_gets_it_back_for_a_target()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(Vector3.Zero, new Vector3(40f, 10f, 40f));
        var soldier = f.Place(f.Knights(range: 6f), 0f, 0f);
        f.Host.Step(2);
        Assert.Equal(2f, soldier.agent!.StoppingDistance);
        Assert.Equal(6f, soldier.defaultStoppingDistance);

        f.PlaceIdle(f.Enemies(), 30f, 30f);
        f.Host.Step();

        Assert.Equal(6f, soldier.agent.StoppingDistance);
    }

    [Fact]
    public void A_short_reach_keeps_its_own_stopping_distance_while_wandering()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(Vector3.Zero, new Vector3(40f, 10f, 40f));
        var soldier = f.Place(f.Knights(range: 1.5f), 0f, 0f);
        f.Host.Step(2);

        Assert.Equal(1.5f, soldier.agent!.StoppingDistance);
    }

    [Fact]
    public void A_new_wander_point_is_taken_within_three_units_of_the_old_one()
    {
        using var f = new UnitFixture();
        f.Ground();
        f.WalkArea(Vector3.Zero, new Vector3(60f, 10f, 60f));
        var soldier = f.Place(f.Knights(), 0f, 0f);
        f.Host.Step();
        var first = soldier.randomTarget;

        soldier.Transform.Position = first + new Vector3(2.5f, 0f, 0f);
        f.Host.Step();
        Assert.NotEqual(first, soldier.randomTarget);

        var second = soldier.randomTarget;
        soldier.Transform.Position = second + new Vector3(3.5f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(second, soldier.randomTarget);
    }

    [Fact]
    public void Over_empty_space_there_is_no_wander_point_and_the_soldier_stays_put()
    {
        using var f = new UnitFixture();
        f.Ground();
        var area = f.WalkArea(new Vector3(500f, 0f, 500f), new Vector3(10f, 10f, 10f));
        var soldier = f.Place(f.Knights(), 0f, 0f);
        f.Host.Step(5);

        Assert.Equal(Vector3.Zero, soldier.randomTarget);
        Assert.Equal(Vector3.Zero, soldier.getRandomPosition(area));
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
    }

    [Fact]
    public void Without_a_walk_area_an_idle_soldier_keeps_its_destination_and_flags()
    {
        using var f = new UnitFixture();
        f.Ground();
        var enemy = f.PlaceIdle(f.Enemies(), 0f, 1f);
        var soldier = f.Place(f.Knights(range: 2f, speed: 0f), 0f, 0f);
        f.Host.Step(2);
        f.Runtime.Destroy(enemy.SceneObject);
        f.Host.Step(3);

        Assert.True(soldier.animator!.GetBool("Attacking"));
        Assert.Equal(new Vector3(0f, 0f, 1f), soldier.agent!.Destination);
        Assert.Equal(Vector3.Zero, soldier.randomTarget);
    }

    [Fact]
    public void The_first_walk_area_of_the_scene_is_the_one_used()
    {
        using var f = new UnitFixture();
        f.Ground();
        var off = f.WalkArea(new Vector3(50f, 0f, 0f), new Vector3(4f, 10f, 4f));
        var first = f.WalkArea(new Vector3(-50f, 0f, 0f), new Vector3(4f, 10f, 4f));
        f.WalkArea(new Vector3(0f, 0f, 50f), new Vector3(4f, 10f, 4f));
        off.SceneObject.SetActive(false);
        var soldier = f.Place(f.Knights(), 0f, 0f);
        f.Host.Step();

        Assert.Same(first, soldier.area);
        Assert.Same(f.Runtime.FindObjectOfType<WalkArea>(), soldier.area);
        Assert.InRange(soldier.randomTarget.X, -52f, -48f);
    }
}
