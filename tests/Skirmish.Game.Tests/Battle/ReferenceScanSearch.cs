using System.Numerics;

using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Targeting;

namespace Skirmish.Game.Tests.Battle;

/// <summary>
/// Target choice done the plain way, as a soldier would with nothing but the scene search:
/// every candidate from the tag search, a stable sort by distance per spread pass, and an
/// ally count that walks the whole side. Slow with thousands, and the yardstick the indexed
/// search is held to. (The battle benchmark compiles this file too.)
/// </summary>
public sealed class ReferenceScanSearch : ITargetSearch
{
    /// <inheritdoc />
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
        for (int pass = 0; pass < TargetSearch.MaxPasses; pass++)
        {
            // OrderBy is a stable sort: equally near candidates keep the search order.
            foreach (var c in candidates.OrderBy(c => Vector3.Distance(here, c.Transform.Position)))
            {
                if (CanAttack(unit, c.Transform))
                {
                    return c.Transform;
                }
            }
            unit.maxAlliesPerEnemy++;
        }
        runtime.Log.Error(TargetSearch.InfiniteLoopLine);
        return null;
    }

    /// <inheritdoc />
    public bool CanAttack(Unit unit, Transform target)
    {
        int count = 0;
        foreach (var ally in unit.Runtime.FindGameObjectsWithTag(unit.Tag))
        {
            var u = ally.GetComponent<Unit>();
            if (u != null && ReferenceEquals(u.currentTarget, target) && ally.GetComponent<Archer>() == null)
            {
                count++;
            }
        }
        return count < unit.maxAlliesPerEnemy;
    }
}
