namespace Skirmish.Game.Reports;

/// <summary>What a battle came to: who won, how long it took, both sides over time and the losses by troop.</summary>
public sealed class BattleReport
{
    /// <summary>The scene fought in.</summary>
    public required string Scene { get; init; }

    /// <summary>The campaign level row, or -1 in a free-placement scene.</summary>
    public int Level { get; init; } = -1;

    /// <summary>The player's side was left standing.</summary>
    public bool Won { get; init; }

    /// <summary>Game time from the start to the end.</summary>
    public float Seconds { get; init; }

    /// <summary>Both sides' living soldiers over the battle, from the start to the end, in time order.</summary>
    public required IReadOnlyList<BattleSample> Samples { get; init; }

    /// <summary>The player's troops, in the order they were first met.</summary>
    public required IReadOnlyList<TroopLoss> PlayerLosses { get; init; }

    /// <summary>The enemy's troops, in the order they were first met.</summary>
    public required IReadOnlyList<TroopLoss> EnemyLosses { get; init; }
}
