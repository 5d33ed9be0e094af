namespace Skirmish.Game.Tests.Battle;

/// <summary>The same seed plays the same battle: every soldier's position and life, every step.</summary>
public sealed class BattleDeterminismTests
{
    private const int MaxSteps = 6000;

    private static List<ulong> Play(int seed, bool spread)
    {
        using var battle = new SeededBattle(200, seed, spread, scan: false);
        battle.Release();
        var hashes = new List<ulong>();
        for (int i = 0; i < MaxSteps && !battle.Over; i++)
        {
            battle.StepOnce();
            hashes.Add(SoldierState.Hash(battle));
        }
        Assert.True(battle.Over, "the battle did not end");
        return hashes;
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void ASeedReplaysItsBattleStepByStep(int seed, bool spread)
    {
        var first = Play(seed, spread);
        var second = Play(seed, spread);

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i] == second[i], $"the battles part at step {i} of {first.Count}");
        }
        // The hash does see the battle: another seed plays out differently.
        Assert.NotEqual(first, Play(seed + 100, spread));
    }
}
