/*
 * Checks the pushes that CrowdGrid computes between overlapping agents against a plain scan of
 * every pair. Crowd makes a repeatable layout of positions and radii, Build loads it into the
 * grid, and Pushes fills one vector per agent, either for the whole crowd or for a range of it.
 * Reference computes the expected vectors without a grid. Build must come before Pushes, and
 * building again replaces the earlier crowd.
 */
using System.Numerics;
using Skirmish.Engine.Navigation;

namespace Skirmish.Engine.Tests.Navigation;

public class CrowdGridTests
{
    // Layouts that take either way through the grid: a packed block fills its box (dense
    // cells), a thin scatter over a wide field or two far groups do not (hashed cells).
    public static TheoryData<string> Layouts => new() { "block", "scatter", "two groups", "one spot", "line", "single" };

    /// <summary>
    /// Allows a difference of 1e-4, since the grid may add up an agent's neighbours in another
    /// order than the scan does, and float sums depend on order. The last check keeps the test from
    /// passing on zeros alone; it leaves out the single agent, which has no neighbour, and the
    /// scatter, where an overlap is not certain.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void PushesMatchEveryPairLookedAtOnce(string layout)
    {
        var (pos, radius) = Crowd(layout);
        int n = pos.Length;
        var grid = new CrowdGrid();
        grid.Build(pos, radius, n);
        var pushes = new Vector2[n];
        grid.Pushes(pushes, n);

        var expected = Reference(pos, radius);
        for (int i = 0; i < n; i++)
        {
            Assert.True(Vector2.Distance(expected[i], pushes[i]) < 1e-4f, $"{layout}: agent {i} pushed {pushes[i]}, expected {expected[i]}");
        }
        if (layout != "single" && layout != "scatter")
        {
            Assert.Contains(pushes, p => p.LengthSquared() > 0f);
        }
    }

    // Pairs met once on one thread, or each agent summing its own in ranges on several: the
    // same pushes to the last bit, so a battle does not depend on the number of threads.
    [Theory]
    [MemberData(nameof(Layouts))]
    public void PushesSummedPerAgentInRangesMatchPairsMetOnceBitForBit(string layout)
    {
        var (pos, radius) = Crowd(layout);
        int n = pos.Length;
        var grid = new CrowdGrid();
        grid.Build(pos, radius, n);
        var once = new Vector2[n];
        grid.Pushes(once, n);

        var ranged = new Vector2[n];
        // Cuts the crowd into uneven ranges, one of them a single agent: 900 agents give 0, 300,
        // 301, 675, 900. For one agent the cuts repeat, and Distinct leaves just 0 and 1. The
        // ranges do not overlap, so each slot of the shared array is written by one task.
        var cuts = new[] { 0, n / 3, n / 3 + 1, n * 3 / 4, n }.Distinct().ToArray();
        Parallel.For(0, cuts.Length - 1, c => grid.Pushes(ranged, cuts[c], cuts[c + 1]));

        for (int i = 0; i < n; i++)
        {
            Assert.True(once[i] == ranged[i], $"{layout}: agent {i} pushed {once[i]} once, {ranged[i]} in ranges");
        }
    }

    [Fact]
    public void AGridBuiltAgainForFewerAgentsForgetsTheOthers()
    {
        var (pos, radius) = Crowd("block");
        var grid = new CrowdGrid();
        grid.Build(pos, radius, pos.Length);
        // The same grid is loaded with only the first two agents. Any agent left over from the
        // first build could add its push and part the result from a reference made of two.
        grid.Build(pos, radius, 2);
        var pushes = new Vector2[2];
        grid.Pushes(pushes, 0, 2);
        var expected = Reference(pos[..2], radius[..2]);
        Assert.True(Vector2.Distance(expected[0], pushes[0]) < 1e-5f);
        Assert.True(Vector2.Distance(expected[1], pushes[1]) < 1e-5f);
    }

    /// <summary>
    /// The fixed seed gives the same crowd on every call, so tests sharing a layout see the same
    /// data. In the line, neighbours stand 0.55 apart with radii that sum to at least 0.65, so each
    /// overlaps the next. In "one spot" all six share a point, which forces the case of no
    /// direction between two agents.
    /// </summary>
    private static (Vector2[] Pos, float[] Radius) Crowd(string layout)
    {
        var rng = new Random(7);
        Vector2[] pos = layout switch
        {
            "block" => Enumerable.Range(0, 900).Select(i => new Vector2(i % 30 * 0.6f, i / 30 * 0.6f) + Jitter(rng, 0.2f)).ToArray(),
            "scatter" => Enumerable.Range(0, 300).Select(_ => new Vector2(rng.NextSingle() * 2000f - 1000f, rng.NextSingle() * 2000f)).ToArray(),
            "two groups" => Enumerable.Range(0, 400).Select(i => new Vector2(i % 20 * 0.5f + (i < 200 ? -5000f : 5000f), i / 20 % 10 * 0.5f) + Jitter(rng, 0.2f)).ToArray(),
            "one spot" => Enumerable.Range(0, 6).Select(_ => new Vector2(3f, -2f)).ToArray(),
            "line" => Enumerable.Range(0, 200).Select(i => new Vector2(i * 0.55f - 40f, -7.3f)).ToArray(),
            _ => new[] { new Vector2(1f, 1f) },
        };
        var radius = pos.Select((_, i) => 0.3f + i % 3 * 0.05f).ToArray();
        return (pos, radius);
    }

    /// <summary>
    /// The size is the full width of the spread: 0.2 moves each coordinate by at most 0.1 either
    /// way.
    /// </summary>
    private static Vector2 Jitter(Random rng, float size) => new((rng.NextSingle() - 0.5f) * size, (rng.NextSingle() - 0.5f) * size);

    // Every pair once, half the overlap each way; each total no longer than half its radius.
    private static Vector2[] Reference(Vector2[] pos, float[] radius)
    {
        int n = pos.Length;
        var sum = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                float reach = radius[i] + radius[j];
                Vector2 d = pos[i] - pos[j];
                float len = d.Length();
                if (len >= reach)
                {
                    continue;
                }
                // Agents on the same point have no direction between them, and dividing by the
                // length would give NaN, so the lower index picks one: i = 0 gives (1, 0).
                // Otherwise radii 0.3 and 0.35 at distance 0.55 overlap by 0.1, and each agent is
                // pushed 0.05.
                Vector2 dir = len > 1e-5f ? d / len : new Vector2(MathF.Cos(i * 2.39996323f), MathF.Sin(i * 2.39996323f));
                Vector2 push = dir * ((reach - len) * 0.5f);
                sum[i] += push;
                sum[j] -= push;
            }
        }
        // The limit is applied only after all pairs are summed, since cutting earlier would make
        // the result depend on their order. A radius of 0.3 allows 0.15, so a sum of length 0.6 is
        // scaled by 0.25.
        for (int i = 0; i < n; i++)
        {
            float max = radius[i] * 0.5f, len = sum[i].Length();
            if (len > max)
            {
                sum[i] *= max / len;
            }
        }
        return sum;
    }
}
