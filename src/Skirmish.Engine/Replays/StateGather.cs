using Skirmish.Engine.Core;

namespace Skirmish.Engine.Replays;

/// <summary>
/// How the state hash is taken. The hash is one chain, value after value, and cannot be
/// split; reading the objects can, and that is most of the cost (cache misses over tens of
/// thousands of objects strewn over the heap). So the kept workers read the objects in blocks
/// of the object list, each block's values into a buffer of its own in the order the chain
/// takes them, and whichever thread is free folds the finished blocks into the chain in order
/// while the others read on.
/// </summary>
internal sealed class StateGather
{
    // Places of the object list per block: enough that a block is worth handing out, few
    // enough that the chain can start early and the blocks spread evenly over the workers.
    private const int Block = 1024;

    // Values every object adds: id, active flag, position, rotation and scale.
    private const int PerObject = 8;

    // How many objects ahead to start loading an object, and half that its transform.
    private const int Ahead = 16;

    private readonly Runtime runtime;
    private readonly Action<int, int> gatherRange;
    private StateWords[] words = [];
    private StateHasher[] keepers = [];
    private int[] ready = [];
    private int blocks;
    private int nextBlock;
    private int folding;
    private int folded;
    private ulong hash;

    public StateGather(Runtime runtime)
    {
        this.runtime = runtime;
        gatherRange = GatherRange;
    }

    /// <summary>The state hash now; <paramref name="spread"/> reads the blocks on the kept workers.</summary>
    public ulong Compute(bool spread)
    {
        blocks = (runtime.Objects.All.Count + Block - 1) / Block;
        if (words.Length < blocks)
        {
            int had = words.Length;
            Array.Resize(ref words, blocks);
            Array.Resize(ref keepers, blocks);
            Array.Resize(ref ready, blocks);
            for (int b = had; b < blocks; b++)
            {
                words[b] = new StateWords();
                keepers[b] = new StateHasher(words[b]);
            }
        }
        Array.Clear(ready, 0, blocks);
        nextBlock = 0;
        folding = 0;
        folded = 0;
        hash = StateHasher.Start;
        // One range a worker, each taking the next block until none is left (all of them on
        // this thread with one worker or a small scene); then the blocks no one has folded yet.
        runtime.Work.For(spread ? runtime.Work.Workers : 1, 2, gatherRange);
        FoldReady();
        return hash;
    }

    private void GatherRange(int from, int to)
    {
        int b;
        while ((b = Interlocked.Increment(ref nextBlock) - 1) < blocks)
        {
            Gather(b);
            Volatile.Write(ref ready[b], 1);
            FoldReady();
        }
    }

    // Folds the blocks that are ready, in order, unless another thread is at it. The one at it
    // looks again once it lets go, so a block that became ready meanwhile is not left behind.
    private void FoldReady()
    {
        while (NextReady() && Interlocked.CompareExchange(ref folding, 1, 0) == 0)
        {
            int b = folded;
            ulong h = hash;
            while (b < blocks && Volatile.Read(ref ready[b]) == 1)
            {
                foreach (ulong w in words[b].Items.AsSpan(0, words[b].Count))
                {
                    h = StateHasher.Fold(h, w);
                }
                b++;
            }
            hash = h;
            Volatile.Write(ref folded, b);
            Volatile.Write(ref folding, 0);
        }
    }

    private bool NextReady()
    {
        int b = Volatile.Read(ref folded);
        return b < blocks && Volatile.Read(ref ready[b]) == 1;
    }

    private void Gather(int b)
    {
        var all = runtime.Objects.All;
        int places = all.Count;
        var kept = words[b];
        // The values go into the array through a local count, stored back only around a
        // component's own calls (the blocks' counts sit side by side in memory).
        kept.Count = 0;
        var items = kept.Room(PerObject);
        int n = 0;
        int end = Math.Min(places, (b + 1) * Block);
        for (int i = b * Block; i < end; i++)
        {
            // Objects and their transforms lie all over the heap: start loading them a few
            // objects ahead, the transform of one whose object was asked for earlier.
            if (i + Ahead < places)
            {
                Prefetch.Object(all[i + Ahead]);
            }
            if (i + Ahead / 2 < places && all[i + Ahead / 2] is { } next)
            {
                Prefetch.Object(next.Transform);
            }
            var o = all[i];
            if (o == null || o.IsDestroyed || o.IsTemplate)
            {
                continue;
            }
            if (items.Length - n < PerObject)
            {
                kept.Count = n;
                items = kept.Room(PerObject);
            }
            var t = o.Transform;
            var p = t.LocalPosition;
            var r = t.LocalRotation;
            var s = t.LocalScale;
            items[n] = (ulong)o.Id;
            items[n + 1] = StateHasher.Word(o.ActiveSelf);
            items[n + 2] = StateHasher.Pair(p.X, p.Y);
            items[n + 3] = StateHasher.Word(p.Z);
            items[n + 4] = StateHasher.Pair(r.X, r.Y);
            items[n + 5] = StateHasher.Pair(r.Z, r.W);
            items[n + 6] = StateHasher.Pair(s.X, s.Y);
            items[n + 7] = StateHasher.Word(s.Z);
            n += PerObject;
            if (o.StateHashedParts == 0)
            {
                continue;
            }
            var parts = o.ComponentList;
            for (int c = 1; c < parts.Count; c++)
            {
                if (parts[c] is IStateHashed hashed)
                {
                    kept.Count = n;
                    hashed.AddState(keepers[b]);
                    n = kept.Count;
                    items = kept.Items;
                }
            }
        }
        kept.Count = n;
    }
}
