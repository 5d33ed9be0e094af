using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// For every soldier that some <see cref="Unit"/> has as its current target, the units that
/// have it. Units tell it whenever their target changes, so counting the allies after one
/// enemy costs only those allies, not a pass over the whole side.
/// </summary>
internal sealed class AttackerTable
{
    private readonly Dictionary<Transform, SlotList<Unit>> byTarget = new();
    private readonly Stack<SlotList<Unit>> spare = new();

    public void Retarget(Unit unit, Transform? from, Transform? to)
    {
        if (ReferenceEquals(from, to))
        {
            return;
        }
        if (from != null && byTarget.TryGetValue(from, out var old))
        {
            // The front soldier of a side may have hundreds of attackers; each knows its place
            // (a unit is in one list at a time), so leaving costs the same however many there are.
            old.Remove(unit);
            if (old.Count == 0)
            {
                byTarget.Remove(from);
                spare.Push(old);
            }
        }
        if (to != null)
        {
            if (!byTarget.TryGetValue(to, out var list))
            {
                list = spare.Count > 0 ? spare.Pop() : new SlotList<Unit>(u => u.attackerSlot, (u, i) => u.attackerSlot = i);
                byTarget[to] = list;
            }
            list.Add(unit);
        }
    }

    /// <summary>
    /// Active soldiers tagged <paramref name="allyTag"/> whose unit has <paramref name="target"/>
    /// as its current target and that carry no <see cref="Archer"/>: what a pass over every
    /// object with the tag would count.
    /// </summary>
    public int Count(Transform target, string allyTag)
    {
        if (!byTarget.TryGetValue(target, out var list))
        {
            return 0;
        }
        int n = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var u = list[i];
            if (u.IsDestroyed)
            {
                // Gone without saying so (a copy destroyed before it woke): forget it.
                list.RemoveAt(i);
                continue;
            }
            var o = u.SceneObject;
            if (o.IsDestroyed || o.IsTemplate || !o.ActiveInHierarchy || o.Tag != allyTag)
            {
                continue;
            }
            // A pass over the side looks at each object's first unit only.
            if (!ReferenceEquals(o.GetComponent<Unit>(), u) || o.GetComponent<Archer>() != null)
            {
                continue;
            }
            n++;
        }
        return n;
    }
}
