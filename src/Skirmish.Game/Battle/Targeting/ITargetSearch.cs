using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>How a <see cref="Unit"/> chooses its target; every implementation gives the same answers.</summary>
public interface ITargetSearch
{
    /// <summary>
    /// The unit's choice among the objects tagged with its attack tag: the nearest, or with
    /// spread on, the nearest whose attacker count is under the unit's cap, raising the cap
    /// pass by pass (and giving up with "Infinite loop" after <see cref="TargetSearch.MaxPasses"/>).
    /// </summary>
    Transform? FindTarget(Unit unit);

    /// <summary>Whether fewer than the unit's cap of its non-archer allies already have <paramref name="target"/>.</summary>
    bool CanAttack(Unit unit, Transform target);
}
