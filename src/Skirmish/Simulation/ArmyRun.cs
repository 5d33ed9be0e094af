/*
 * Plays one army Runs times, reduces the battles to a BattleSummary and prints it as text or JSON.
 * The summary alone goes to standard output; the level note and the timing go to standard error,
 * so piped output stays parseable. Exceptions for an unreadable or unplaceable army pass through
 * to SimulateCommand.Run, which turns them into an exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Skirmish.Game.Simulation;

namespace Skirmish.Simulation;

/// <summary>Plays an army file's battles at one level and prints what they came to.</summary>
internal static class ArmyRun
{
    public static int Run(SimulateOptions options)
    {
        var army = ArmyFile.Read(options.Army!);
        // Levels are counted from 0 inside the game and from 1 on the command line: --level 3
        // plays row 2.
        int row = options.Level - 1;
        if (army.Level != row)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"skirmish simulate: note: {options.Army} was placed for level {army.Level + 1}; playing it at level {options.Level}."));
        }
        var clock = Stopwatch.StartNew();
        var battles = BatchProgress.Show($"Level {options.Level}", options.Runs, one =>
            BattleBatch.Run(options.Runs, options.Jobs,
                (i, cancel) => BattleSimulator.Play(row, army, BattleSeeds.For(options.Seed, i), cancel), one));
        double elapsed = clock.Elapsed.TotalSeconds;
        var summary = BattleSummary.Of(battles);
        Console.Out.Write(options.Json
            ? SummaryText.Json(options, army, summary)
            : SummaryText.Plain(options, army, summary));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"skirmish simulate: {options.Runs} battles in {elapsed:0.0} s on {options.Jobs} thread(s), {options.Runs / elapsed:0.0} a second."));
        return ExitCodes.Ok;
    }
}
