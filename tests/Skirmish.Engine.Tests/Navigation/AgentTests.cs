/*
 * Runs navigation agents in small scenes and checks where they end up, how they move and when they
 * plan a new path. Each test builds a NavigationScene, adds walls and agents, sets destinations
 * and steps the host; planning and walking happen in those steps, not in SetDestination. Positions
 * are compared within tolerances, except where a result must be repeated exactly. Path corners are
 * read through the Corners helper.
 */
using System.Numerics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

public class AgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ReachesADestinationBehindAWallAndStopsWithinItsStoppingDistance(float stopping)
    {
        using var s = new NavigationScene();
        // The wall covers x from -6 to 6 and z from -0.5 to 0.5, squarely between start and goal.
        // The check in the loop uses this same footprint on every frame, so a short cut through
        // the wall is caught even if the agent ends in the right place.
        s.Wall(Vector3.Zero, new Vector3(12f, 2f, 1f));
        var agent = s.Agent(new Vector3(0f, 0f, -6f));
        agent.StoppingDistance = stopping;
        var goal = new Vector3(0f, 0f, 6f);
        agent.SetDestination(goal);
        bool crossedWall = false;

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            s.Host.Step();
            var p = agent.Transform.Position;
            crossedWall |= MathF.Abs(p.X) < 6f && MathF.Abs(p.Z) < 0.5f;
        }

        float left = Vector3.Distance(agent.Transform.Position, goal);
        // With a stopping distance of 1.5 the agent must rest between 1.2 and 1.55 from the goal.
        // With 0 the lower bound is negative and only the upper one, 0.05, matters. The message
        // carries the position and the corners left.
        Assert.True(left >= stopping - 0.3f && left <= stopping + 0.05f, $"stopped {left} from the goal at {agent.Transform.Position}, remaining {agent.RemainingDistance} corners {string.Join(" ", Corners(agent))}");
        Assert.False(crossedWall, "walked through the wall");
        Assert.InRange(left, stopping - 0.3f, stopping + 0.05f);
        Assert.True(agent.Velocity.Length() < 0.01f, $"still moving at {agent.Velocity}");
        Assert.True(agent.RemainingDistance <= stopping + 0.05f);
        s.Host.ThrowIfErrors();
    }

    [Fact]
    public void FollowsAWindingPathOfManyCornersAndGetsThere()
    {
        // Walls open at alternate ends: the way through zigzags, corner after corner.
        using var s = new NavigationScene(groundSize: 40f);
        // Five walls, 26 long, stand at z = -12, -6, 0, 6 and 12 on ground that reaches 20 each
        // way. Those centred at x = -3 span -16 to 10 and leave the wide gap on the right; those
        // at x = 3 span -10 to 16 and leave it on the left.
        for (int k = 0; k < 5; k++)
        {
            float x = k % 2 == 0 ? -3f : 3f;
            s.Wall(new Vector3(x, 0f, -12f + k * 6f), new Vector3(26f, 2f, 1f));
        }
        var agent = s.Agent(new Vector3(0f, 0f, -17f));
        agent.Speed = 6f;
        var goal = new Vector3(0f, 0f, 17f);
        agent.SetDestination(goal);
        s.Host.Step();
        var corners = Corners(agent);
        // Seven is a start, a goal and one turn for each of the five walls.
        Assert.True(corners.Count >= 7, $"expected a path of many corners, got {string.Join(" ", corners)}");
        // The agent holds every corner of the path a fresh plan gives, in order.
        var planned = new List<Vector3>();
        Assert.True(NavMesh.CalculatePath(s.Runtime, new Vector3(0f, 0f, -17f), goal, planned));
        Assert.Equal(planned.Count, corners.Count);
        // Starts at 1 because the first entries may differ: the agent has already been stepped
        // once, while the fresh plan begins at its starting point.
        for (int i = 1; i < planned.Count; i++)
        {
            Assert.True(Vector3.Distance(planned[i], corners[i]) < 1e-3f, $"corner {i}: {corners[i]}, planned {planned[i]}");
        }

        // Stops as soon as the agent is within 0.2 of the goal; the frame limit only ends a run in
        // which it never gets there.
        for (int frame = 0; frame < 60 * 40 && Vector3.Distance(agent.Transform.Position, goal) > 0.2f; frame++)
        {
            s.Host.Step();
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, goal) <= 0.2f, $"ended at {agent.Transform.Position}, corners {string.Join(" ", Corners(agent))}");
        s.Host.ThrowIfErrors();
    }

    private static List<Vector3> Corners(NavigationAgent a)
    {
        var l = new List<Vector3>();
        a.GetPathCorners(l);
        return l;
    }

    [Fact]
    public void TurnsTowardWhereItWalks()
    {
        using var s = new NavigationScene();
        var agent = s.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        s.Host.RunFor(1.5f);

        // A dot product above 0.99 means facing within about 8 degrees of +X. The goal is far
        // enough that the agent is still walking when this is read: even at 3.6 per second, 1.5
        // seconds cover only 5.4 of the 10 units.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward}");
        Assert.InRange(agent.Velocity.X, 3f, 3.6f);
    }

    [Fact]
    public void CrowdSentToOnePointSpreadsOut()
    {
        using var s = new NavigationScene(60f);
        var agents = new List<NavigationAgent>();
        var rnd = s.Runtime.Random;
        for (int i = 0; i < 200; i++)
        {
            agents.Add(s.Agent(new Vector3(rnd.Range(-25f, 25f), 0f, rnd.Range(-25f, 25f))));
        }
        var goal = new Vector3(2f, 0f, 3f);
        s.Host.Step();

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // The same order is given again on every frame, so repeating it must not keep the
            // agents from walking or spreading.
            foreach (var a in agents)
            {
                a.SetDestination(goal);
            }
            s.Host.Step();
        }

        var positions = agents.Select(a => a.Transform.Position).ToList();
        float closest = float.PositiveInfinity;
        // Looks at each pair once. Starting j at i + 1 also leaves out an agent's distance to
        // itself, which would make the smallest distance 0.
        for (int i = 0; i < positions.Count; i++)
        {
            for (int j = i + 1; j < positions.Count; j++)
            {
                closest = MathF.Min(closest, Vector3.Distance(positions[i], positions[j]));
            }
        }
        int near = positions.Count(p => Vector3.Distance(p, goal) < 10f);
        Assert.True(closest > 0.6f, $"two agents only {closest} apart");
        Assert.True(near >= 180, $"only {near} of 200 within 10 of the point");
    }

    /// <summary>
    /// The walker is sent to the very spot where the other agent stands. A switched-on agent must
    /// keep it more than 0.9 away; a switched-off one must let it reach the spot, and must not be
    /// pushed from it either, hence the exact comparison of its position.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchedOffAgentHoldsNoPlace(bool otherOn)
    {
        using var s = new NavigationScene();
        var spot = new Vector3(4f, 0f, 4f);
        var other = s.Agent(spot, "other");
        other.Enabled = otherOn;
        var walker = s.Agent(new Vector3(-4f, 0f, -4f), "walker");
        walker.SetDestination(spot);

        s.Host.RunFor(6f);

        float gap = Vector3.Distance(walker.Transform.Position, spot);
        if (otherOn)
        {
            float apart = Vector3.Distance(walker.Transform.Position, other.Transform.Position);
            Assert.True(apart > 0.9f, $"walked into a switched-on agent ({apart})");
        }
        else
        {
            Assert.True(gap < 0.1f, $"kept away from a switched-off agent ({gap})");
            Assert.Equal(spot, other.Transform.Position);
        }
    }

    [Fact]
    public void SwitchedOffAgentDoesNothing()
    {
        using var s = new NavigationScene();
        var agent = s.Agent(Vector3.Zero);
        agent.Enabled = false;

        // The call returns false while the agent is off, yet the destination is remembered:
        // nothing sets it again before the agent is switched on and walks there.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        s.Host.RunFor(2f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        agent.Enabled = true;
        s.Host.RunFor(4f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.1f, "walks to the kept destination once on");
    }

    [Fact]
    public void DestinationThatMovesLittleKeepsThePath()
    {
        using var s = new NavigationScene();
        var agent = s.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        s.Host.Step();
        Assert.False(agent.PathPending);

        // The goal shifts by about 0.36, so no new plan is asked for, but Destination must still
        // give the new point exactly. The later move of about 8 units does ask for one.
        agent.SetDestination(new Vector3(10.3f, 0f, 0.2f));
        Assert.False(agent.PathPending);
        Assert.Equal(new Vector3(10.3f, 0f, 0.2f), agent.Destination);

        agent.SetDestination(new Vector3(10f, 0f, 8f));
        Assert.True(agent.PathPending);
    }

    [Fact]
    public void DestinationMovedInSightOfTheLastCornerKeepsTheWayAround()
    {
        using var s = new NavigationScene();
        s.Wall(Vector3.Zero, new Vector3(12f, 2f, 1f));
        var agent = s.Agent(new Vector3(0f, 0f, -6f));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        s.Host.Step();
        var before = Corners(agent);

        // Three units is far enough to leave a path pending, unlike a tiny shift, yet the plan
        // made in the next step must turn at the same corners.
        agent.SetDestination(new Vector3(3f, 0f, 6f));
        Assert.True(agent.PathPending);
        s.Host.Step();
        var after = Corners(agent);

        Assert.True(before.Count >= 3, "the first path goes round the wall");
        // The first and last entries are left out because they depend on where the agent stands
        // and on the goal; what remains are the turns around the wall, compared exactly.
        Assert.Equal(before.Skip(1).SkipLast(1), after.Skip(1).SkipLast(1));
        Assert.Equal(new Vector3(3f, 0f, 6f), after[^1]);
    }

    [Fact]
    public void SameStartSameResult()
    {
        // Builds a whole new scene on each call, so the two runs share only the seed. The random
        // draws come in a fixed order, position before destination, which gives each agent the
        // same start and goal in both runs. The final comparison has no tolerance: one differing
        // bit in a position fails it.
        static List<Vector3> Run()
        {
            using var s = new NavigationScene(seed: 7);
            s.Wall(new Vector3(0f, 0f, 0f), new Vector3(8f, 2f, 1f));
            var agents = new List<NavigationAgent>();
            for (int i = 0; i < 60; i++)
            {
                var a = s.Agent(new Vector3(s.Runtime.Random.Range(-10f, 10f), 0f, s.Runtime.Random.Range(-10f, -4f)));
                a.SetDestination(new Vector3(s.Runtime.Random.Range(-2f, 2f), 0f, 6f));
                agents.Add(a);
            }
            s.Host.RunFor(5f);
            return agents.Select(a => a.Transform.Position).ToList();
        }

        Assert.Equal(Run(), Run());
    }
}
