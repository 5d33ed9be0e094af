using Skirmish.Engine.Hosting;
using Skirmish.Game.Levels;
using Skirmish.Game.Troops;

namespace Skirmish.Bench.Battle;

/// <summary>
/// The cost of one fixed step with everything in it (units, archers and arrows, agents,
/// physics, animation, poses) in headless battles of the real troops: half the soldiers on
/// each side, a fifth of them archers, watched through the view a battle scene opens with.
/// The headline battles play as the shipped level table has them (its `spreadUnits`, on); the
/// other choice of targets has lines of its own, marked with its name ("nearest"). Every frame is exactly one
/// fixed step. The release step (letting the soldiers go and the step after) is timed on its
/// own; median, p99, mean and max are over the steps after it. Battles compared with each
/// other run side by side in turns (see <see cref="TimedBattles"/>), so a slow spell of the
/// machine falls on all of them alike, and the whole comparison is made <see cref="Rounds"/>
/// times: each figure is the middle one of its rounds, so a round spoilt by a busy spell of the
/// shared machine does not decide it. The 2,000- and 8,000-soldier battles are then also timed
/// alone ("alone"), as a player's battle runs: side by side, one battle's step can take a
/// collection the others owe.
/// </summary>
internal static class BattleBenchmark
{
    private const int Seed = 1;
    private const int Rounds = 3;
    private static readonly int[] Counts = [1000, 2000, 4000, 8000];
    private static readonly int[] Detailed = [2000, 8000];
    private const int OtherModeSoldiers = 2000;

    public static void Run(Action<string> print)
    {
        bool shipped = ShippedSpread();
        // Small whole battles first, so the timed ones run code the runtime has finished optimising.
        TimedBattles.Warm(400, Seed, spread: shipped);
        TimedBattles.Warm(400, Seed, spread: !shipped);

        var setups = Counts.Select(n => new BattleSetup(n, Spread: shipped, Scan: false))
            .Append(new BattleSetup(OtherModeSoldiers, Spread: !shipped, Scan: false)).ToArray();
        var rounds = Enumerable.Range(0, Rounds).Select(_ => TimedBattles.Run(setups, Seed)).ToArray();
        for (int i = 0; i < Counts.Length; i++)
        {
            int n = Counts[i];
            print(Figure($"battle step, {n} soldiers", Middle(rounds, i, t => t.Percentile(0.5))));
            print(Figure($"battle step p99, {n} soldiers", Middle(rounds, i, t => t.Percentile(0.99))));
            if (Detailed.Contains(n))
            {
                Details(print, rounds, i, n, "");
            }
        }
        int other = Counts.Length;
        string otherMode = shipped ? " nearest" : " spread";
        print(Figure($"battle step{otherMode}, {OtherModeSoldiers} soldiers", Middle(rounds, other, t => t.Percentile(0.5))));
        print(Figure($"battle step p99{otherMode}, {OtherModeSoldiers} soldiers", Middle(rounds, other, t => t.Percentile(0.99))));
        Details(print, rounds, other, OtherModeSoldiers, otherMode);
        int small = Array.IndexOf(Counts, Detailed[0]), large = Array.IndexOf(Counts, Detailed[1]);
        string over = $"{Detailed[1]} over {Detailed[0]} soldiers";
        print(Ratio($"battle step mean, {over}", rounds, large, small, t => t.Mean));
        print(Ratio($"battle step per standing soldier, {over}", rounds, large, small, t => t.PerStanding));

        // Side by side, the heap holds five battles, and a collection any of them owes lands in
        // whichever battle's step is running; a player's battle runs alone.
        foreach (int n in Detailed)
        {
            var alone = Enumerable.Range(0, Rounds).Select(_ => TimedBattles.Run([new BattleSetup(n, Spread: shipped, Scan: false)], Seed)).ToArray();
            print(Figure($"battle step mean alone, {n} soldiers", Middle(alone, 0, t => t.Mean)));
            print(Figure($"battle step max after release alone, {n} soldiers", Middle(alone, 0, t => t.Max)));
            print(Line($"battle steps with a collection alone, {n} soldiers", alone.Sum(r => r[0].Collected), "F0", $" in {Rounds} rounds"));
        }

        BattleSetup[] spread = [new(2000, Spread: true, Scan: false), new(2000, Spread: true, Scan: true)];
        var spreadRounds = Enumerable.Range(0, Rounds).Select(_ => TimedBattles.Run(spread, Seed)).ToArray();
        print(Figure("battle step spread, 2000 soldiers", Middle(spreadRounds, 0, t => t.Percentile(0.5))));
        print(Figure("battle step spread reference scan, 2000 soldiers", Middle(spreadRounds, 1, t => t.Percentile(0.5))));
    }

    // The level table the game ships with: whether its soldiers spread over the enemies.
    private static bool ShippedSpread()
    {
        using var host = new HeadlessHost();
        TroopTemplates.RegisterAll(host.Runtime);
        return (LevelData.Load(host.Runtime) ?? throw new InvalidOperationException("The shipped level table did not load.")).spreadUnits;
    }

    private static void Details(Action<string> print, BattleTimes[][] rounds, int battle, int n, string mode)
    {
        print(Figure($"battle step mean{mode}, {n} soldiers", Middle(rounds, battle, t => t.Mean)));
        print(Figure($"battle step max after release{mode}, {n} soldiers", Middle(rounds, battle, t => t.Max)));
        print(Figure($"battle release step{mode}, {n} soldiers", Middle(rounds, battle, t => t.Release)));
        print(Line($"battle soldiers standing mean{mode}, {n} soldiers", Middle(rounds, battle, t => t.Standing), "F0", ""));
        print(Line($"battle steps with a collection{mode}, {n} soldiers", rounds.Sum(r => r[battle].Collected), "F0", $" in {Rounds} rounds"));
        print(Line($"battle step per standing soldier{mode}, {n} soldiers", Middle(rounds, battle, t => t.PerStanding), "F3", " us"));
    }

    // Battle a's figure over battle b's, round by round; the middle of the rounds.
    private static string Ratio(string name, BattleTimes[][] rounds, int a, int b, Func<BattleTimes, double> figure)
    {
        var ratios = rounds.Select(r => figure(r[a]) / figure(r[b])).Order().ToArray();
        return Line(name, ratios[ratios.Length / 2], "F2", " x");
    }

    /// <summary>The middle over the rounds of one figure of battle <paramref name="battle"/>.</summary>
    private static double Middle(BattleTimes[][] rounds, int battle, Func<BattleTimes, double> figure)
    {
        var figures = rounds.Select(r => figure(r[battle])).Order().ToArray();
        return figures[figures.Length / 2];
    }

    private static string Figure(string name, double ms) => Line(name, ms, "F3", " ms");

    private static string Line(string name, double value, string format, string unit) => Measure.Line(name, value, format, unit);
}
