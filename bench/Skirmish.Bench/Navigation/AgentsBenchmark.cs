using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Physics;

namespace Skirmish.Bench.Navigation;

/// <summary>
/// One frame of agent movement for N agents walking back and forth across a 200 × 200
/// ground with obstacles (two armies passing through each other), each told its
/// destination every frame the way soldiers are; then the ray-cast figures.
/// </summary>
internal static class AgentsBenchmark
{
    private const int WarmupFrames = 1000;
    private const int TimedFrames = 501;

    public static void Run(Action<string> print)
    {
        // One untimed battle first, so the smallest size is not measured on code still warming up.
        MeasureFrame(500);
        foreach (int n in new[] { 500, 1000, 2000 })
        {
            double us = MeasureFrame(n);
            print(string.Create(CultureInfo.InvariantCulture, $"agents, {n}: {us / 1000.0:F3} ms"));
        }
        Physics.RaycastBenchmark.Run(print);
    }

    private static double MeasureFrame(int count)
    {
        using var host = new HeadlessHost(seed: 1);
        var rt = host.Runtime;
        Field(rt);
        var agents = new NavigationAgent[count];
        var goals = new Vector3[count];
        var rnd = rt.Random;
        // Two armies in battle lines ten ranks deep, wider as they grow (so each soldier meets
        // the same number of enemies whatever the size); each walks to the mirror of its place,
        // so the lines pass through each other in the middle.
        const int ranks = 10;
        int files = ((count + 1) / 2 + ranks - 1) / ranks;
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            int k = i / 2;
            float x = side * (80f + (k % ranks) * 2f), z = (k / ranks - files * 0.5f) * 1.8f + rnd.Range(-0.3f, 0.3f);
            var obj = rt.CreateObject("soldier" + i);
            obj.Transform.Position = new Vector3(x, 0f, z);
            var a = obj.AddComponent<NavigationAgent>();
            a.StoppingDistance = 1.5f;
            agents[i] = a;
            goals[i] = new Vector3(-x, 0f, z);
        }
        host.Step(1, 0.02f);
        void Frame()
        {
            for (int i = 0; i < count; i++)
            {
                var a = agents[i];
                if (a.RemainingDistance < 2f && !a.PathPending)
                {
                    goals[i] = new Vector3(-goals[i].X, 0f, goals[i].Z);
                }
                a.SetDestination(goals[i]);
            }
            host.Step(1, 0.02f);
        }
        // A fixed number of frames (not a fixed time) before and during timing, so every size
        // is measured at the same moment of its march: the armies meeting in the middle.
        for (int i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }
        var times = new double[TimedFrames];
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        return times[TimedFrames / 2];
    }

    /// <summary>The 200 × 200 ground with a surface and 40 scattered wall and block obstacles.</summary>
    internal static void Field(Runtime rt)
    {
        var ground = rt.CreateObject("Ground");
        ground.Tag = "Untagged";
        ground.AddComponent<GroundCollider>().Size = new Vector2(200f, 200f);
        var rnd = new Skirmish.Engine.Timing.SeededRandom(5);
        for (int i = 0; i < 40; i++)
        {
            var o = rt.CreateObject("Obstacle" + i);
            o.Transform.Position = new Vector3(rnd.Range(-50f, 50f), 1f, rnd.Range(-90f, 90f));
            o.Transform.Rotation = Angles.FromEuler(0f, rnd.Range(0f, 180f), 0f);
            o.AddComponent<BoxCollider>().Size = i % 2 == 0 ? new Vector3(rnd.Range(6f, 14f), 2f, 1f) : new Vector3(3f, 2f, 3f);
            o.AddComponent<NavigationObstacle>();
        }
        rt.CreateObject("Navigation").AddComponent<NavigationSurface>();
    }
}
