using System.Diagnostics;
using System.Globalization;
using Skirmish.Game.Simulation;

namespace Skirmish.Bench.Simulation;

/// <summary>
/// Whole simulated battles a second at level 11 with the shipped level-11 army: on one thread,
/// and on as many threads as the machine has cores, each battle in a runtime of its own (as
/// the simulate command plays them). The two are timed in turns, <see cref="Rounds"/> times,
/// each figure the middle of its rounds, so a busy spell of the shared machine falls on both.
/// </summary>
internal static class SimulateBenchmark
{
    private const int Level = 10;
    private const int Rounds = 3;
    private const int BattlesAlone = 8;
    private const int BattlesPerThread = 6;

    public static void Run(Action<string> print)
    {
        var army = ArmyFile.Read(Path.Combine(RepositoryRoot(), "armies", "level-11.army.json"));
        int cores = Environment.ProcessorCount;
        // Two battles first, so the timed ones run code the runtime has finished optimising.
        BattleBatch.Run(2, 2, (i, c) => BattleSimulator.Play(Level, army, i, c));
        var alone = new List<(double PerSecond, double Cpu)>();
        var all = new List<(double PerSecond, double Cpu)>();
        for (int r = 0; r < Rounds; r++)
        {
            alone.Add(Time(army, BattlesAlone, 1, r));
            all.Add(Time(army, BattlesPerThread * cores, cores, r));
        }
        double one = Middle(alone.Select(a => a.PerSecond)), many = Middle(all.Select(a => a.PerSecond));
        var c = CultureInfo.InvariantCulture;
        print(string.Create(c, $"simulate battles per second, level 11, J=1: {one:F2} battles/s"));
        print(string.Create(c, $"simulate battles per second, level 11, J={cores}: {many:F2} battles/s"));
        print(string.Create(c, $"simulate speed-up, J={cores} over J=1: {many / one:F2} x (aim {0.7 * cores:F1} x, 0.7 x {cores} cores)"));
        // The processor time a battle takes: equal on one thread and on many means the threads
        // do not get in each other's way, and a speed-up short of the aim is the machine's load.
        print(string.Create(c, $"simulate processor time per battle, J=1: {Middle(alone.Select(a => a.Cpu)) * 1000:F0} ms"));
        print(string.Create(c, $"simulate processor time per battle, J={cores}: {Middle(all.Select(a => a.Cpu)) * 1000:F0} ms"));
        print(string.Create(c, $"simulate load average while timed: {LoadAverage()}"));
    }

    private static (double PerSecond, double Cpu) Time(Army army, int battles, int jobs, int round)
    {
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        BattleBatch.Run(battles, jobs, (i, c) => BattleSimulator.Play(Level, army, BattleSeeds.For(round, i), c));
        double seconds = clock.Elapsed.TotalSeconds;
        process.Refresh();
        return (battles / seconds, (process.TotalProcessorTime - cpu).TotalSeconds / battles);
    }

    private static double Middle(IEnumerable<double> figures)
    {
        var sorted = figures.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // Other work on a shared machine takes cores the threads would use.
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0] + $" on {Environment.ProcessorCount} cores";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skirmish.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Skirmish.slnx above the benchmarks");
    }
}
