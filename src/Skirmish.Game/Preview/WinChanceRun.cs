using Skirmish.Game.Simulation;

namespace Skirmish.Game.Preview;

/// <summary>
/// Plays battles of one army on a few worker threads, each battle in a runtime of its own,
/// until <see cref="MaxBattles"/> or until cancelled. The frame only reads the counts.
/// Battle i uses seed i + 1, so the same placement always gives the same estimate.
/// </summary>
public sealed class WinChanceRun : IDisposable
{
    private readonly Army army;
    private readonly Func<Army, int, CancellationToken, SimulatedBattle> runner;
    private readonly CancellationTokenSource cancel = new();
    private readonly int workers;
    private int issued;
    private int running;
    private volatile bool started;

    // Wins in the high half, battles in the low half: one atomic add keeps the pair consistent.
    private long tally;
    private volatile string? unavailable;
    private volatile string? failure;

    /// <summary>Prepares a run; <see cref="Start"/> sets the workers going.</summary>
    public WinChanceRun(Army army, Func<Army, int, CancellationToken, SimulatedBattle> runner, int workers, int maxBattles)
    {
        ArgumentNullException.ThrowIfNull(army);
        ArgumentNullException.ThrowIfNull(runner);
        this.army = army;
        this.runner = runner;
        this.workers = Math.Max(1, workers);
        MaxBattles = Math.Max(1, maxBattles);
    }

    /// <summary>Battles played at most.</summary>
    public int MaxBattles { get; }

    /// <summary>Battles finished so far.</summary>
    public int Battles => (int)(Interlocked.Read(ref tally) & 0xFFFF_FFFF);

    /// <summary>Battles won so far, with <see cref="Battles"/> read at the same moment.</summary>
    public (int Wins, int Battles) Tally
    {
        get
        {
            long t = Interlocked.Read(ref tally);
            return ((int)(t >> 32), (int)(t & 0xFFFF_FFFF));
        }
    }

    /// <summary>Why battles cannot be simulated (the simulator said so), or null.</summary>
    public string? Unavailable => unavailable;

    /// <summary>A battle that failed, or null.</summary>
    public string? Failure => failure;

    /// <summary>True once every worker has stopped.</summary>
    public bool Finished => started && Volatile.Read(ref running) == 0;

    /// <summary>The run's cancellation, passed to every battle.</summary>
    public CancellationToken Token => cancel.Token;

    /// <summary>Starts the workers, below the frame's priority.</summary>
    public void Start()
    {
        Volatile.Write(ref running, workers);
        started = true;
        for (int i = 0; i < workers; i++)
        {
            var thread = new Thread(Work) { IsBackground = true, Name = "win chance " + i };
            try
            {
                thread.Priority = ThreadPriority.BelowNormal;
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or ThreadStateException)
            {
                // Some systems keep one priority for every thread; the workers still run.
            }
            thread.Start();
        }
    }

    /// <summary>Stops handing out battles and cancels those being played.</summary>
    public void Cancel()
    {
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already disposed: nothing is running.
        }
    }

    /// <summary>Cancels the run. The source stays alive until the workers let go of it.</summary>
    public void Dispose() => Cancel();

    private void Work()
    {
        var token = cancel.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                int i = Interlocked.Increment(ref issued) - 1;
                if (i >= MaxBattles)
                {
                    break;
                }
                var battle = runner(army, i + 1, token);
                // A battle finished after a change belongs to the old placement.
                if (token.IsCancellationRequested)
                {
                    break;
                }
                Interlocked.Add(ref tally, (battle.Won ? 1L << 32 : 0L) + 1L);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Cancelled: the placement changed.
        }
        catch (NotSupportedException ex)
        {
            unavailable = ex.Message;
            Cancel();
        }
        catch (Exception ex)
        {
            failure = ex.GetType().Name + ": " + ex.Message;
            Cancel();
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
    }
}
