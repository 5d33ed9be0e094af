namespace Skirmish.Game.Tests.Battle;

/// <summary>Tests that measure the process's heap: run on their own, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasurement
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Heap measurement";
}
