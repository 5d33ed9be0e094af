/*
 * Sweeps 40 trigger spheres through 120 capsules for 150 frames and logs every enter and exit in
 * the order the handlers run. Play does this for a given worker count, with every Recorder writing
 * to one shared list, and the test requires the lists from one and four workers to be equal line
 * by line. Random(7) is created anew in each run and drawn from in list order, so both runs get
 * the same movements.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.Tests.Physics;

/// <summary>Colliders synced and triggers tested on several threads meet in the same order as on one.</summary>
public sealed class PhysicsThreadsTests
{
    private sealed class Recorder : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        /// <summary>
        /// Must be set before the first step, since the handlers use it without a null check.
        /// </summary>
        public List<string>? Log;
        /// <summary>
        /// The frame number is part of the line, so an event that arrives a frame early or late
        /// fails the comparison even if the order is kept.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Log!.Add($"{Runtime.Time.FrameCount} {Name} enter {other.Name}");
        public void OnTriggerExit(Collider other) => Log!.Add($"{Runtime.Time.FrameCount} {Name} exit {other.Name}");
    }

    private static (List<string> Log, long Spread) Play(int workers)
    {
        using var s = new PhysicsScene();
        var world = s.Runtime.GetSystem<PhysicsWorld>();
        world.ParallelFrom = 16;
        world.TriggersParallelFrom = 4;
        s.Runtime.Work.Workers = workers;
        var log = new List<string>();
        var rnd = new Random(7);
        s.Ground();
        // Solid columns in rows, and triggers sweeping through them; some triggers ride on a
        // carrier several at a time, as shots stuck in one soldier share its pose.
        var solids = new List<CapsuleCollider>();
        for (int i = 0; i < 120; i++)
        {
            solids.Add(s.Add<CapsuleCollider>($"solid{i}", new Vector3(i % 12 * 1.5f, 1f, i / 12 * 1.5f), setup: c => c.Height = 2f));
        }
        var carriers = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            carriers.Add(s.Runtime.CreateObject($"carrier{i}").Transform);
        }
        var triggers = new List<SphereCollider>();
        for (int i = 0; i < 40; i++)
        {
            var t = s.Add<SphereCollider>($"trigger{i}", new Vector3(-3f, 1f, i * 0.4f), setup: c => { c.IsTrigger = true; c.Radius = 0.3f + i % 4 * 0.1f; });
            t.SceneObject.AddComponent<Recorder>().Log = log;
            // Every third trigger rides. As i is then a multiple of 3, i % 6 is 0 or 3, so
            // carriers 0 and 3 take seven triggers each.
            if (i % 3 == 0)
            {
                t.Transform.SetParent(carriers[i % carriers.Count]);
            }
            triggers.Add(t);
        }
        // The first step comes before the counter is read, so work spread while the new scene
        // settles isn't counted.
        s.Host.Step();
        long spreadBefore = s.Runtime.Work.SpreadCalls;
        for (int frame = 0; frame < 150; frame++)
        {
            for (int i = 0; i < triggers.Count; i++)
            {
                // Riders are skipped because their carrier moves them. The free ones advance 0.2 a
                // frame, 30 units in all, which takes them from x = -3 past the last column at
                // 16.5.
                if (triggers[i].Transform.Parent == null)
                {
                    triggers[i].Transform.Position += new Vector3(0.2f, 0f, (float)(rnd.NextDouble() - 0.5) * 0.2f);
                }
            }
            for (int i = 0; i < carriers.Count; i++)
            {
                carriers[i].Position = new Vector3(frame * 0.15f - 3f, 0f, i * 2.5f);
                carriers[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.05f + i);
            }
            // One solid shifts per frame, so the solids change too. With 150 frames and 120
            // solids, the first 30 are moved twice.
            solids[frame % solids.Count].Transform.Position += new Vector3(0f, 0f, 0.5f);
            s.Host.Step(1, 0.02f);
        }
        s.Host.ThrowIfErrors();
        return (log, s.Runtime.Work.SpreadCalls - spreadBefore);
    }

    [Fact]
    public void EntersAndExitsComeInTheSameOrderOnFourThreadsAsOnOne()
    {
        var (one, _) = Play(1);
        var (four, spread) = Play(4);

        Assert.True(one.Count > 200, $"only {one.Count} events");
        Assert.Contains(one, e => e.Contains(" exit ", StringComparison.Ordinal));
        // An average of two spread calls a frame is required, more than a single spread step per
        // frame could supply.
        Assert.True(spread >= 2 * 150, $"spread {spread} times");
        Assert.Equal(one, four);
    }
}
