using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// Target choice from the tag snapshots and the attacker table. Spread choice works out in
/// one search what the passes would find: the nearest enemy under the cap, or, when every
/// enemy is at or over it, the cap the passes would reach and the nearest enemy under that.
/// </summary>
internal sealed class IndexedTargetSearch : ITargetSearch
{
    private readonly TargetSearch search;
    private readonly List<SpreadMiss> misses = new();

    public IndexedTargetSearch(TargetSearch search) => this.search = search;

    public Transform? FindTarget(Unit unit)
    {
        var snapshot = search.Snapshot(unit.attackTag ?? "");
        var here = unit.Transform.Position;
        if (!unit.spread)
        {
            var nearest = new NearestVisitor(here);
            snapshot.Visit(here, ref nearest);
            return nearest.Best >= 0 ? snapshot.TransformOf(nearest.Best) : null;
        }
        int cap = unit.maxAlliesPerEnemy;
        var lists = snapshot.AttackersOf(search.Attackers);
        lists.Bind(unit.Tag, search.MembersVersion(unit.Tag));
        var visitor = new SpreadVisitor(here, lists, cap, misses: null);
        snapshot.Visit(here, ref visitor);
        if (visitor.Best >= 0)
        {
            return snapshot.TransformOf(visitor.Best);
        }
        // Every enemy is at the cap: look at each of them again, keeping their counts.
        misses.Clear();
        var all = new SpreadVisitor(here, lists, cap, misses);
        snapshot.Visit(here, ref all);
        // Nothing under the cap, so every enemy was seen: the fewest allies on any decides the pass that succeeds.
        int fewest = int.MaxValue;
        foreach (var m in misses)
        {
            fewest = Math.Min(fewest, m.Count);
        }
        for (int pass = 0; pass < TargetSearch.MaxPasses; pass++)
        {
            int passCap = unchecked(cap + pass);
            if (misses.Count > 0 && fewest < passCap)
            {
                unit.maxAlliesPerEnemy = passCap;
                return Pick(snapshot, passCap);
            }
        }
        unit.maxAlliesPerEnemy = unchecked(cap + TargetSearch.MaxPasses);
        misses.Clear();
        unit.Runtime.Log.Error(TargetSearch.InfiniteLoopLine);
        return null;
    }

    public bool CanAttack(Unit unit, Transform target) =>
        search.Attackers.Count(target, unit.Tag, search.MembersVersion(unit.Tag)) < unit.maxAlliesPerEnemy;

    private Transform Pick(TagSnapshot snapshot, int cap)
    {
        int best = -1;
        for (int i = 0; i < misses.Count; i++)
        {
            var m = misses[i];
            if (m.Count < cap && (best < 0 || SpreadMiss.Before(m.Distance, m.Id, misses[best].Distance, misses[best].Id)))
            {
                best = i;
            }
        }
        var t = snapshot.TransformOf(misses[best].Handle);
        misses.Clear();
        return t;
    }
}
