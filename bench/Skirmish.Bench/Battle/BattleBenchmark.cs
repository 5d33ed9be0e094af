using System.Globalization;

namespace Skirmish.Bench.Battle;

/// <summary>
/// The cost of one fixed step with everything in it (units, archers and arrows, agents,
/// physics, animation, poses) in headless battles of the real troops: half the soldiers on
/// each side, a fifth of them archers. Every frame is exactly one fixed step; the frames from
/// the release are timed one by one. Battles compared with each other run side by side in
/// turns (see <see cref="TimedBattles"/>), so a slow spell of the machine falls on all of
/// them alike, and the whole comparison is made <see cref="Rounds"/> times: each figure is
/// the middle one of its rounds, so a round spoilt by a busy spell of the shared machine
/// does not decide it.
/// </summary>
internal static class BattleBenchmark
{
    private const int Seed = 1;
    private const int Rounds = 3;
    private static readonly int[] Counts = [1000, 2000, 4000];

    public static void Run(Action<string> print)
    {
        // One small whole battle first, so the timed ones run code the runtime has finished optimising.
        TimedBattles.Warm(400, Seed);

        var sizes = Counts.Select(n => new BattleSetup(n, Spread: false, Scan: false)).ToArray();
        var rounds = Enumerable.Range(0, Rounds).Select(_ => TimedBattles.Run(sizes, Seed)).ToArray();
        for (int i = 0; i < sizes.Length; i++)
        {
            int n = sizes[i].Soldiers;
            print(Figure($"battle step, {n} soldiers", Middle(rounds, i, 0.5)));
            print(Figure($"battle step p99, {n} soldiers", Middle(rounds, i, 0.99)));
        }

        BattleSetup[] spread = [new(2000, Spread: true, Scan: false), new(2000, Spread: true, Scan: true)];
        var spreadRounds = Enumerable.Range(0, Rounds).Select(_ => TimedBattles.Run(spread, Seed)).ToArray();
        print(Figure("battle step spread, 2000 soldiers", Middle(spreadRounds, 0, 0.5)));
        print(Figure("battle step spread reference scan, 2000 soldiers", Middle(spreadRounds, 1, 0.5)));
    }

    /// <summary>The middle over the rounds of battle <paramref name="battle"/>'s percentile <paramref name="p"/>.</summary>
    private static double Middle(double[][][] rounds, int battle, double p)
    {
        var figures = rounds.Select(r => Percentile(r[battle], p)).Order().ToArray();
        return figures[figures.Length / 2];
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
