namespace Skirmish.Engine.Core;

/// <summary>
/// Spreads a frame's work over a few threads when its items read and write only their own
/// state: the items are cut into ranges in order, each range runs on one thread, and the call
/// returns when all are done. Results written by item index end the frame the same whatever
/// the number of threads. A simulated battle runs on one thread: such battles already run side
/// by side, one a thread. Called from the frame's thread only, never from inside a range.
/// </summary>
public sealed class ParallelWork
{
    // Pieces per worker, so a thread that finishes early takes another piece.
    private const int PiecesPerWorker = 4;

    // Most threads a frame's work runs on. On 15 cores, 8 against 4 took an 8,000-soldier step
    // 5-17 % lower (three bench runs in turns) and left the 2,000-soldier step where it was;
    // later, with more of the step spread, 14 against 8 took it 5-11 % lower and the 2,000-soldier
    // step 4.5-6.5 % (two copies of a battle in turns, each order once; 11 and 14 within the noise).
    private const int MaxWorkers = 16;

    private readonly Action<int> runPiece;
    private Action<int, int>? range;
    private int count;
    private int pieces;

    /// <summary>Work for a runtime; <paramref name="simulation"/> keeps it on one thread.</summary>
    public ParallelWork(bool simulation)
    {
        runPiece = RunPiece;
        Workers = simulation ? 1 : Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);
    }

    /// <summary>Threads that work at once (1: all on the frame's own thread).</summary>
    public int Workers { get; set; }

    /// <summary>Calls that were spread over several threads.</summary>
    public long SpreadCalls { get; private set; }

    /// <summary>
    /// Runs <paramref name="body"/> over the ranges [from, to) that cover 0 to
    /// <paramref name="items"/>: on this thread in one range when there are fewer than
    /// <paramref name="parallelFrom"/> items or one worker, else on <see cref="Workers"/> threads.
    /// </summary>
    public void For(int items, int parallelFrom, Action<int, int> body)
    {
        if (items <= 0)
        {
            return;
        }
        if (!Spreads(items, parallelFrom))
        {
            body(0, items);
            return;
        }
        range = body;
        count = items;
        pieces = Math.Min(items, Workers * PiecesPerWorker);
        try
        {
            SpreadCalls++;
            WorkerPool.Shared.Run(pieces, Workers - 1, runPiece);
        }
        finally
        {
            range = null;
        }
    }

    /// <summary>
    /// Whether <see cref="For"/> would spread this many items over threads, for work that is
    /// done another way on one thread.
    /// </summary>
    // A range that asks for more work does it itself: the pool is busy with the range.
    public bool Spreads(int items, int parallelFrom) => Workers > 1 && items >= Math.Max(2, parallelFrom) && range == null;

    private void RunPiece(int piece)
    {
        int from = (int)((long)count * piece / pieces);
        int to = (int)((long)count * (piece + 1) / pieces);
        range!(from, to);
    }
}
