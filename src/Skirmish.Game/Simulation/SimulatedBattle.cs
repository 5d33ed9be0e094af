namespace Skirmish.Game.Simulation;

/// <summary>The outcome of one battle played without a window.</summary>
/// <param name="Won">The player's side was left standing.</param>
/// <param name="Seconds">Game time from the start of the battle to its end.</param>
/// <param name="PlayerSurvivors">The player's soldiers alive at the end.</param>
/// <param name="EnemySurvivors">The enemy's soldiers alive at the end.</param>
public sealed record SimulatedBattle(bool Won, float Seconds, int PlayerSurvivors, int EnemySurvivors)
{
    /// <summary>
    /// Neither side was gone when the time limit ran out; such a battle is not
    /// <see cref="Won"/>, so it counts as a loss.
    /// </summary>
    public bool TimedOut { get; init; }

    /// <summary>The player's fallen soldiers by troop name, troops in the order first placed.</summary>
    public IReadOnlyList<TroopCount> PlayerLosses { get; init; } = [];

    /// <summary>The enemy's fallen soldiers by troop name, troops in the order first laid out.</summary>
    public IReadOnlyList<TroopCount> EnemyLosses { get; init; } = [];
}
