using Skirmish.Engine.Diagnostics;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// The indexed target search against the reference scan: the same seeded battle run both
/// ways, step by step, must agree on every soldier's position, life, target and cap.
/// </summary>
public sealed class TargetSearchDifferentialTests
{
    private const int MaxSteps = 4000;

    [Theory]
    [InlineData(1, false, 160, 0.5f)]
    [InlineData(2, true, 160, 0.5f)]
    [InlineData(3, true, 120, 0.7f)]
    [InlineData(4, false, 90, 0.4f)]
    [InlineData(5, true, 60, 0.8f)]
    public void IndexedAndScannedBattlesAgreeSoldierBySoldier(int seed, bool spread, int soldiers, float playerShare)
    {
        using var indexed = new SeededBattle(soldiers, seed, spread, scan: false, playerShare);
        using var scanned = new SeededBattle(soldiers, seed, spread, scan: true, playerShare);
        var a = SoldierState.IndexOf(indexed);
        var b = SoldierState.IndexOf(scanned);
        indexed.Release();
        scanned.Release();

        int step = 0, raised = 0, retargets = 0;
        var lastTargets = new int[soldiers];
        for (; step < MaxSteps && !(indexed.Over && scanned.Over); step++)
        {
            indexed.StepOnce();
            scanned.StepOnce();
            var sa = SoldierState.Of(indexed, a);
            var sb = SoldierState.Of(scanned, b);
            for (int i = 0; i < sa.Length; i++)
            {
                if (sa[i] != sb[i])
                {
                    Assert.Fail($"step {step}, soldier {i} ({indexed.Soldiers[i].Name}): indexed {sa[i]}, scanned {sb[i]}");
                }
                if (sa[i].Cap > 1)
                {
                    raised++;
                }
                if (sa[i].Target != lastTargets[i] && sa[i].Target >= 0)
                {
                    retargets++;
                }
                lastTargets[i] = sa[i].Target;
            }
        }

        // A real battle was compared: it ended, soldiers changed targets, and where the spreading
        // side outnumbered the other, caps were raised.
        Assert.True(indexed.Over, $"no side had won after {step} steps ({indexed.Standing} standing)");
        Assert.True(retargets > soldiers, $"only {retargets} target changes");
        if (!spread)
        {
            Assert.Equal(0, raised);
        }
        else if (playerShare > 0.6f)
        {
            Assert.True(raised > 0, "spread never raised a cap");
        }
        Assert.Equal(Errors(indexed), Errors(scanned));
    }

    private static List<string> Errors(SeededBattle battle) =>
        battle.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
