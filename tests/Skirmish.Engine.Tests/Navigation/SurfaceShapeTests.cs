/*
 * Checks how a navigation surface handles sloped ground, a raised platform, a marker without a
 * collider and obstacles added after the grid was built. The tests either let an agent walk and
 * look at where it stops, or ask NavMesh for the nearest walkable point. The grid is made when
 * first needed and then kept until Build runs again, so the order of queries and changes matters.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Navigation;

/// <summary>What the surface makes of ground that is not flat, of steps, and of obstacles without a collider.</summary>
public class SurfaceShapeTests
{
    [Fact]
    public void AgentFollowsTheHeightOfAGentleSlope()
    {
        using var host = new HeadlessHost();
        var ground = host.Runtime.CreateObject("Ground").AddComponent<GroundCollider>();
        // Rises 0.2 per unit along x: heights 0 at x = -10, 4 at x = 10.
        ground.Size = new Vector2(20f, 20f);
        // Three samples a side lie 10 units apart, and each row repeats 0, 2, 4. The height at x
        // is 0.2 * (x + 10), which gives the agent's start (0.8 at x = -6) and its goal (3.2 at x
        // = 6).
        ground.Resolution = 3;
        ground.Heights = [0f, 2f, 4f, 0f, 2f, 4f, 0f, 2f, 4f];
        host.Runtime.CreateObject("Navigation").AddComponent<NavigationSurface>();
        var agent = host.Runtime.CreateObject("agent").AddComponent<NavigationAgent>();
        agent.Transform.Position = new Vector3(-6f, 0.8f, 0f);
        agent.SetDestination(new Vector3(6f, 3.2f, 0f));

        host.RunFor(6f);

        var p = agent.Transform.Position;
        Assert.True(Vector3.Distance(p, new Vector3(6f, 3.2f, 0f)) < 0.1f, $"ended at {p}");
        Assert.True(NavMesh.SamplePosition(host.Runtime, new Vector3(0f, 5f, 0f), out var hit, 4f));
        // The point found is straight below the asked one, at height 2. The closest point of the
        // slope in space would lie a little uphill, at about 2.12.
        Assert.Equal(2f, hit.Position.Y, 2);
    }

    [Fact]
    public void StepTooHighIsNotClimbed()
    {
        using var s = new NavigationScene();
        var block = s.Runtime.CreateObject("Platform");
        block.Transform.Position = new Vector3(5f, 0.5f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var agent = s.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 1f, 0f));

        s.Host.RunFor(6f);

        var p = agent.Transform.Position;
        Assert.Equal(0f, p.Y, 3);
        // The platform reaches 2 from its centre and agents keep 0.5 clear, so the agent must stay
        // outside a square of half width 2.5, less 0.05 of slack. The larger of the two offsets
        // measures that square.
        bool besidePlatform = MathF.Max(MathF.Abs(p.X - 5f), MathF.Abs(p.Z)) >= 2.45f;
        Assert.True(besidePlatform, $"stands at {p}, on the platform's footprint");
        // A corner of that square is about 3.54 from the centre, so 3.6 accepts any place along
        // its edge but not an agent that gave up on the way.
        Assert.True(Vector3.Distance(p, new Vector3(5f, 0f, 0f)) < 3.6f, $"stopped short at {p}");
        Assert.True(NavMesh.SamplePosition(s.Runtime, new Vector3(5f, 1f, 0f), out var top, 0.1f), "the top of the platform is walkable ground of its own");
        Assert.Equal(1f, top.Position.Y, 3);
    }

    [Fact]
    public void ObstacleWithoutAColliderBlocksItsBox()
    {
        using var s = new NavigationScene();
        var post = s.Runtime.CreateObject("Post");
        post.Transform.Position = new Vector3(0f, 1f, 0f);
        var marker = post.AddComponent<NavigationObstacle>();
        marker.Size = new Vector3(2f, 2f, 2f);

        // The box covers x from -1 to 1 and the clearance adds 0.5, so the nearest free point from
        // x = 0.5 is 1 unit away, beyond the 0.5 allowed.
        Assert.False(NavMesh.SamplePosition(s.Runtime, new Vector3(0.5f, 0f, 0f), out _, 0.5f));
        Assert.True(NavMesh.SamplePosition(s.Runtime, new Vector3(2f, 0f, 0f), out var beside, 0.1f));
        Assert.Equal(0f, beside.Distance, 3);
    }

    [Fact]
    public void RebuildPicksUpAnObstacleAddedLater()
    {
        using var s = new NavigationScene();
        // This query has to come before the wall: it makes the grid without it, which the next
        // query then still answers from.
        Assert.True(NavMesh.SamplePosition(s.Runtime, Vector3.Zero, out _, 0.1f));

        s.Wall(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(NavMesh.SamplePosition(s.Runtime, Vector3.Zero, out _, 0.1f), "the grid is kept until rebuilt");
        s.Rebuild();

        Assert.False(NavMesh.SamplePosition(s.Runtime, Vector3.Zero, out _, 0.1f));
    }
}
