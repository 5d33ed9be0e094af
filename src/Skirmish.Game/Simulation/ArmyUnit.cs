namespace Skirmish.Game.Simulation;

/// <summary>One placed soldier of a saved army: the troop's name and its spot on the ground (x, z).</summary>
public sealed record ArmyUnit(string Troop, float X, float Z);
