namespace Skirmish.Game.Tests.Simulation;

/// <summary>Tests that time how soon something happens: run on their own, after the others, so a crowded test run does not make them late.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SimulationTiming
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Simulation timing";
}
