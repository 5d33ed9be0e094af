namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// Plays headless battles one after another and measures the managed heap after each, once
/// the battle is gone: a heap that keeps growing means something a battle made outlived it.
/// (The soak command of the benchmarks compiles this file too.)
/// </summary>
public static class BattleSoak
{
    /// <summary>Steps a battle gets to finish before it is called off.</summary>
    public const int MaxSteps = 20_000;

    /// <summary>
    /// Plays battles of <paramref name="soldiers"/> while <paramref name="more"/> says so
    /// (asked before each battle with the number played), reporting each battle's number,
    /// steps and the heap after it in bytes.
    /// </summary>
    public static void Run(int soldiers, int seed, Func<int, bool> more, Action<int, int, long> report)
    {
        ArgumentNullException.ThrowIfNull(more);
        ArgumentNullException.ThrowIfNull(report);
        for (int n = 0; more(n); n++)
        {
            int steps = Play(soldiers, seed + n);
            report(n + 1, steps, Heap());
        }
    }

    /// <summary>Bytes of the managed heap after a full collection.</summary>
    public static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int Play(int soldiers, int seed)
    {
        using var battle = new SeededBattle(soldiers, seed, spread: false, scan: false);
        battle.Release();
        int steps = 0;
        while (!battle.Over && steps < MaxSteps)
        {
            battle.StepOnce();
            steps++;
        }
        return steps;
    }
}
