namespace Skirmish.Game.Tests.Battle;

// Battle after battle, the heap levels off: nothing a battle made is kept by the next. The
// heap is the whole process's, so this runs alone, not beside tests that allocate.
[Collection(HeapMeasurement.Name)]
public sealed class BattleSoakTests
{
    [Fact]
    public void TheHeapAfterTwentyBattlesIsWithinFivePercentOfItAfterFive()
    {
        var heaps = new List<long>();
        var steps = new List<int>();
        BattleSoak.Run(soldiers: 16, seed: 11, more: n => n < 20, (_, s, heap) =>
        {
            steps.Add(s);
            heaps.Add(heap);
        });

        Assert.All(steps, s => Assert.True(s < BattleSoak.MaxSteps, "a battle did not end"));
        double growth = (heaps[19] - heaps[4]) / (double)heaps[4];
        Assert.True(growth < 0.05, $"heap after battle 5: {heaps[4]} bytes, after battle 20: {heaps[19]} bytes ({growth:P1})");
    }
}
