using System.Globalization;

namespace Skirmish.Bench.Battle;

/// <summary>
/// The cost of one fixed step with everything in it (units, archers and arrows, agents,
/// physics, animation, poses) in headless battles of the real troops: half the soldiers on
/// each side, a fifth of them archers. Every frame is exactly one fixed step; the frames from
/// the release are timed one by one. Battles compared with each other run side by side in
/// turns (see <see cref="TimedBattles"/>), so a slow spell of the machine falls on all of
/// them alike.
/// </summary>
internal static class BattleBenchmark
{
    private const int Seed = 1;
    private static readonly int[] Counts = [1000, 2000, 4000];

    public static void Run(Action<string> print)
    {
        // One small whole battle first, so the timed ones run code the runtime has finished optimising.
        TimedBattles.Warm(400, Seed);

        var sizes = Counts.Select(n => new BattleSetup(n, Spread: false, Scan: false)).ToArray();
        var steps = TimedBattles.Run(sizes, Seed);
        for (int i = 0; i < sizes.Length; i++)
        {
            int n = sizes[i].Soldiers;
            print(Figure($"battle step, {n} soldiers", Percentile(steps[i], 0.5)));
            print(Figure($"battle step p99, {n} soldiers", Percentile(steps[i], 0.99)));
        }

        var spread = TimedBattles.Run([new BattleSetup(2000, Spread: true, Scan: false), new BattleSetup(2000, Spread: true, Scan: true)], Seed);
        print(Figure("battle step spread, 2000 soldiers", Percentile(spread[0], 0.5)));
        print(Figure("battle step spread reference scan, 2000 soldiers", Percentile(spread[1], 0.5)));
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
