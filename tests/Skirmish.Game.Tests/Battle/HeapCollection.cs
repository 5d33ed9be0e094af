namespace Skirmish.Game.Tests.Battle;

// The heap is the whole process's: tests that weigh it run alone, after the others.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapCollection
{
    public const string Name = "Heap";
}
