using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Targeting;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// The attacker counts spread choice reads are kept between choices: after any change that
/// makes an ally start or stop counting, the kept count must be what a pass over the side gives.
/// </summary>
public sealed class AttackerCountTests
{
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "ally switched off",
        "ally's parent switched off",
        "switched-off ally switched on",
        "ally retagged",
        "enemy retagged as an ally",
        "archer added to ally",
        "archer of ally destroyed",
        "ally destroyed",
        "ally's unit destroyed",
        "second unit's first destroyed",
        "ally turns to another enemy",
        "another ally takes the enemy",
        "ally copied",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptCountFollowsEveryChangeOfTheAllies(string change)
    {
        using var f = new UnitFixture();
        var rt = f.Runtime;
        var s = Allies.Build(f, turncoatX: -4f, secondUnit: true);
        var target = s.Target;
        var search = rt.GetSystem<TargetSearch>();
        Assert.Equal(Pass(rt, target), search.CountAttackers(target, Tags.Knight));

        s.Apply(change);

        Assert.Equal(Pass(rt, target), search.CountAttackers(target, Tags.Knight));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ASpreadChoiceFollowsEveryChangeOfTheAllies(string change)
    {
        using var f = new UnitFixture();
        var rt = f.Runtime;
        var s = Allies.Build(f, turncoatX: -20f, secondUnit: false);
        var target = s.Target;
        var e = s.EnemySide;
        var allies = s.Side;
        // The target shares its grid cell with an enemy as taken, and the chooser's cap is what the
        // target has: the first choice passes the cell as full, the change may open it again.
        var decoy = f.PlaceIdle(e, 2.3f, 0f).Transform;
        for (int i = 0; i < 4; i++)
        {
            f.PlaceIdle(allies, -8f - i, 0f).currentTarget = decoy;
        }
        var chooser = f.PlaceIdle(allies, 1.5f, 0f);
        chooser.spread = true;
        chooser.maxAlliesPerEnemy = Pass(rt, target);
        var search = rt.GetSystem<TargetSearch>().Strategy;
        var reference = new ReferenceScanSearch();
        Assert.Same(reference.FindTarget(chooser), search.FindTarget(chooser));
        Assert.NotSame(target, search.FindTarget(chooser));

        s.Apply(change);

        Assert.Same(reference.FindTarget(chooser), search.FindTarget(chooser));
    }

    [Fact]
    public void ACrowdMovingFromEnemyToEnemyIsCountedAsAPassWouldCount()
    {
        using var f = new UnitFixture();
        var rt = f.Runtime;
        var e = f.Enemies();
        var targets = Enumerable.Range(0, 4).Select(i => f.PlaceIdle(e, 2f + i, 0f).Transform).ToArray();
        var allies = f.Knights("ally");
        var crowd = Enumerable.Range(0, 40).Select(i => f.PlaceIdle(allies, -1f - i, 0f)).ToArray();
        var search = rt.GetSystem<TargetSearch>();
        // Two lists come and go first, so a small and a roomier one wait when the crowd moves.
        foreach (var u in crowd.Take(9))
        {
            u.currentTarget = targets[2];
        }
        crowd[9].currentTarget = targets[3];
        foreach (var u in crowd.Take(10))
        {
            u.currentTarget = null;
        }
        // The crowd gathers on one enemy, moves on to the next one by one, then on to the last.
        foreach (var (to, from) in new[] { (0, -1), (1, 0), (2, 1) })
        {
            foreach (var u in crowd)
            {
                u.currentTarget = targets[to];
                Assert.Equal(Pass(rt, targets[to]), search.CountAttackers(targets[to], Tags.Knight));
                if (from >= 0)
                {
                    Assert.Equal(Pass(rt, targets[from]), search.CountAttackers(targets[from], Tags.Knight));
                }
            }
        }
        rt.DestroyImmediate(crowd[7].SceneObject);
        Assert.Equal(crowd.Length - 1, search.CountAttackers(targets[2], Tags.Knight));
    }

    // Two allies on the target (one under a holder), one switched off, an enemy and an archer on it
    // too, an ally with a second unit; the changes each make one of them start or stop counting.
    private sealed record Allies(UnitFixture F, Transform Target, Transform Other, SceneObject EnemySide, SceneObject Side,
        Unit A, SceneObject Holder, Unit Off, Unit Turncoat, Unit Archer, Unit Twice)
    {
        public static Allies Build(UnitFixture f, float turncoatX, bool secondUnit)
        {
            var rt = f.Runtime;
            var e = f.Enemies();
            var target = f.PlaceIdle(e, 2f, 0f).Transform;
            var other = f.PlaceIdle(e, 9f, 0f).Transform;
            var allies = f.Knights("ally");
            var a = f.PlaceIdle(allies, -1f, 0f);
            var b = f.PlaceIdle(allies, -2f, 0f);
            a.currentTarget = target;
            b.currentTarget = target;
            var holder = rt.CreateObject("holder");
            b.Transform.SetParent(holder.Transform);
            var off = f.PlaceIdle(allies, -3f, 0f);
            off.currentTarget = target;
            off.SceneObject.SetActive(false);
            var turncoat = f.PlaceIdle(e, turncoatX, 0f);
            turncoat.currentTarget = target;
            var archer = f.PlaceIdle(f.Knights("archer", archer: true), -5f, 0f);
            archer.currentTarget = target;
            var twice = f.PlaceIdle(allies, -6f, 0f);
            twice.currentTarget = target;
            if (secondUnit)
            {
                // A second unit on an ally's object, with the same target: only the first unit counts.
                var second = twice.SceneObject.AddComponent<Unit>();
                second.Enabled = false;
                second.currentTarget = target;
            }
            return new Allies(f, target, other, e, allies, a, holder, off, turncoat, archer, twice);
        }

        public void Apply(string change)
        {
            var rt = F.Runtime;
            switch (change)
            {
                case "ally switched off": A.SceneObject.SetActive(false); break;
                case "ally's parent switched off": Holder.SetActive(false); break;
                case "switched-off ally switched on": Off.SceneObject.SetActive(true); break;
                case "ally retagged": A.SceneObject.Tag = Tags.Enemy; break;
                case "enemy retagged as an ally": Turncoat.SceneObject.Tag = Tags.Knight; break;
                case "archer added to ally": A.SceneObject.AddComponent<Archer>().Enabled = false; break;
                case "archer of ally destroyed": rt.DestroyImmediate(Archer.SceneObject.GetComponent<Archer>()); break;
                case "ally destroyed": rt.DestroyImmediate(A.SceneObject); break;
                case "ally's unit destroyed": rt.DestroyImmediate(A); break;
                case "second unit's first destroyed": rt.DestroyImmediate(Twice); break;
                case "ally turns to another enemy": A.currentTarget = Other; break;
                case "another ally takes the enemy": F.PlaceIdle(Side, -7f, 0f).currentTarget = Target; break;
                case "ally copied": rt.Instantiate(A.SceneObject); break;
            }
        }
    }

    // What a pass over every knight counts.
    private static int Pass(Runtime rt, Transform target) =>
        rt.FindGameObjectsWithTag(Tags.Knight).Count(o =>
            ReferenceEquals(o.GetComponent<Unit>()?.currentTarget, target) && o.GetComponent<Archer>() == null);
}
