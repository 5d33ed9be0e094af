/*
 * Times a bare runtime step over 10,000 behaviours whose Update is empty, then a tag lookup that
 * matches half of 10,000 objects. Each measurement builds and disposes its own headless host, so
 * neither crowd weighs on the other. Both figures are medians in microseconds from
 * Measure.MedianMicroseconds.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Bench;

/// <summary>The engine's own cost per frame, and a tag query over a crowd.</summary>
internal static class FrameBenchmark
{
    private const int Objects = 10_000;
    /// <summary>
    /// Must stay half of Objects: TagQuery tags the even indices, 0 to 9,998, which makes 5,000,
    /// and throws on any other count.
    /// </summary>
    private const int Tagged = 5_000;
    private const float FrameLength = 1f / 60f;

    private sealed class EmptyUpdate : Behaviour
    {
        public override void Update()
        {
        }
    }

    public static void Run(Action<string> print)
    {
        print(Measure.Figure($"frame overhead, {Objects} behaviours", FrameOverhead(), "us"));
        print(Measure.Figure($"tag query, {Tagged} tagged", TagQuery(), "us"));
    }

    private static double FrameOverhead()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        for (int i = 0; i < Objects; i++)
        {
            runtime.CreateObject("b" + i).AddComponent<EmptyUpdate>();
        }
        return Measure.MedianMicroseconds(() => runtime.Step(FrameLength), warmup: 300, samples: 3000);
    }

    private static double TagQuery()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        for (int i = 0; i < Objects; i++)
        {
            var obj = runtime.CreateObject("o" + i);
            if (i % 2 == 0)
            {
                obj.Tag = "Soldier";
            }
        }
        host.Step();
        int found = 0;
        double us = Measure.MedianMicroseconds(() => found = runtime.FindGameObjectsWithTag("Soldier").Length, warmup: 300, samples: 3000);
        // Checks the count left by the last timed query, so a lookup returning the wrong number of
        // objects yields an exception, not a figure.
        if (found != Tagged)
        {
            throw new InvalidOperationException($"Tag query found {found} objects, expected {Tagged}.");
        }
        return us;
    }
}
