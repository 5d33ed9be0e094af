/*
 * Checks that the number of worker threads has no effect on how a battle plays out. Play runs a
 * seeded battle with a given number of workers and returns a hash of the soldiers' state per step,
 * along with how many calls were spread over threads. The test compares a run on one worker with a
 * run of the same seed on several.
 */
using Skirmish.Engine.Navigation;

namespace Skirmish.Game.Tests.Battle;

/// <summary>A battle whose soldiers steer, push and move on several threads plays as on one, step for step.</summary>
public sealed class CrowdThreadsTests
{
    private const int Soldiers = 600;
    private const int Steps = 400;

    private static (List<ulong> Hashes, long Spread) Play(int seed, bool spread, int workers)
    {
        using var battle = new SeededBattle(Soldiers, seed, spread, scan: false);
        var runtime = battle.Host.Runtime;
        // A battle this size stays on one thread by default.
        runtime.GetSystem<NavigationWorld>().ParallelFrom = 8;
        runtime.Work.Workers = workers;
        // The counter is read before and after, so only the calls of this battle's steps and
        // release are returned.
        long before = runtime.Work.SpreadCalls;
        battle.Release();
        var hashes = new List<ulong>();
        for (int i = 0; i < Steps && !battle.Over; i++)
        {
            battle.StepOnce();
            hashes.Add(SoldierState.Hash(battle));
        }
        return (hashes, runtime.Work.SpreadCalls - before);
    }

    [Theory]
    [InlineData(3, true, 4)]
    [InlineData(4, false, 3)]
    public void ABattleSteppedOnSeveralThreadsMatchesOneSteppedOnOne(int seed, bool spread, int workers)
    {
        var one = Play(seed, spread, 1);
        var many = Play(seed, spread, workers);

        Assert.Equal(0, one.Spread);
        // Without this the comparison could pass with no threading at all; a full 400 steps need
        // at least 1200 spread calls.
        Assert.True(many.Spread >= 3 * many.Hashes.Count, $"only {many.Spread} calls spread over threads in {many.Hashes.Count} steps");
        // Equal counts also keep the index into the second list in range.
        Assert.Equal(one.Hashes.Count, many.Hashes.Count);
        for (int i = 0; i < one.Hashes.Count; i++)
        {
            Assert.True(one.Hashes[i] == many.Hashes[i], $"the battles part at step {i}");
        }
    }
}
