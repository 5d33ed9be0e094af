using System.Runtime.ExceptionServices;

namespace Skirmish.Game.Simulation;

/// <summary>
/// Plays a numbered batch of battles on a number of threads of its own. Each battle is
/// played from its number alone and lands at its number, so the thread count never changes
/// the results. The first failure stops the rest and is thrown again on the caller.
/// </summary>
public static class BattleBatch
{
    /// <summary>
    /// Plays battles 0 to <paramref name="runs"/> − 1 with <paramref name="play"/> on
    /// <paramref name="jobs"/> threads; <paramref name="finishedOne"/> is called (from a
    /// worker thread) after each battle.
    /// </summary>
    public static SimulatedBattle[] Run(int runs, int jobs, Func<int, CancellationToken, SimulatedBattle> play,
        Action? finishedOne = null, CancellationToken cancel = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(runs);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        ArgumentNullException.ThrowIfNull(play);
        var results = new SimulatedBattle[runs];
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        ExceptionDispatchInfo? failure = null;
        int next = -1;
        void Work()
        {
            try
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < runs)
                {
                    stop.Token.ThrowIfCancellationRequested();
                    results[i] = play(i, stop.Token);
                    finishedOne?.Invoke();
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // Stopped by the caller or by another thread's failure.
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(ex), null);
                stop.Cancel();
            }
        }
        var threads = Enumerable.Range(0, Math.Min(jobs, Math.Max(runs, 1)))
            .Select(j => new Thread(Work) { IsBackground = true, Name = $"battle {j}" })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        failure?.Throw();
        cancel.ThrowIfCancellationRequested();
        return results;
    }
}
