/*
 * Checks that ParallelWork.For cuts 0..items into half-open ranges that together cover each index
 * once, whether the work is spread or runs as one range. The callback may run on several threads
 * at once, so the theory records through a ConcurrentBag and Interlocked, and judges the results
 * only after For returns. The fact covers the simulation setting and an exception thrown inside a
 * range.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

public sealed class ParallelWorkTests
{
    [Theory]
    [InlineData(1, 0, 1000)]
    [InlineData(4, 0, 1000)]
    [InlineData(4, 0, 3)]
    [InlineData(4, 5000, 1000)]
    public void EveryItemRunsOnceInRangesThatFollowEachOther(int workers, int parallelFrom, int items)
    {
        var work = new ParallelWork(simulation: false) { Workers = workers };
        var hits = new int[items];
        var ranges = new System.Collections.Concurrent.ConcurrentBag<(int From, int To)>();
        work.For(items, parallelFrom, (from, to) =>
        {
            ranges.Add((from, to));
            for (int i = from; i < to; i++)
            {
                Interlocked.Increment(ref hits[i]);
            }
        });

        Assert.All(hits, h => Assert.Equal(1, h));
        var sorted = ranges.OrderBy(r => r.From).ToArray();
        Assert.Equal(0, sorted[0].From);
        Assert.Equal(items, sorted[^1].To);
        for (int k = 1; k < sorted.Length; k++)
        {
            Assert.Equal(sorted[k - 1].To, sorted[k].From);
        }
        // More than one worker is not enough to spread: with 4 workers, 1000 items and a threshold
        // of 5000, everything stays in one range and SpreadCalls stays 0.
        bool spread = workers > 1 && items >= parallelFrom;
        Assert.Equal(spread ? 1 : 0, work.SpreadCalls);
        if (!spread)
        {
            Assert.Single(sorted);
        }
    }

    [Fact]
    public void ASimulationWorksOnOneThreadAndAFaultReachesTheCaller()
    {
        Assert.Equal(1, new ParallelWork(simulation: true).Workers);

        var work = new ParallelWork(simulation: false) { Workers = 3 };
        var e = Assert.Throws<InvalidOperationException>(() => work.For(100, 0, (from, _) =>
        {
            if (from == 0)
            {
                throw new InvalidOperationException("first range");
            }
        }));
        Assert.Equal("first range", e.Message);
    }
}
