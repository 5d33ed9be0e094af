using System.Globalization;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Bench.Battle;

/// <summary>
/// `digest [THREADS]`: plays four seeded headless battles to their ends and prints, for each,
/// one digest of every step's soldier positions and health. Two builds that print the same
/// lines play the same battles step for step; run it before and after a change that must not
/// change them (and with THREADS 1, to check the threaded frame work).
/// </summary>
internal static class DigestCommand
{
    public const string Name = "digest";

    private const int MaxSteps = 30000;

    // Both modes of target choice, and sizes on either side of where frame work spreads over threads.
    private static readonly (int Soldiers, int Seed, bool Spread)[] Battles =
    [
        (300, 1, true),
        (300, 2, false),
        (1200, 3, true),
        (2000, 4, true),
    ];

    /// <summary>Plays the battles; the exit code (2 for a bad thread count).</summary>
    public static int Run(IReadOnlyList<string> args, Action<string> print)
    {
        int threads = 0;
        if (!CommandArgs.TryOptionalCount(args, ref threads))
        {
            Console.Error.WriteLine("Usage: Skirmish.Bench digest [THREADS]; THREADS is a whole number of 1 or more.");
            return 2;
        }
        foreach (var (soldiers, seed, spread) in Battles)
        {
            using var battle = new SeededBattle(soldiers, seed, spread, scan: false);
            if (threads > 0)
            {
                battle.Host.Runtime.Work.Workers = threads;
            }
            battle.Release();
            ulong digest = 14695981039346656037UL;
            int steps = 0;
            while (!battle.Over && steps < MaxSteps)
            {
                battle.StepOnce();
                digest = (digest ^ SoldierState.Hash(battle)) * 1099511628211UL;
                steps++;
            }
            string mode = spread ? "spread" : "nearest";
            print(string.Create(CultureInfo.InvariantCulture,
                $"battle digest, {soldiers} soldiers {mode}, seed {seed}: {digest:x16} after {steps} steps, {battle.Standing} standing"));
        }
        return 0;
    }
}
