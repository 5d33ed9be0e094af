using Skirmish.Engine.Core;
using Skirmish.Engine.Replays;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Game.Tests.Replays;

/// <summary>
/// A battle's state hash, taken from its objects read in blocks (on the kept workers in a large
/// scene, on the calling thread in a small one), is the one a plain walk over them gives: held,
/// released and through the fight as soldiers fall.
/// </summary>
public sealed class BattleStateHashTests
{
    // Soldiers, workers, and whether the scene is large enough for the workers to read it.
    public static TheoryData<int, int, bool> Battles => new()
    {
        { 300, 1, true },
        { 300, 2, true },
        { 300, 4, true },
        { 40, 4, false },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void TheHashIsThePlainWalksWhateverTheWorkers(int soldiers, int workers, bool large)
    {
        using var battle = new SeededBattle(soldiers, seed: 4, spread: false, scan: false);
        var rt = battle.Host.Runtime;
        rt.Work.Workers = workers;
        // Well past, or well short of, the scene size from which the workers read the objects.
        Assert.Equal(large, rt.AllObjects().Count() > 10_000);
        Assert.Equal(!large, rt.AllObjects().Count() < 4_000);
        bool spreads = large && workers > 1;

        AssertSame(rt, spreads);
        battle.Release();
        for (int step = 1; step <= 900; step++)
        {
            battle.StepOnce();
            if (step % 150 == 0)
            {
                AssertSame(rt, spreads);
            }
        }

        Assert.Contains(battle.Soldiers, u => u.IsDestroyed);
        Assert.Contains(rt.AllObjects(), o => !o.ActiveSelf && !o.IsTemplate);
    }

    private static void AssertSame(Runtime rt, bool spreads)
    {
        long spread = rt.Work.SpreadCalls;
        Assert.Equal(PlainWalk(rt), StateHash.Compute(rt));
        Assert.Equal(spreads, rt.Work.SpreadCalls > spread);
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
