namespace Skirmish.Game.Simulation;

/// <summary>How many soldiers of one troop.</summary>
/// <param name="Troop">The troop's template name.</param>
/// <param name="Count">The number of soldiers.</param>
public sealed record TroopCount(string Troop, int Count);
