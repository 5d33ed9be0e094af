using System.Diagnostics;
using System.Globalization;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Bench.Battle;

/// <summary>
/// `soak [SECONDS]`: headless battles one after another for the given time (60 s when none
/// is given), printing the managed heap after each one.
/// </summary>
internal static class SoakCommand
{
    public const string Name = "soak";

    private const int Soldiers = 200;
    private const int DefaultSeconds = 60;

    /// <summary>Runs the soak; the exit code (2 for a bad time).</summary>
    public static int Run(IReadOnlyList<string> args, Action<string> print)
    {
        int seconds = DefaultSeconds;
        if (!CommandArgs.TryOptionalCount(args, ref seconds))
        {
            Console.Error.WriteLine("Usage: Skirmish.Bench soak [SECONDS]; SECONDS is a whole number of 1 or more.");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        long first = BattleSoak.Heap();
        print(string.Create(CultureInfo.InvariantCulture, $"soak: {Soldiers} soldiers a battle, {seconds} s; heap before: {first / 1024.0 / 1024.0:F2} MB"));
        BattleSoak.Run(Soldiers, seed: 1, more: _ => clock.Elapsed.TotalSeconds < seconds, (n, steps, heap) =>
            print(string.Create(CultureInfo.InvariantCulture,
                $"battle {n}: {steps} steps, heap {heap / 1024.0 / 1024.0:F2} MB ({(heap - first) / 1024.0:+0;-0} KB since the start)")));
        return 0;
    }
}
