namespace Skirmish.Game.Simulation;

/// <summary>What a batch of simulated battles came to.</summary>
/// <param name="Battles">Battles played.</param>
/// <param name="Wins">Battles the player's side won.</param>
/// <param name="TimedOut">Battles stopped at the time limit, counted among the losses.</param>
/// <param name="Interval">The 95 % Wilson interval of the win share.</param>
/// <param name="MeanSeconds">Mean length in game seconds.</param>
/// <param name="MeanPlayerSurvivors">Mean number of the player's soldiers alive at the end.</param>
/// <param name="MeanEnemySurvivors">Mean number of enemy soldiers alive at the end.</param>
public sealed record BattleSummary(int Battles, int Wins, int TimedOut, WilsonInterval Interval,
    double MeanSeconds, double MeanPlayerSurvivors, double MeanEnemySurvivors)
{
    /// <summary>Battles not won, the timed-out ones among them.</summary>
    public int Losses => Battles - Wins;

    /// <summary>The share of battles won, 0 to 1; 0 when none were played.</summary>
    public double WinShare => Battles == 0 ? 0 : Wins / (double)Battles;

    /// <summary>Sums up <paramref name="battles"/>.</summary>
    public static BattleSummary Of(IReadOnlyCollection<SimulatedBattle> battles)
    {
        ArgumentNullException.ThrowIfNull(battles);
        int n = battles.Count;
        int wins = battles.Count(b => b.Won);
        double Mean(Func<SimulatedBattle, double> f) => n == 0 ? 0 : battles.Sum(f) / n;
        return new BattleSummary(n, wins, battles.Count(b => b.TimedOut), WilsonInterval.Of(wins, n),
            Mean(b => b.Seconds), Mean(b => b.PlayerSurvivors), Mean(b => b.EnemySurvivors));
    }
}
