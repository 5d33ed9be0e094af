using Skirmish.Engine.Animation;
using Skirmish.Game.Rigs;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Game.Tests.Rigs;

/// <summary>
/// Rigs posed and animators advanced on several threads end every frame as on one: every
/// joint, every body, every animator's state and time.
/// </summary>
public sealed class RigPoserThreadsTests
{
    private const int Soldiers = 600;
    private const int Steps = 500;
    private const int Every = 10;

    private static (List<ulong> Hashes, long FramesOnWorkers) Play(int seed, bool spread, int workers)
    {
        using var battle = new SeededBattle(Soldiers, seed, spread, scan: false);
        var work = battle.Host.Runtime.Work;
        // Laying the battle out ran frames already, with the default number of threads.
        work.Workers = workers;
        // Few enough rigs are due in a frame of a battle this size that the threads would stay idle.
        battle.Host.Runtime.GetSystem<RigPoser>().ParallelFrom = 8;
        battle.Host.Runtime.GetSystem<AnimatorSystem>().ParallelFrom = 8;
        long before = work.SpreadCalls;
        battle.Release();
        var hashes = new List<ulong>();
        for (int i = 0; i < Steps && !battle.Over; i++)
        {
            battle.StepOnce();
            if (i % Every == 0)
            {
                hashes.Add(Scene(battle));
            }
        }
        return (hashes, work.SpreadCalls - before);
    }

    // Every object's pose and whether it is on, in creation order, with the soldiers' state.
    private static ulong Scene(SeededBattle battle)
    {
        ulong h = SoldierState.Hash(battle);
        foreach (var o in battle.Host.Runtime.AllObjects())
        {
            var t = o.Transform;
            var p = t.LocalPosition;
            var r = t.LocalRotation;
            foreach (float v in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, o.ActiveSelf ? 1f : 0f })
            {
                h = (h ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
            }
            if (o.GetComponent<Animator>() is { } a)
            {
                h = (h ^ (ulong)a.CurrentStateName.GetHashCode(StringComparison.Ordinal)) * 1099511628211UL;
                h = (h ^ BitConverter.SingleToUInt32Bits(a.NormalizedTime)) * 1099511628211UL;
            }
        }
        return h;
    }

    [Theory]
    [InlineData(3, true, 4)]
    [InlineData(4, false, 3)]
    public void ABattleAnimatedOnSeveralThreadsMatchesOneAnimatedOnOne(int seed, bool spread, int workers)
    {
        var one = Play(seed, spread, 1);
        var many = Play(seed, spread, workers);

        Assert.Equal(0, one.FramesOnWorkers);
        Assert.True(many.FramesOnWorkers > Steps / 4, $"only {many.FramesOnWorkers} frames were posed on several threads");
        Assert.Equal(one.Hashes.Count, many.Hashes.Count);
        for (int i = 0; i < one.Hashes.Count; i++)
        {
            Assert.True(one.Hashes[i] == many.Hashes[i], $"the battles part by step {i * Every}");
        }
    }
}
