using Skirmish.Engine.Core;
using Skirmish.Engine.Replays;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Game.Tests.Replays;

/// <summary>
/// A battle's state hash, taken from its objects read in blocks on the kept workers, is the
/// one a plain walk over them gives: held, released and through the fight as soldiers fall.
/// </summary>
public sealed class BattleStateHashTests
{
    public static TheoryData<int> Workers => new() { 1, 2, 4 };

    [Theory]
    [MemberData(nameof(Workers))]
    public void TheHashIsThePlainWalksWhateverTheWorkers(int workers)
    {
        using var battle = new SeededBattle(300, seed: 4, spread: false, scan: false);
        var rt = battle.Host.Runtime;
        rt.Work.Workers = workers;
        // Well past the scene size from which the hash reads its objects in blocks.
        Assert.True(rt.AllObjects().Count() > 10_000, "the battle is too small to be read in blocks");

        AssertSame(rt, workers);
        battle.Release();
        for (int step = 1; step <= 900; step++)
        {
            battle.StepOnce();
            if (step % 150 == 0)
            {
                AssertSame(rt, workers);
            }
        }

        Assert.Contains(battle.Soldiers, u => u.IsDestroyed);
        Assert.Contains(rt.AllObjects(), o => !o.ActiveSelf && !o.IsTemplate);
    }

    private static void AssertSame(Runtime rt, int workers)
    {
        long spread = rt.Work.SpreadCalls;
        Assert.Equal(PlainWalk(rt), StateHash.Compute(rt));
        Assert.Equal(workers > 1, rt.Work.SpreadCalls > spread);
    }

    // Every live object in creation order: id, active flag, local pose, then what its components add.
    private static ulong PlainWalk(Runtime rt)
    {
        var hash = new StateHasher();
        foreach (var o in rt.AllObjects())
        {
            if (o.IsTemplate)
            {
                continue;
            }
            hash.Add(o.Id);
            hash.Add(o.ActiveSelf);
            hash.Add(o.Transform.LocalPosition);
            hash.Add(o.Transform.LocalRotation);
            hash.Add(o.Transform.LocalScale);
            foreach (var c in o.Components.Skip(1))
            {
                if (c is IStateHashed hashed)
                {
                    hashed.AddState(hash);
                }
            }
        }
        return hash.Value;
    }
}
