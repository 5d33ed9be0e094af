using System.Numerics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

/// <summary>Agents stepped on several threads end every frame where they end on one: every agent, every turn, every count of moves.</summary>
public sealed class AgentThreadsTests
{
    private const int Frames = 240;

    // A packed crowd keeps the crowd grid dense; two crowds far apart make it hash its cells.
    public static TheoryData<string, int> Crowds => new() { { "packed", 4 }, { "far apart", 3 } };

    private static List<ulong> Play(string crowd, int workers)
    {
        using var s = new NavigationScene(groundSize: crowd == "packed" ? 60f : 400f, seed: 5);
        s.Wall(new Vector3(0f, 0f, 0f), new Vector3(10f, 2f, 1f));
        var world = s.Runtime.GetSystem<NavigationWorld>();
        world.ParallelFrom = 8;
        s.Runtime.Work.Workers = workers;
        var rnd = s.Runtime.Random;
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 400; i++)
        {
            var at = crowd == "packed"
                ? new Vector3(i % 20 * 0.7f - 7f, 0f, (i < 200 ? -8f : 8f) + i / 20 % 10 * 0.7f * (i < 200 ? -1f : 1f))
                : new Vector3(rnd.Range(-8f, 8f) + (i < 200 ? -150f : 150f), 0f, rnd.Range(-8f, 8f));
            var a = s.Agent(at + new Vector3(rnd.Range(-0.2f, 0.2f), 0f, rnd.Range(-0.2f, 0.2f)));
            a.SceneObject.Tag = i % 2 == 0 ? "Red" : "Blue";
            a.Radius = 0.35f + i % 3 * 0.05f;
            agents.Add(a);
        }
        // Agents on a moving carrier read and write their pose through its own.
        var carrier = s.Runtime.CreateObject("Carrier");
        for (int i = 0; i < 3; i++)
        {
            var rider = s.Agent(new Vector3(i - 1f, 0f, -12f), "rider");
            rider.Transform.SetParent(carrier.Transform);
            agents.Add(rider);
        }
        var red = s.Runtime.WatchTag("Red");
        s.Host.Step();
        long spreadBefore = s.Runtime.Work.SpreadCalls;
        long redBefore = red.Version;

        var hashes = new List<ulong>();
        for (int frame = 0; frame < Frames; frame++)
        {
            carrier.Transform.Position = new Vector3(0f, 0f, frame * 0.01f);
            if (frame % 40 == 0)
            {
                // Each crowd heads through the other to a point past it.
                for (int i = 0; i < agents.Count; i++)
                {
                    var p = agents[i].Transform.Position;
                    agents[i].SetDestination(new Vector3(-p.X * 0.5f + rnd.Range(-1f, 1f), 0f, -p.Z));
                }
            }
            s.Host.Step();
            ulong h = 1469598103934665603UL;
            foreach (var a in agents)
            {
                var p = a.Transform.Position;
                var r = a.Transform.Rotation;
                foreach (float v in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, a.Velocity.X, a.Velocity.Z })
                {
                    h = (h ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
                }
            }
            hashes.Add((h ^ (ulong)red.Version) * 1099511628211UL);
        }
        Assert.Equal(workers > 1, s.Runtime.Work.SpreadCalls > spreadBefore);
        // Moves made on the workers still count as changes of their tag.
        Assert.True(red.Version - redBefore > Frames * 50, $"only {red.Version - redBefore} changes of the tag");
        return hashes;
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void ACrowdSteppedOnSeveralThreadsMatchesOneSteppedOnOne(string crowd, int workers)
    {
        var one = Play(crowd, 1);
        var many = Play(crowd, workers);

        for (int i = 0; i < Frames; i++)
        {
            Assert.True(one[i] == many[i], $"{crowd}: the crowds part at frame {i}");
        }
    }
}
