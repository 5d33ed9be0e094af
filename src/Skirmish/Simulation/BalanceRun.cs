using System.Diagnostics;
using System.Globalization;
using Skirmish.Game.Simulation;
using Skirmish.Game.Troops;

namespace Skirmish.Simulation;

/// <summary>Every troop against every troop at equal cost: the table printed, written as CSV and drawn as a heat map.</summary>
internal static class BalanceRun
{
    public static int Run(SimulateOptions options)
    {
        var troops = TroopNames.Player;
        int n = troops.Count, k = options.Runs;
        var sides = troops.Select(t => (Player: BalanceMatch.Player(t, options.Cost), Enemy: BalanceMatch.Enemy(t, options.Cost))).ToList();
        foreach (var (troop, i) in troops.Select((t, i) => (t, i)))
        {
            if (sides[i].Player.Units.Count == 0)
            {
                Console.Error.WriteLine($"skirmish simulate: --cost {options.Cost} buys no {troop} (it costs {TroopCosts.Of(troop)}).");
                return ExitCodes.BadCommandLine;
            }
        }
        var clock = Stopwatch.StartNew();
        // Battle b is pair b / k (row troop b / k / n on the player's side), run b % k.
        var battles = BatchProgress.Show("Balance", n * n * k, one =>
            BattleBatch.Run(n * n * k, options.Jobs, (b, cancel) =>
            {
                int pair = b / k;
                // Every other run the player's side is made first, so neither side always acts first.
                return BattleSimulator.PlayMatch(sides[pair / n].Player, sides[pair % n].Enemy, options.Cost,
                    BattleSeeds.For(options.Seed, b), playerFirst: b % 2 == 1, cancel);
            }, one));
        double elapsed = clock.Elapsed.TotalSeconds;
        // played[r, c]: the player's side won with troop r against troop c on the enemy's side.
        var played = new double[n, n];
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                played[r, c] = BalanceScore(battles.Skip((r * n + c) * k).Take(k).ToList());
            }
        }
        // The field is not the same from both sides (the placement grid, where the spawner lays
        // out): each troop's share is taken from both of its pairings, once on each side, so the
        // side's advantage cancels and the table reads troop against troop.
        var share = new double[n, n];
        double sideAdvantage = 0;
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                share[r, c] = (played[r, c] + 1 - played[c, r]) / 2;
                sideAdvantage += played[r, c] / (n * n);
            }
        }
        var table = new BalanceTable(troops, share, options.Cost, k, options.Seed);
        Console.Out.Write(table.Text());
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The player's side scored {sideAdvantage * 100:0} % of all {battles.Length} battles (a draw counts half; an even field gives 50 %)."));
        File.WriteAllText(options.Csv, table.Csv());
        BalanceHeatMap.Save(table, options.Png);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"skirmish simulate: {battles.Length} battles in {elapsed:0.0} s on {options.Jobs} thread(s); wrote {options.Csv} and {options.Png}."));
        return ExitCodes.Ok;
    }

    // Both sides gone at once is a defeat in the game; between two troops it is a draw, worth half.
    private static double BalanceScore(List<SimulatedBattle> runs) =>
        runs.Sum(r => r.Won ? 1.0 : r.PlayerSurvivors == 0 && r.EnemySurvivors == 0 ? 0.5 : 0.0) / runs.Count;
}
