/*
 * Checks that simulated battles can be repeated, leave no trace, and refuse what the game would
 * refuse. BattleSimulator.Play fights one battle from a level, an army and a seed; BattleBatch.Run
 * spreads many over threads and returns their results in order. Levels are passed counted from 0,
 * while files and messages count from 1. Results are compared as text through Describe, so a
 * failed test shows both battles whole.
 */
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;
using Skirmish.Game.Simulation;

namespace Skirmish.Game.Tests.Simulation;

public sealed class BattleSimulatorTests
{
    /// <summary>
    /// Read once and shared by the tests and by the batch threads, so a battle must not change it.
    /// </summary>
    private static readonly Army LevelOne = ShippedArmies.Read("level-01.army.json");

    /// <summary>
    /// The "R" format writes the seconds so that they read back exactly; two battles that differ by
    /// one frame give different text.
    /// </summary>
    private static string Describe(SimulatedBattle b) =>
        $"{b.Won} {b.Seconds:R} {b.PlayerSurvivors} {b.EnemySurvivors} {b.TimedOut} "
        + string.Join(",", b.PlayerLosses) + " / " + string.Join(",", b.EnemyLosses);

    /// <summary>
    /// The seed comes from the battle's index alone, not from the thread that plays it, which lets
    /// one job and eight give the same array.
    /// </summary>
    private static string[] Batch(int jobs) =>
        BattleBatch.Run(8, jobs, (i, cancel) => BattleSimulator.Play(0, LevelOne, BattleSeeds.For(42, i), cancel))
            .Select(Describe).ToArray();

    [Fact]
    public void TheSameSeedGivesTheSameBattlesOnOneThreadOrEight()
    {
        var alone = Batch(1);
        var side = Batch(8);

        Assert.Equal(alone, side);
        // The seeds play different battles, or the batch would say nothing a single one does not.
        Assert.True(alone.Distinct().Count() > 1, string.Join("\n", alone));
    }

    [Fact]
    public void ABattleLeavesItsThreadsClassWideValuesAsTheyWere()
    {
        // A shown scene on this thread (a test, a bench) must not find its battle "finished" by someone else's.
        CharacterPlacement.finished = false;
        // These static values are set to ones the test can recognise, and the battle is then
        // played on this same thread, where a leak would show.
        CharacterPlacement.levelint = 3;
        CamController.movespeed = 16f;
        directionhandler.direction = "up";
        try
        {
            BattleSimulator.Play(0, LevelOne, 1);

            Assert.False(CharacterPlacement.finished);
            Assert.Equal(3, CharacterPlacement.levelint);
            Assert.Equal(16f, CamController.movespeed);
            Assert.Equal("up", directionhandler.direction);
        }
        finally
        {
            // Put back even when an assertion fails, so that later tests on this thread don't
            // start from the values set above.
            CharacterPlacement.levelint = 0;
            CamController.movespeed = 0f;
            directionhandler.direction = "";
        }
    }

    /// <summary>
    /// Level row, army file and seed; row 3 goes with level-04 because rows count from 0.
    /// </summary>
    public static TheoryData<int, string, int> Watched => new()
    {
        { 0, "level-01.army.json", 5 },
        { 3, "level-04.army.json", 2 },
        { 10, "level-11.army.json", 7 },
    };

    [Theory]
    [MemberData(nameof(Watched))]
    public void ASimulatedBattleEndsAsTheSameBattleWatched(int level, string file, int seed)
    {
        var army = ShippedArmies.Read(file);

        var unseen = BattleSimulator.Play(level, army, seed);
        // Only the watched flag differs, so a difference in the result would come from the way the
        // battle is run.
        var seen = BattleSimulator.Play(level, army, seed, watched: true);

        // To the frame: the same length, survivors and losses by troop.
        Assert.Equal(Describe(seen), Describe(unseen));
    }

    [Fact]
    public void LossesAndSurvivorsAddUpToTheArmies()
    {
        var b = BattleSimulator.Play(0, LevelOne, 3);

        Assert.True(b.Won, Describe(b));
        Assert.False(b.TimedOut);
        Assert.InRange(b.Seconds, 1f, 60f);
        Assert.Equal(LevelOne.Units.Count, b.PlayerSurvivors + b.PlayerLosses.Sum(l => l.Count));
        // The loss list has an entry for each troop in the army, in order of first appearance,
        // also for a troop that lost nobody.
        Assert.Equal(LevelOne.Units.Select(u => u.Troop).Distinct(), b.PlayerLosses.Select(l => l.Troop));
        // Level 1's army: four enemy swordsmen, all fallen.
        Assert.Equal([new TroopCount("Enemy swordsman", 4)], b.EnemyLosses);
        Assert.Equal(0, b.EnemySurvivors);
    }

    /// <summary>
    /// The soldier at fault is the second unit, hence units[1]. After the first brute 110 - 60 = 50
    /// coins are left, too few for another at 60. A swordsman at z -0.5 stands 0.5 from the brute
    /// at z -1, under the 1.5 allowed. Rows -1 and 12 lie just outside the campaign's 0 to 11 and
    /// are reported as levels 0 and 13.
    /// </summary>
    public static TheoryData<int, string, float, float, string> Refused => new()
    {
        { 0, "Knight", 7f, 1f, "units[1] (Knight at 7, 1): level 1 offers no troop \"Knight\" (it offers Swordsman, Spearman, Archer, Shield bearer, Brute, Skirmisher)" },
        { 0, "Enemy brute", 7f, 1f, "offers no troop \"Enemy brute\"" },
        { 0, "Brute", 7f, 1f, "units[1] (Brute at 7, 1): costs 60 coins but only 50 are left; level 1 has 110 to spend" },
        { 0, "Swordsman", 30f, 1f, "outside the placement grid (x from 6 to 26, z from -10 to 10)" },
        { 0, "Swordsman", -9f, 1f, "on the enemy's half" },
        { 0, "Swordsman", 7f, -0.5f, "closer than 1.5 to Brute(Clone) at 7, -1" },
        { 0, "Swordsman", 500f, 1f, "not on the battle ground" },
        { -1, "Swordsman", 7f, 1f, "level 0 does not exist: the campaign has levels 1 to 12" },
        { 12, "Swordsman", 7f, 1f, "level 13 does not exist: the campaign has levels 1 to 12" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnArmyTheGameWouldRefuseIsOneClearLine(int level, string troop, float x, float z, string message)
    {
        // A brute first (60 of level 1's 110 coins), then the soldier at fault.
        var army = new Army { Units = { new ArmyUnit("Brute", 7f, -1f), new ArmyUnit(troop, x, z) } };

        var error = Assert.Throws<ArmyPlacementException>(() => BattleSimulator.Play(level, army, 1));

        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ACancelledBatchStopsEveryThread()
    {
        using var cancel = new CancellationTokenSource();
        int started = 0;
        Assert.ThrowsAny<OperationCanceledException>(() => BattleBatch.Run(1000, 4, (i, token) =>
        {
            // Interlocked gives each start its own number, so exactly one battle sees 6 and
            // cancels.
            if (Interlocked.Increment(ref started) == 6)
            {
                cancel.Cancel();
            }
            // The token goes into the battle as well, so battles already running stop instead of
            // playing to their end.
            return BattleSimulator.Play(0, LevelOne, i, token);
        }, cancel: cancel.Token));
        // The range leaves room for battles that the other threads start before they notice the
        // cancel, yet stays far below 1000.
        Assert.InRange(started, 6, 12);
    }

    [Fact]
    public void AFaultInOneBattleIsThrownOnTheCallerAndStopsTheRest()
    {
        int played = 0;
        var error = Assert.Throws<ArmyPlacementException>(() => BattleBatch.Run(500, 4, (i, token) =>
        {
            Interlocked.Increment(ref played);
            // The pause keeps the made-up battles from all being over before the fault can stop
            // the batch.
            Thread.Sleep(5);
            return i == 2 ? throw new ArmyPlacementException("bad") : new SimulatedBattle(true, 1f, 1, 0);
        }));
        // Assert.Throws takes only the exact type, so the batch must throw the battle's own
        // exception, not an AggregateException around it.
        Assert.Equal("bad", error.Message);
        Assert.True(played < 500);
    }
}
