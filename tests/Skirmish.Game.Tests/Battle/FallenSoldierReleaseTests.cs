using System.Runtime.CompilerServices;

namespace Skirmish.Game.Tests.Battle;

// Soldiers who fall in a battle are let go at once: no other soldier, table or list keeps them.
public sealed class FallenSoldierReleaseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FallenSoldiersAreCollectedWhileTheBattleGoesOn(bool spread)
    {
        using var battle = new SeededBattle(60, seed: 4, spread, scan: false);
        var soldiers = Watch(battle);
        battle.Release();

        Assert.True(battle.Host.RunUntil(() => soldiers.Count(IsGone) >= 20, 20_000), "too few soldiers fell");
        Assert.False(battle.Over);
        battle.Host.Step(2);
        battle.ForgetFallen();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        int kept = soldiers.Count(w => w.TryGetTarget(out var u) && u.IsDestroyed);
        Assert.True(kept == 0, $"{kept} fallen soldiers are still referenced");
        battle.Host.ThrowIfErrors();
    }

    // Outside the test's frame so no local keeps a soldier alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Skirmish.Game.Battle.Unit>> Watch(SeededBattle battle) =>
        battle.Soldiers.Select(u => new WeakReference<Skirmish.Game.Battle.Unit>(u)).ToList();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsGone(WeakReference<Skirmish.Game.Battle.Unit> w) => !w.TryGetTarget(out var u) || u.IsDestroyed;
}
