namespace Skirmish.Game.Simulation;

/// <summary>The player's placement for one level: which soldiers stand where, in placement order.</summary>
public sealed class Army
{
    /// <summary>The level row (0-based) the army was placed for.</summary>
    public int Level { get; init; }

    /// <summary>The soldiers in placement order.</summary>
    public List<ArmyUnit> Units { get; init; } = new();
}
