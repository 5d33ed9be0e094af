using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Scenes;

namespace Skirmish.Bench.Preview;

/// <summary>
/// How long the campaign placement's win-chance badge takes to show its first figure: five
/// soldiers placed, then the fifth taken away and put back over and over, each time timed in real
/// time from the run's start (after the settle pause) until the badge reads "Win chance ≈".
/// That is one quick battle on a worker, while frames of 1/60 s are stepped as fast as they go.
/// </summary>
internal static class PreviewFirstFigureBenchmark
{
    private const float FrameLength = 1f / 60f;
    private const int Changes = 9;

    public static void Run(Action<string> print)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: 5) { FrameLength = FrameLength };
        var (_, p, preview) = PlacedCampaign.Open(host);
        var times = new List<double>();
        // One change first, so the timed ones run code the runtime has finished optimising.
        for (int change = -1; change < Changes; change++)
        {
            var fifth = new Vector3(9f, 0f, 4f);
            int version = p.placementVersion;
            if ((change + 1) % 2 == 0)
            {
                p.eraseUnit(fifth, clearing: false, erasingGridCell: true);
            }
            else
            {
                p.placeUnit(fifth, placingGridCell: true);
            }
            if (p.placementVersion == version)
            {
                throw new InvalidOperationException("the placement did not change");
            }
            host.Step();
            host.RunUntil(() => preview.Run != null, 600);
            var clock = Stopwatch.StartNew();
            host.RunUntil(() => preview.badge?.Text.StartsWith("Win chance ≈", StringComparison.Ordinal) == true, 60 * 600);
            if (change >= 0)
            {
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        times.Sort();
        var c = CultureInfo.InvariantCulture;
        print(string.Create(c, $"preview first figure after a change, median of {Changes}: {times[Changes / 2]:F0} ms"));
        print("  changes: " + string.Join(", ", times.Select(t => t.ToString("F0", c) + " ms")));
    }
}
