namespace Skirmish.Engine.Core;

/// <summary>
/// The process's few worker threads for <see cref="ParallelWork"/>. A frame hands out several
/// short pieces of work a millisecond or so apart, and waking a sleeping thread costs more than
/// many of those pieces: so a worker that has finished keeps looking for the next job for a
/// little while before it sleeps. One job runs at a time: a runtime that finds the pool busy
/// (tests run runtimes side by side) waits for it.
/// </summary>
internal sealed class WorkerPool
{
    // Rounds of looking for a new job before a worker sleeps: some tens of microseconds.
    private const int LookRounds = 4000;

    private static readonly Lazy<WorkerPool> SharedPool = new(() => new WorkerPool());

    // Set while this thread runs a piece: work asked for from inside one is done in place.
    [ThreadStatic]
    private static bool inPiece;

    private readonly object gate = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly List<Thread> threads = new();
    private Job? job;
    private int generation;
    private int sleeping;

    public static WorkerPool Shared => SharedPool.Value;

    /// <summary>
    /// Runs <paramref name="piece"/>(0 … <paramref name="pieces"/> − 1) on this thread and up
    /// to <paramref name="helpers"/> workers, and returns when all are done.
    /// </summary>
    public void Run(int pieces, int helpers, Action<int> piece)
    {
        if (inPiece)
        {
            for (int p = 0; p < pieces; p++)
            {
                piece(p);
            }
            return;
        }
        Monitor.Enter(gate);
        try
        {
            while (threads.Count < helpers)
            {
                int index = threads.Count;
                var t = new Thread(() => WorkLoop(index)) { IsBackground = true, Name = $"Skirmish worker {index + 1}" };
                threads.Add(t);
                t.Start();
            }
            var j = new Job(piece, pieces, helpers);
            Volatile.Write(ref job, j);
            Interlocked.Increment(ref generation);
            int asleep = Volatile.Read(ref sleeping);
            if (asleep > 0)
            {
                wake.Release(asleep);
            }
            j.RunPieces();
            var spin = new SpinWait();
            while (Volatile.Read(ref j.Unfinished) > 0)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }
            Volatile.Write(ref job, null);
            j.ThrowFirstError();
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    private void WorkLoop(int index)
    {
        int seen = 0;
        while (true)
        {
            int rounds = 0;
            while (Volatile.Read(ref generation) == seen)
            {
                if (++rounds < LookRounds)
                {
                    if (rounds % 64 == 0)
                    {
                        Thread.Yield();
                    }
                    else
                    {
                        Thread.SpinWait(8);
                    }
                    continue;
                }
                Interlocked.Increment(ref sleeping);
                if (Volatile.Read(ref generation) == seen)
                {
                    wake.Wait();
                }
                Interlocked.Decrement(ref sleeping);
                rounds = 0;
            }
            seen = Volatile.Read(ref generation);
            var j = Volatile.Read(ref job);
            if (j != null && index < j.Helpers)
            {
                j.RunPieces();
            }
        }
    }

    // One hand-out of pieces. A new one each time, so a worker late from the last job can only
    // find that job's pieces all taken.
    private sealed class Job
    {
        public int Unfinished;
        public readonly int Helpers;
        private readonly Action<int> piece;
        private readonly int pieces;
        private int next;
        private Exception?[]? errors;

        public Job(Action<int> piece, int pieces, int helpers)
        {
            this.piece = piece;
            this.pieces = pieces;
            Unfinished = pieces;
            Helpers = helpers;
        }

        public void RunPieces()
        {
            while (true)
            {
                int p = Interlocked.Increment(ref next) - 1;
                if (p >= pieces)
                {
                    return;
                }
                try
                {
                    inPiece = true;
                    piece(p);
                }
                catch (Exception e)
                {
                    lock (this)
                    {
                        (errors ??= new Exception?[pieces])[p] = e;
                    }
                }
                finally
                {
                    inPiece = false;
                }
                Interlocked.Decrement(ref Unfinished);
            }
        }

        // The fault of the first piece that failed, as one thread would have met it first.
        public void ThrowFirstError()
        {
            var first = errors?.FirstOrDefault(e => e != null);
            if (first != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
            }
        }
    }
}
