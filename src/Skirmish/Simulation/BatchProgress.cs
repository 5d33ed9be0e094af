using Spectre.Console;

namespace Skirmish.Simulation;

/// <summary>
/// Shows how far a batch of battles got on standard error: a progress bar on a terminal,
/// a plain line at every tenth otherwise (a log or a pipe wants no redrawn bars).
/// </summary>
internal static class BatchProgress
{
    /// <summary>Runs <paramref name="work"/> on a thread of its own, showing the battles it reports done.</summary>
    public static T Show<T>(string label, int total, Func<Action, T> work)
    {
        int done = 0;
        void One() => Interlocked.Increment(ref done);
        var task = Task.Factory.StartNew(() => work(One), TaskCreationOptions.LongRunning);
        if (!Console.IsErrorRedirected && AnsiConsole.Profile.Capabilities.Interactive)
        {
            var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
            console.Progress()
                .AutoClear(true)
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                .Start(ctx =>
                {
                    var bar = ctx.AddTask(label, maxValue: total);
                    while (Task.WaitAny([task], 100) < 0)
                    {
                        bar.Value = Volatile.Read(ref done);
                    }
                    bar.Value = Volatile.Read(ref done);
                });
        }
        else
        {
            int shown = 0;
            while (Task.WaitAny([task], 200) < 0)
            {
                int tenth = Volatile.Read(ref done) * 10 / Math.Max(total, 1);
                if (tenth > shown && tenth < 10)
                {
                    shown = tenth;
                    Console.Error.WriteLine($"{label}: {Volatile.Read(ref done)} of {total} battles");
                }
            }
        }
        return task.GetAwaiter().GetResult();
    }
}
