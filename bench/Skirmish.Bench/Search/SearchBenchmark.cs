using System.Diagnostics;
using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle.Targeting;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Bench.Search;

/// <summary>
/// Target search itself, in microseconds a query: one full retarget of a 2,000-soldier battle
/// just released, every soldier choosing again in turn as the release step has them (caps back
/// to 1, each choice taken before the next soldier's), answered by the index, by a plain scan
/// written with some sense, and by the scan as the rules literally read (spread only: it is the
/// plain scan in nearest mode). "spread" figures are over the soldiers that spread. Every search
/// must make the index's choices, or the benchmark fails. Each figure is the median over its repeats,
/// timed after at least a second of warming.
/// </summary>
internal static class SearchBenchmark
{
    private const int Soldiers = 2000;
    private const int Seed = 1;

    private enum Kind
    {
        Indexed,
        Plain,
        Literal,
    }

    public static void Run(Action<string> print)
    {
        using (var nearest = new Battlefield(spread: false))
        {
            var indexed = nearest.Repeat(Kind.Indexed, warm: 5, timed: 31);
            var plain = nearest.Repeat(Kind.Plain, warm: 2, timed: 7);
            print(Figure($"search nearest, {Soldiers} soldiers", indexed));
            print(Figure($"search nearest plain scan, {Soldiers} soldiers", plain));
        }
        using (var spread = new Battlefield(spread: true))
        {
            var indexed = spread.Repeat(Kind.Indexed, warm: 5, timed: 31);
            var plain = spread.Repeat(Kind.Plain, warm: 1, timed: 5);
            var literal = spread.Repeat(Kind.Literal, warm: 0, timed: 1);
            print(Figure($"search spread, {Soldiers} soldiers", indexed));
            print(Figure($"search spread plain scan, {Soldiers} soldiers", plain));
            print(Figure($"search spread literal scan, {Soldiers} soldiers", literal));
        }
    }

    private static string Figure(string name, double us) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {us:F3} us");

    /// <summary>A seeded battle one step after its release, every soldier started with a target.</summary>
    private sealed class Battlefield : IDisposable
    {
        private readonly SeededBattle battle;
        private readonly bool spread;
        private readonly ITargetSearch index;
        private readonly ITargetSearch plain = new PlainScanSearch();
        private readonly ITargetSearch literal = new ReferenceScanSearch();
        private readonly Transform?[] chosen;
        private readonly Transform?[] expected;

        public Battlefield(bool spread)
        {
            this.spread = spread;
            battle = new SeededBattle(Soldiers, Seed, spread, scan: false);
            battle.Release();
            battle.StepOnce();
            index = battle.Host.Runtime.GetSystem<TargetSearch>().Strategy;
            chosen = new Transform?[battle.Soldiers.Count];
            expected = new Transform?[chosen.Length];
            Retarget(index, limit: int.MaxValue);
            chosen.CopyTo(expected, 0);
        }

        /// <summary>Median over <paramref name="timed"/> full retargets of the microseconds a query.</summary>
        public double Repeat(Kind kind, int warm, int timed)
        {
            var search = kind switch
            {
                Kind.Indexed => index,
                Kind.Plain => plain,
                _ => literal,
            };
            // Warm for at least a second too, as Measure does: five rounds are over before the JIT
            // has put in its optimised code, and the figure timed the compiler more than the search.
            long warmEnd = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
            // The literal scan is too slow to warm on whole retargets: a few dozen queries settle its code.
            Retarget(search, limit: warm > 0 ? int.MaxValue : 50);
            for (int i = 1; i < warm || (warm > 0 && Stopwatch.GetTimestamp() < warmEnd); i++)
            {
                Retarget(search, limit: int.MaxValue);
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var figures = new double[timed];
            for (int r = 0; r < timed; r++)
            {
                figures[r] = Retarget(search, limit: int.MaxValue);
                for (int i = 0; i < chosen.Length; i++)
                {
                    if (!ReferenceEquals(chosen[i], expected[i]))
                    {
                        throw new InvalidOperationException($"The {kind} search chose {chosen[i]?.SceneObject.Name ?? "none"} for soldier {i}, the index {expected[i]?.SceneObject.Name ?? "none"}.");
                    }
                }
            }
            Array.Sort(figures);
            return figures[timed / 2];
        }

        // Every soldier, in the order the release step runs them, chooses again; returns the
        // mean microseconds of the queries timed (the spreading soldiers' in spread mode).
        // Past `limit` queries the rest keep no target.
        private double Retarget(ITargetSearch search, int limit)
        {
            var soldiers = battle.Soldiers;
            foreach (var u in soldiers)
            {
                u.currentTarget = null;
                u.maxAlliesPerEnemy = 1;
            }
            long ticks = 0;
            int timed = 0;
            if (!spread)
            {
                // Nearest choices do not depend on each other: time them together, then take them.
                int n = Math.Min(limit, soldiers.Count);
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < n; i++)
                {
                    chosen[i] = search.FindTarget(soldiers[i]);
                }
                ticks = Stopwatch.GetTimestamp() - start;
                timed = n;
                for (int i = 0; i < n; i++)
                {
                    soldiers[i].currentTarget = chosen[i];
                }
            }
            else
            {
                for (int i = 0; i < soldiers.Count && i < limit; i++)
                {
                    var u = soldiers[i];
                    long start = Stopwatch.GetTimestamp();
                    var t = search.FindTarget(u);
                    long end = Stopwatch.GetTimestamp();
                    if (u.spread)
                    {
                        ticks += end - start;
                        timed++;
                    }
                    chosen[i] = t;
                    u.currentTarget = t;
                }
            }
            return timed == 0 ? double.NaN : ticks * 1e6 / Stopwatch.Frequency / timed;
        }

        public void Dispose() => battle.Dispose();
    }
}
