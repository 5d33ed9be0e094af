/*
 * Checks that SeededRandom repeats its sequence for a given seed and that its ranges keep to their
 * bounds. The seeds are fixed, so each run draws the same numbers and a failure can be repeated.
 */
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Tests.Timing;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void SameSeedGivesTheSameSequence(int seed)
    {
        var a = new SeededRandom(seed);
        var b = new SeededRandom(seed);
        var first = Enumerable.Range(0, 100).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => b.NextUInt()));
        // Seeding again must put the generator back to its start, although 100 numbers have
        // already been drawn.
        a.Seed(seed);
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => a.NextUInt()));
        // For int.MaxValue the sum wraps round to int.MinValue, which is still a different seed.
        var other = new SeededRandom(seed + 1);
        Assert.NotEqual(first, Enumerable.Range(0, 100).Select(_ => other.NextUInt()));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    [InlineData(-1000, int.MaxValue)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-2, int.MaxValue)]
    public void IntRangeStaysInsideMinInclusiveMaxExclusive(int min, int max)
    {
        var r = new SeededRandom(42);
        // A long, because 20,000 draws near int.MaxValue would overflow an int.
        long sum = 0;
        const int n = 20_000;
        for (int i = 0; i < n; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            sum += v;
        }
        // The draws spread over the whole range, not a part of it.
        double mid = ((double)min + max - 1) / 2, span = (double)max - min;
        // The mean must lie within 5% of the span around the middle: for 0 to 10 the middle is
        // 4.5, so 4.0 to 5.0 passes. Ranges wider than an int can hold would fail here if their
        // width overflowed.
        Assert.InRange(sum / (double)n, mid - span * 0.05, mid + span * 0.05);
    }

    [Fact]
    public void SmallIntRangeHitsEveryValue()
    {
        var r = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            seen.Add(r.Range(-2, 3));
        }
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        // An empty or reversed range returns its first argument instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 1));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 3f)]
    [InlineData(2f, 2f)]
    [InlineData(10f, -10f)]
    public void FloatRangeStaysInsideBothEnds(float a, float b)
    {
        var r = new SeededRandom(9);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (int i = 0; i < 10_000; i++)
        {
            // The ends may come in either order, so 10 to -10 is checked against the sorted
            // bounds.
            Assert.InRange(r.Range(a, b), lo, hi);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.InRange(r.InsideUnitCircle.Length(), 0f, 1f);
        Assert.InRange(r.InsideUnitSphere.Length(), 0f, 1f);
    }
}
