using System.Diagnostics;
using System.Globalization;
using Skirmish.Game.Tests.battle;

namespace Skirmish.Bench.Battle;

/// <summary>
/// The cost of one fixed step with everything in it (units, archers and arrows, agents,
/// physics, animation, poses) in headless battles of the real troops: half the soldiers on
/// each side, a fifth of them archers. Every frame is exactly one fixed step; the frames from
/// the release to the end of the battle (or <see cref="MaxSteps"/>) are timed one by one.
/// </summary>
internal static class BattleBenchmark
{
    private const int MaxSteps = 1500;
    private const int Seed = 1;
    private static readonly int[] Counts = [1000, 2000, 4000];

    public static void Run(Action<string> print)
    {
        // One small whole battle first, so the timed ones run code the runtime has finished optimising.
        Time(400, spread: false, scan: false, MaxSteps);
        foreach (int n in Counts)
        {
            var steps = Time(n, spread: false, scan: false, MaxSteps);
            print(Figure($"battle step, {n} soldiers", Percentile(steps, 0.5)));
            print(Figure($"battle step p99, {n} soldiers", Percentile(steps, 0.99)));
        }
        var spread = Time(2000, spread: true, scan: false, MaxSteps);
        print(Figure("battle step spread, 2000 soldiers", Percentile(spread, 0.5)));
        var scanned = Time(2000, spread: true, scan: true, MaxSteps);
        print(Figure("battle step spread reference scan, 2000 soldiers", Percentile(scanned, 0.5)));
    }

    /// <summary>Milliseconds of each frame of one battle, sorted.</summary>
    private static double[] Time(int soldiers, bool spread, bool scan, int maxSteps)
    {
        using var battle = new SeededBattle(soldiers, Seed, spread, scan);
        var runtime = battle.Host.Runtime;
        battle.Release();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new List<double>(maxSteps);
        for (int i = 0; i < maxSteps && !battle.Over; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step(SeededBattle.Step);
            long end = Stopwatch.GetTimestamp();
            times.Add((end - start) * 1000.0 / Stopwatch.Frequency);
        }
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }
        int i = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    private static string Figure(string name, double ms) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {ms:F3} ms");
}
