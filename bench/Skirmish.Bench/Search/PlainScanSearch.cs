using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Targeting;

namespace Skirmish.Bench.Search;

/// <summary>
/// Target choice by a plain scan written with some sense, the yardstick that says what the
/// index is worth: the nearest in one pass; spread in one pass that counts every ally's target,
/// one stable sort of the candidates by distance, and passes that only read those counts.
/// Gives the answers of <see cref="Skirmish.Game.Tests.Battle.ReferenceScanSearch"/>.
/// </summary>
internal sealed class PlainScanSearch : ITargetSearch
{
    private readonly Dictionary<Transform, int> counts = new();
    private float[] distances = [];
    private int[] order = [];

    public Transform? FindTarget(Unit unit)
    {
        var runtime = unit.Runtime;
        var candidates = runtime.FindGameObjectsWithTag(unit.attackTag);
        var here = unit.Transform.Position;
        if (!unit.spread)
        {
            Transform? best = null;
            float nearest = float.PositiveInfinity;
            foreach (var c in candidates)
            {
                float d = Vector3.Distance(here, c.Transform.Position);
                if (d < nearest)
                {
                    nearest = d;
                    best = c.Transform;
                }
            }
            return best;
        }
        CountAllies(unit);
        int n = candidates.Length;
        if (distances.Length < n)
        {
            distances = new float[n];
            order = new int[n];
        }
        for (int i = 0; i < n; i++)
        {
            distances[i] = Vector3.Distance(here, candidates[i].Transform.Position);
            order[i] = i;
        }
        // Stable: equally near candidates keep the search order (undefined distances first, as a sort by float puts them).
        var dist = distances;
        Array.Sort(order, 0, n, Comparer<int>.Create((a, b) =>
        {
            int c = dist[a].CompareTo(dist[b]);
            return c != 0 ? c : a.CompareTo(b);
        }));
        for (int pass = 0; pass < TargetSearch.MaxPasses; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                var t = candidates[order[i]].Transform;
                if (counts.GetValueOrDefault(t) < unit.maxAlliesPerEnemy)
                {
                    return t;
                }
            }
            unit.maxAlliesPerEnemy++;
        }
        runtime.Log.Error(TargetSearch.InfiniteLoopLine);
        return null;
    }

    public bool CanAttack(Unit unit, Transform target)
    {
        CountAllies(unit);
        return counts.GetValueOrDefault(target) < unit.maxAlliesPerEnemy;
    }

    // How many non-archer allies have each target, in one pass over the side.
    private void CountAllies(Unit unit)
    {
        counts.Clear();
        foreach (var ally in unit.Runtime.FindGameObjectsWithTag(unit.Tag))
        {
            var u = ally.GetComponent<Unit>();
            if (u?.currentTarget is { } t && ally.GetComponent<Archer>() == null)
            {
                counts[t] = counts.GetValueOrDefault(t) + 1;
            }
        }
    }
}
