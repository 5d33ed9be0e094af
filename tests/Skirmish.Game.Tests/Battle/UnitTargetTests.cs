/*
 * Checks how a unit picks the enemy to attack, with theory cases run under both values of the scan
 * flag given to UnitFixture, so both searches must give the same answers. Many tests place idle
 * units and call findCurrentTarget directly; others call Start and read currentTarget after the
 * runtime has stepped. With spread on, an enemy is open to a chooser while fewer than
 * maxAlliesPerEnemy allies hold it as currentTarget, so tests stage rivalry by writing that field
 * on allies. A search can raise the chooser's cap, so the order of calls within a test matters.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Targeting;

namespace Skirmish.Game.Tests.Battle;

/// <summary>Target choice, each case asked of the indexed search and of the reference scan.</summary>
public sealed class UnitTargetTests
{
    /// <summary>
    /// The flag goes to the fixture: false asks the indexed search, true the reference scan.
    /// </summary>
    public static TheoryData<bool> BothSearches => new() { false, true };

    /// <summary>
    /// Sets spread and the cap by hand on an idle knight, so a test needs no start step and counts
    /// from a cap of exactly 1.
    /// </summary>
    private static Unit Chooser(UnitFixture f, bool spread, float x = 0f, float z = 0f)
    {
        var k = f.PlaceIdle(f.Knights(), x, z);
        k.spread = spread;
        k.maxAlliesPerEnemy = 1;
        return k;
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void WithoutSpreadTheNearestEnemyIsTaken(bool scan)
    {
        using var f = new UnitFixture(scan);
        var e = f.Enemies();
        f.PlaceIdle(e, 5f, 0f);
        var near = f.PlaceIdle(e, 0f, -3f);
        f.PlaceIdle(e, 7f, 7f);
        // This knight is the closest unit of all, at distance 1 against 3 for the nearest enemy,
        // so a search that ignored sides would return it.
        f.PlaceIdle(f.Knights("other knight"), 0f, 1f);
        var k = Chooser(f, spread: false);

        Assert.Same(near.Transform, k.findCurrentTarget());
    }

    /// <summary>
    /// Gives sixteen cases: two searches, four placing orders and two distances. Each value of
    /// first puts a different spot at the head of the order, so a tie broken by direction instead
    /// of order would fail some case.
    /// </summary>
    public static TheoryData<bool, int, float> Ties()
    {
        var data = new TheoryData<bool, int, float>();
        foreach (bool scan in new[] { false, true })
        {
            for (int first = 0; first < 4; first++)
            {
                data.Add(scan, first, 1f);
                data.Add(scan, first, 40f);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Ties))]
    public void EquallyNearEnemiesGoToTheFirstInSearchOrder(bool scan, int first, float distance)
    {
        using var f = new UnitFixture(scan);
        var e = f.Enemies();
        var spots = new[] { new Vector3(distance, 0f, 0f), new Vector3(0f, 0f, -distance), new Vector3(-distance, 0f, 0f), new Vector3(0f, 0f, distance) };
        var made = new List<Unit>();
        for (int i = 0; i < 4; i++)
        {
            // With first = 3 the spots are taken in the order 3, 0, 1, 2, so made[0] stands at (0,
            // 0, distance).
            var p = spots[(first + i) % 4];
            made.Add(f.PlaceIdle(e, p.X, p.Z));
        }
        // Far enemies spread the grid out.
        f.PlaceIdle(e, 90f, 90f);
        f.PlaceIdle(e, -90f, -90f);
        var k = Chooser(f, spread: false);
        Assert.Same(made[0].Transform, k.findCurrentTarget());

        // Switched off and on again it keeps its place in the search order.
        made[0].SceneObject.SetActive(false);
        Assert.Same(made[1].Transform, k.findCurrentTarget());
        made[0].SceneObject.SetActive(true);
        Assert.Same(made[0].Transform, k.findCurrentTarget());

        // No ally is after made[0] yet, so its count of 0 is below the cap of 1 and spreading
        // leaves the choice as it was.
        k.spread = true;
        Assert.Same(made[0].Transform, k.findCurrentTarget());
        // One ally fills the cap of 1 and closes made[0]; the tie among the other three then goes
        // to made[1].
        f.PlaceIdle(f.Knights("ally"), 0f, 0f).currentTarget = made[0].Transform;
        Assert.Same(made[1].Transform, k.findCurrentTarget());
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void WithNoEnemyThereIsNoTarget(bool scan)
    {
        using var f = new UnitFixture(scan);
        f.PlaceIdle(f.Knights("other knight"), 1f, 1f);
        var k = Chooser(f, spread: false);

        Assert.Null(k.findCurrentTarget());
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void SpreadTakesTheNearestEnemyNoAllyIsAfterThenRaisesTheCapToTwo(bool scan)
    {
        using var f = new UnitFixture(scan);
        var e = f.Enemies();
        var e1 = f.PlaceIdle(e, 2f, 0f);
        var e2 = f.PlaceIdle(e, 4f, 0f);
        var e3 = f.PlaceIdle(e, 6f, 0f);
        var allies = f.Knights("ally");
        // The ally's own position plays no part in the choice; its currentTarget is what closes e1
        // and sends the chooser on to e2.
        f.PlaceIdle(allies, -1f, 0f).currentTarget = e1.Transform;
        var k = Chooser(f, spread: true);
        Assert.Same(e2.Transform, k.findCurrentTarget());
        Assert.Equal(1, k.maxAlliesPerEnemy);

        f.PlaceIdle(allies, -2f, 0f).currentTarget = e2.Transform;
        Assert.Same(e3.Transform, k.findCurrentTarget());

        // Now the three enemies have one ally each and none is below the cap of 1. The search
        // raises the cap to 2 and takes the nearest again: e1, whose count of 1 is below 2.
        f.PlaceIdle(allies, -3f, 0f).currentTarget = e3.Transform;
        Assert.Same(e1.Transform, k.findCurrentTarget());
        Assert.Equal(2, k.maxAlliesPerEnemy);

        // The raised cap stays: an enemy with one ally on it is taken at once now.
        var e0 = f.PlaceIdle(e, 1f, 0f);
        // With a cap of 1 this ally would close e0 and, as the other enemies have one each too,
        // force another raise. The final cap of 2 shows that no raise happened.
        f.PlaceIdle(allies, -4f, 0f).currentTarget = e0.Transform;
        Assert.Same(e0.Transform, k.findCurrentTarget());
        Assert.Equal(2, k.maxAlliesPerEnemy);
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void OnlyActiveNonArcherAlliesOfTheOwnSideCount(bool scan)
    {
        using var f = new UnitFixture(scan);
        var e = f.Enemies();
        var e1 = f.PlaceIdle(e, 2f, 0f);
        f.PlaceIdle(e, 9f, 0f);
        // Four knights hold e1 as their target, and each fails to count for its own reason:
        // archer, inactive, tagged as an enemy, destroyed. If even one counted, the cap of 1 would
        // send the chooser to the enemy at 9.
        f.PlaceIdle(f.Knights("archer", archer: true), -1f, 0f).currentTarget = e1.Transform;
        var away = f.PlaceIdle(f.Knights("ally"), -2f, 0f);
        away.currentTarget = e1.Transform;
        away.SceneObject.SetActive(false);
        var turned = f.PlaceIdle(f.Knights("turncoat"), -3f, 0f);
        turned.currentTarget = e1.Transform;
        // The tag alone changes the side here; the unit itself was placed as a knight.
        turned.SceneObject.Tag = Tags.Enemy;
        var gone = f.PlaceIdle(f.Knights("ally"), -4f, 0f);
        gone.currentTarget = e1.Transform;
        f.Runtime.DestroyImmediate(gone.SceneObject);
        var k = Chooser(f, spread: true);

        Assert.True(k.canAttack(e1.Transform));
        Assert.Same(e1.Transform, k.findCurrentTarget());
        // Still zero after the chooser was handed e1, because findCurrentTarget returns its choice
        // without claiming it in currentTarget.
        Assert.Equal(0, f.Runtime.GetSystem<TargetSearch>().CountAttackers(e1.Transform, Tags.Knight));

        // Switching the ally back on is enough to make it count again: its currentTarget was kept
        // while it was inactive.
        away.SceneObject.SetActive(true);
        Assert.False(k.canAttack(e1.Transform));
        Assert.Equal(1, f.Runtime.GetSystem<TargetSearch>().CountAttackers(e1.Transform, Tags.Knight));
    }

    /// <summary>
    /// Each failed pass raises the cap by one, starting from 1. With 299 allies on the lone enemy,
    /// the 300th pass runs at cap 300 and succeeds, since 299 is below 300. With 300 allies that
    /// pass fails too, the cap ends at 301 and the search returns null.
    /// </summary>
    [Theory]
    [InlineData(false, 299, true, 300)]
    [InlineData(false, 300, false, 301)]
    [InlineData(true, 299, true, 300)]
    [InlineData(true, 300, false, 301)]
    public void SpreadGivesUpWithInfiniteLoopAfter300Passes(bool scan, int allies, bool found, int capAfter)
    {
        using var f = new UnitFixture(scan);
        var enemy = f.PlaceIdle(f.Enemies(), 5f, 0f);
        var ally = f.Knights("ally");
        for (int i = 0; i < allies; i++)
        {
            f.PlaceIdle(ally, -i * 0.1f, -2f).currentTarget = enemy.Transform;
        }
        var k = Chooser(f, spread: true);

        var target = k.findCurrentTarget();

        Assert.Equal(found, target != null);
        Assert.Equal(capAfter, k.maxAlliesPerEnemy);
        // Giving up logs the error line once for the whole search, not once per pass; a search
        // that succeeds on its last pass logs none.
        Assert.Equal(found ? 0 : 1, f.Host.Log.Entries.Count(l => l.Message == TargetSearch.InfiniteLoopLine && l.Level == LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void ArchersAndTheEnemySideNeverSpreadButPlayerSoldiersKeepIt(bool scan)
    {
        using var f = new UnitFixture(scan);
        f.Ground();
        var knight = f.Place(f.Knights(), 0f, 0f);
        var archer = f.Place(f.Knights("archer", archer: true), 2f, 0f);
        var enemy = f.Place(f.Enemies(), 0f, 30f);
        // Spread is switched on for all three, so a false value after Start shows that starting
        // the unit cleared it.
        foreach (var u in new[] { knight, archer, enemy })
        {
            u.spread = true;
        }

        f.Start();

        Assert.True(knight.spread);
        Assert.False(archer.spread);
        Assert.False(enemy.spread);
        // Nothing in this test sets the cap, unlike in Chooser, so this is the value a unit starts
        // out with.
        Assert.Equal(1, knight.maxAlliesPerEnemy);
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void ReleasedSpreadingSoldiersShareOutTheEnemiesInTheirFirstStep(bool scan)
    {
        using var f = new UnitFixture(scan);
        f.Ground();
        var e = f.Enemies();
        var enemies = new[] { f.Place(e, 0f, 20f), f.Place(e, 3f, 20f), f.Place(e, 6f, 20f) };
        var k = f.Knights();
        // Knights stand at x = 0 to 7.5 and choose in the order they were made. The first three
        // take the enemies at 0, 3 and 6. The fourth finds each enemy with one ally, raises its
        // own cap to 2 and takes a second place, and the last two fill the places left.
        var knights = Enumerable.Range(0, 6).Select(i => f.Place(k, i * 1.5f, 0f)).ToList();
        foreach (var u in knights)
        {
            u.spread = true;
        }

        f.Start();

        // Two on each enemy depends on a choice being counted by the knights that choose later in
        // the same step.
        var counts = enemies.Select(en => knights.Count(u => u.currentTarget == en.Transform)).ToList();
        Assert.Equal([2, 2, 2], counts);
        Assert.All(enemies, en => Assert.NotNull(en.currentTarget));
    }

    /// <summary>Moves one object to a spot in its fixed step, as a possessed soldier is moved.</summary>
    private sealed class Mover : Behaviour
    {
        public Transform? Moved;
        public Vector3 To;

        public override void FixedUpdate()
        {
            if (Moved != null)
            {
                // Clearing Moved makes this a single move, so later steps leave the object where
                // it is.
                Moved.Position = To;
                Moved = null;
            }
        }
    }

    [Theory]
    [MemberData(nameof(BothSearches))]
    public void AnEnemyMovedByAnotherScriptWithinTheStepIsSeenWhereItNowIs(bool scan)
    {
        using var f = new UnitFixture(scan);
        // Speed 0 keeps enemies and choosers in place, so the mover accounts for the one change of
        // position.
        var e = f.Enemies(speed: 0f);
        var runner = f.PlaceIdle(e, -40f, -40f);
        var near = f.PlaceIdle(e, 0f, 10f);
        f.PlaceIdle(e, 30f, 40f);
        // Choosers run in the order they were made: the first before the move, the second after it.
        var first = f.Place(f.Knights(speed: 0f), 0f, 0f);
        var mover = f.Runtime.CreateObject("mover").AddComponent<Mover>();
        mover.Moved = runner.Transform;
        mover.To = new Vector3(30f, 0f, 33f);
        // Before the move the nearest enemy to this knight is the one at (30, 40), 10 away; after
        // it the runner at (30, 33) is 3 away. A search working from positions noted at the start
        // of the step would pick the wrong one.
        var second = f.Place(f.Knights(speed: 0f), 30f, 30f);

        f.Start();

        Assert.Same(near.Transform, first.currentTarget);
        Assert.Same(runner.Transform, second.currentTarget);
    }
}
