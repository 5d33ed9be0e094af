/*
 * Builds one headless crowd of capsules over a ground and takes two figures from it in turn. Ray
 * casts come first, while the soldiers stand still, and are timed in batches whose median is
 * divided by the batch size. The same soldiers are then moved every sample to time the collider
 * sync.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using PhysicsApi = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Bench.Physics;

/// <summary>
/// One ray cast among 2,000 soldier capsules on a ground (camera rays into the battle,
/// median of batches), and the cost of bringing 2,000 moving colliders up to date.
/// </summary>
internal static class RaycastBenchmark
{
    private const int Soldiers = 2000;
    /// <summary>
    /// Casts per timed sample; a batch spreads the cost of reading the clock over 64 casts, and the
    /// printed figure divides it out again.
    /// </summary>
    private const int Batch = 64;

    public static void Run(Action<string> print)
    {
        using var host = new HeadlessHost(seed: 3);
        var rt = host.Runtime;
        rt.CreateObject("Ground").AddComponent<GroundCollider>().Size = new Vector2(200f, 200f);
        // Positions, ray targets and steps draw from this one generator in that order, so an extra
        // draw shifts every value after it.
        var rnd = rt.Random;
        var soldiers = new Transform[Soldiers];
        for (int i = 0; i < Soldiers; i++)
        {
            var obj = rt.CreateObject("soldier" + i);
            // Two armies in loose blocks facing each other across x = 0.
            float side = i % 2 == 0 ? -1f : 1f;
            obj.Transform.Position = new Vector3(side * rnd.Range(5f, 45f), 0f, rnd.Range(-40f, 40f));
            var c = obj.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.4f;
            c.Height = 1.8f;
            soldiers[i] = obj.Transform;
        }
        host.Step(1, 0.02f);
        var camera = new Vector3(0f, 35f, -70f);
        var rays = new Ray[1024];
        for (int i = 0; i < rays.Length; i++)
        {
            // Targets reach a little past the soldiers' blocks (50 against 45 in x, 45 against 40
            // in z), so some rays aim at ground beyond them.
            var target = new Vector3(rnd.Range(-50f, 50f), 0f, rnd.Range(-45f, 45f));
            rays[i] = new Ray(camera, Vector3.Normalize(target - camera));
        }
        PhysicsApi.SyncTransforms(rt);
        int next = 0, hits = 0;
        double batch = Measure.MedianMicroseconds(() =>
        {
            for (int k = 0; k < Batch; k++)
            {
                // The mask wraps the index from 1023 back to 0, which works only while the ray
                // count is 1024, a power of two.
                if (PhysicsApi.Raycast(rt, rays[next++ & 1023], out var hit) && hit.Collider is CapsuleCollider)
                {
                    hits++;
                }
            }
        }, 2000, 2001);
        print(string.Create(CultureInfo.InvariantCulture, $"ray cast, {Soldiers} colliders: {batch / Batch:F2} us"));

        var steps = new Vector3[Soldiers];
        for (int i = 0; i < Soldiers; i++)
        {
            // At most 0.07 per axis a frame, so 50 frames one way drift a soldier no more than 3.5
            // before the sign flips.
            steps[i] = new Vector3(rnd.Range(-0.07f, 0.07f), 0f, rnd.Range(-0.07f, 0.07f));
        }
        int frame = 0;
        double sync = Measure.MedianMicroseconds(() =>
        {
            // Every soldier takes a step (turning back every 50 frames so they stay in place).
            float sign = (frame++ / 50 & 1) == 0 ? 1f : -1f;
            for (int i = 0; i < Soldiers; i++)
            {
                soldiers[i].LocalPosition += steps[i] * sign;
            }
            // The sample also covers the 2,000 position writes above, not the sync alone.
            PhysicsApi.SyncTransforms(rt);
        }, 500, 501);
        print(string.Create(CultureInfo.InvariantCulture, $"collider sync, {Soldiers} moving colliders: {sync:F1} us"));
        GC.KeepAlive(hits);
    }
}
