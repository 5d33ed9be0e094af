using System.Diagnostics;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Bench.Battle;

/// <summary>
/// Times the fixed steps of several headless battles run side by side: each takes a turn of
/// <see cref="Turn"/> steps in order, for its first <see cref="MaxSteps"/> steps after the
/// release step (or to its end). The machine this runs on is shared, and its speed drifts over
/// tens of seconds; battles timed one after the other would each catch a different spell of it.
/// The soldiers standing are counted before each turn, untimed: a battle twice the size keeps a
/// larger share of its soldiers standing over as many steps, so the steps alone overstate how
/// its cost grows.
/// </summary>
internal static class TimedBattles
{
    private const int Turn = 50;
    private const int MaxSteps = 1500;
    // A player places soldiers for seconds before the start. Released at once after a fast
    // set-up, the runtime's tier-up of the code the set-up first ran lands in the first steps
    // (20-50 ms each), which no player meets.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    /// <summary>Runs a whole battle untimed.</summary>
    public static void Warm(int soldiers, int seed, bool spread)
    {
        using var battle = new SeededBattle(soldiers, seed, spread, scan: false);
        battle.Release();
        for (int i = 0; i < 10 * MaxSteps && !battle.Over; i++)
        {
            battle.StepOnce();
        }
    }

    /// <summary>The release step and the steps after it of each battle.</summary>
    public static BattleTimes[] Run(IReadOnlyList<BattleSetup> setups, int seed)
    {
        var battles = setups.Select(s => new SeededBattle(s.Soldiers, seed, s.Spread, s.Scan)).ToArray();
        try
        {
            Task.Delay(Settle).Wait();
            var releases = new double[battles.Length];
            for (int k = 0; k < battles.Length; k++)
            {
                // A clean heap for each, so a collection owed by set-up or by another battle's release doesn't land in it.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long start = Stopwatch.GetTimestamp();
                battles[k].Release();
                battles[k].StepOnce();
                releases[k] = Milliseconds(start, Stopwatch.GetTimestamp());
            }
            var times = setups.Select(_ => new List<double>()).ToArray();
            var standing = new StandingCount[battles.Length];
            var collected = new int[battles.Length];
            var done = new bool[battles.Length];
            while (done.Contains(false))
            {
                for (int k = 0; k < battles.Length; k++)
                {
                    int before = times[k].Count;
                    int stood = done[k] ? 0 : battles[k].Standing;
                    for (int i = 0; i < Turn && !done[k]; i++)
                    {
                        done[k] = !Step(battles[k], times[k], ref collected[k]);
                    }
                    standing[k].Add(stood, times[k].Count - before);
                }
            }
            return times.Select((t, k) =>
            {
                var sorted = t.ToArray();
                Array.Sort(sorted);
                return new BattleTimes(releases[k], sorted, standing[k].Mean, collected[k]);
            }).ToArray();
        }
        finally
        {
            foreach (var b in battles)
            {
                b.Dispose();
            }
        }
    }

    // Times one step, unless the battle is over or has been timed long enough; counts it when a
    // collection ran in it, which in battles side by side may be owed to any of them.
    private static bool Step(SeededBattle battle, List<double> times, ref int collected)
    {
        if (battle.Over || times.Count >= MaxSteps)
        {
            return false;
        }
        int before = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        battle.StepOnce();
        times.Add(Milliseconds(start, Stopwatch.GetTimestamp()));
        if (GC.CollectionCount(0) != before)
        {
            collected++;
        }
        return true;
    }

    // Soldiers standing at the start of each turn, weighed by the steps timed in it.
    private struct StandingCount
    {
        private double sum;
        private int steps;

        public void Add(int standing, int timed)
        {
            sum += (double)standing * timed;
            steps += timed;
        }

        public readonly double Mean => steps > 0 ? sum / steps : double.NaN;
    }

    private static double Milliseconds(long start, long end) => (end - start) * 1000.0 / Stopwatch.Frequency;
}
