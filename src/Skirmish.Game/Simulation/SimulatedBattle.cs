namespace Skirmish.Game.Simulation;

/// <summary>The outcome of one battle played without a window.</summary>
/// <param name="Won">The player's side was left standing.</param>
/// <param name="Seconds">Game time from the start of the battle to its end.</param>
/// <param name="PlayerSurvivors">The player's soldiers alive at the end.</param>
/// <param name="EnemySurvivors">The enemy's soldiers alive at the end.</param>
public sealed record SimulatedBattle(bool Won, float Seconds, int PlayerSurvivors, int EnemySurvivors);
