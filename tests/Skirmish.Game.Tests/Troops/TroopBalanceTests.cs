using System.Text;
using Skirmish.Game.Troops;
using Xunit.Abstractions;

namespace Skirmish.Game.Tests.Troops;

/// <summary>
/// Equal-cost battles between every pair of troop types. Each pair fights with the sides
/// swapped and with a few scatterings of the blocks; a troop beats another when it wins
/// nearly all of them. Every troop must beat one and be beaten by one: no troop is useless
/// and none is the only one worth buying.
/// </summary>
public class TroopBalanceTests(ITestOutputHelper output)
{
    /// <summary>Scatterings of the blocks (battle seeds) per side arrangement.</summary>
    public const int Seeds = 3;

    /// <summary>Of the 2 × <see cref="Seeds"/> battles of a pair, how many a troop must win to count as beating the other.</summary>
    public const int WinsNeeded = 2 * Seeds - 1;

    // Coins each army is bought with: mid-campaign budgets, multiples of most prices, so the armies come out even.
    [Theory]
    [InlineData(420)]
    [InlineData(630)]
    public void AtEqualCostEveryTroopBeatsOneTypeAndIsBeatenByAnother(int budget)
    {
        var kinds = TroopKinds.All;
        var pairs = new List<(int A, int B)>();
        for (int a = 0; a < kinds.Count; a++)
        {
            for (int b = a + 1; b < kinds.Count; b++)
            {
                pairs.Add((a, b));
            }
        }
        // Per pair: battles with a on the player side, then with b there.
        var fought = new TroopBattleResult[pairs.Count, 2, Seeds];
        Parallel.For(0, pairs.Count * 2 * Seeds, n =>
        {
            int i = n / (2 * Seeds), swap = n / Seeds % 2, seed = n % Seeds;
            var (a, b) = pairs[i];
            fought[i, swap, seed] = swap == 0 ? Fight(kinds[a], kinds[b], budget, seed) : Fight(kinds[b], kinds[a], budget, seed);
        });

        var beats = new bool[kinds.Count, kinds.Count];
        var table = new StringBuilder();
        for (int i = 0; i < pairs.Count; i++)
        {
            var (a, b) = pairs[i];
            int aWins = 0, bWins = 0;
            var lines = new List<string>();
            for (int swap = 0; swap < 2; swap++)
            {
                for (int seed = 0; seed < Seeds; seed++)
                {
                    var r = fought[i, swap, seed];
                    // The player side is a in the first arrangement, b in the second.
                    int aSide = swap == 0 ? 1 : -1;
                    aWins += r.Winner == aSide ? 1 : 0;
                    bWins += r.Winner == -aSide ? 1 : 0;
                    var (aLeft, bLeft) = swap == 0 ? (r.Player, r.Enemy) : (r.Enemy, r.Player);
                    lines.Add($"{aLeft.Count}:{bLeft.Count}");
                }
            }
            beats[a, b] = aWins >= WinsNeeded;
            beats[b, a] = bWins >= WinsNeeded;
            string verdict = beats[a, b] ? kinds[a].Name : beats[b, a] ? kinds[b].Name : "even";
            table.AppendLine($"{Count(kinds[a], budget)} {kinds[a].Name} vs {Count(kinds[b], budget)} {kinds[b].Name}: "
                + $"wins {aWins}:{bWins}, left standing {string.Join(" ", lines)} => {verdict}");
        }
        output.WriteLine(table.ToString());

        for (int k = 0; k < kinds.Count; k++)
        {
            var won = Enumerable.Range(0, kinds.Count).Where(o => beats[k, o]).Select(o => kinds[o].Name).ToList();
            var lost = Enumerable.Range(0, kinds.Count).Where(o => beats[o, k]).Select(o => kinds[o].Name).ToList();
            output.WriteLine($"{budget} coins, {kinds[k].Name}: beats {string.Join(", ", won)}; beaten by {string.Join(", ", lost)}");
            Assert.True(won.Count > 0, $"{kinds[k].Name} beats nobody at equal cost\n{table}");
            Assert.True(lost.Count > 0, $"{kinds[k].Name} is beaten by nobody at equal cost\n{table}");
        }
    }

    /// <summary>How many soldiers of a troop <paramref name="budget"/> buys (rounded to the nearest whole soldier).</summary>
    internal static int Count(TroopKind kind, int budget) => (int)Math.Round(budget / (double)TroopCosts.Of(kind.Name));

    private static TroopBattleResult Fight(TroopKind player, TroopKind enemy, int budget, int seed)
    {
        using var battle = new TroopBattle(seed + 1) { Scatter = 0.3f };
        battle.Field(player, true, Count(player, budget));
        battle.Field(enemy, false, Count(enemy, budget));
        return battle.Fight();
    }
}
