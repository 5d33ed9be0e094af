namespace Skirmish.Game.Simulation;

/// <summary>
/// An army that cannot be placed as saved: a level that does not exist, a troop the level
/// does not offer, a soldier beyond the coins or on a spot the game refuses. One line.
/// </summary>
public sealed class ArmyPlacementException : Exception
{
    /// <summary>Creates the error with its one-line message.</summary>
    public ArmyPlacementException(string message)
        : base(message)
    {
    }
}
