/*
 * Checks the two NavMesh queries, the nearest walkable point and a path, on flat ground with and
 * without a wall. Most tests query straight after building the scene, without a step, so the query
 * itself must take in what was just added. Expected distances come from the wall or ground edge
 * plus the 0.5 that agents keep clear.
 */
using System.Numerics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

public class SamplePositionTests
{
    [Theory]
    [InlineData(3f, 0f, 1f, true, 0f)]          // open ground: the point itself
    [InlineData(0f, 0f, 1f, false, 0f)]         // middle of the wall: nothing within 1
    [InlineData(0f, 0f, 3f, true, 2.5f)]        // the wall is 4 wide, agents keep 0.5 away: 2.5 to the side
    [InlineData(19.8f, 0f, 1f, true, 0.3f)]     // near the edge: agents keep 0.5 in from it
    [InlineData(23f, 0f, 1f, false, 0f)]        // well off the ground
    [InlineData(3f, 1.5f, 1f, false, 0f)]       // above the ground, beyond the distance
    [InlineData(3f, 0.5f, 1f, true, 0.5f)]      // above the ground, within it
    public void NearestWalkablePointWithinADistance(float x, float y, float maxDistance, bool found, float distance)
    {
        using var s = new NavigationScene();
        s.Wall(new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 4f));

        bool hit = NavMesh.SamplePosition(s.Runtime, new Vector3(x, y, 0f), out var h, maxDistance);

        // The return value and the Hit flag must agree in both outcomes; position and distance are
        // read only when a point was found.
        Assert.Equal(found, hit);
        Assert.Equal(found, h.Hit);
        if (found)
        {
            Assert.InRange(h.Distance, distance - 0.3f, distance + 0.3f);
            Assert.Equal(0f, h.Position.Y, 3);
            // Distance is measured in three dimensions from the asked point, so height counts: 0.5
            // above open ground gives 0.5, not 0.
            Assert.Equal(Vector3.Distance(h.Position, new Vector3(x, y, 0f)), h.Distance, 3);
        }
    }

    [Fact]
    public void NoSurfaceMeansNoWalkablePoint()
    {
        using var s = new NavigationScene(surface: false);

        Assert.False(NavMesh.SamplePosition(s.Runtime, Vector3.Zero, out _, 10f));
    }

    [Fact]
    public void SurfaceSwitchedOnBeforeItsGroundStillSeesIt()
    {
        using var host = new Skirmish.Engine.Hosting.HeadlessHost();
        // The surface is added while there is no ground at all, and the step comes only after the
        // ground exists. Ground at height 2 shows that the point found lies on it and not at a
        // default height of 0.
        host.Runtime.CreateObject("Navigation").AddComponent<NavigationSurface>();
        var ground = host.Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 2f, 0f);
        ground.AddComponent<Skirmish.Engine.Physics.GroundCollider>().Size = new Vector2(10f, 10f);
        host.Step();

        Assert.True(NavMesh.SamplePosition(host.Runtime, new Vector3(1f, 2f, 1f), out var hit, 0.1f));
        Assert.Equal(2f, hit.Position.Y, 3);
    }

    [Fact]
    public void PathGoesAroundAWall()
    {
        using var s = new NavigationScene();
        s.Wall(Vector3.Zero, new Vector3(12f, 2f, 1f));
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(s.Runtime, new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), corners));

        Assert.True(corners.Count >= 3, "at least one corner around the wall");
        Assert.Equal(new Vector3(0f, 0f, 5f), corners[^1]);
        // The wall ends at x = 6 and agents keep 0.5 clear of it, so the turn lies near 6.5 on
        // either side; 6.4 leaves a little slack.
        Assert.Contains(corners, c => MathF.Abs(c.X) >= 6.4f);
    }
}
