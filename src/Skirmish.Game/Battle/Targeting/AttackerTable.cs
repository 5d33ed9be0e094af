using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// For every soldier that some <see cref="Unit"/> has as its current target, the units that
/// have it. Units tell it whenever their target changes, so counting the allies after one
/// enemy costs only those allies, not a pass over the whole side, and the count is kept
/// between choices (see <see cref="AttackerList"/>).
/// </summary>
internal sealed class AttackerTable
{
    private readonly Dictionary<Transform, AttackerList> byTarget = new();
    private readonly Stack<AttackerList> spare = new();

    /// <summary>Lists handed to targets so far: a look-up that found none holds until this moves.</summary>
    public long Made { get; private set; }

    public void Retarget(Unit unit, Transform? from, Transform? to)
    {
        if (ReferenceEquals(from, to))
        {
            return;
        }
        if (from != null && byTarget.TryGetValue(from, out var old))
        {
            // The front soldier of a side may have hundreds of attackers; each knows its place,
            // so leaving costs the same however many there are.
            old.Units.Remove(unit);
            old.Forget();
            if (old.Units.Count == 0)
            {
                byTarget.Remove(from);
                old.Target = null;
                spare.Push(old);
            }
        }
        if (to != null)
        {
            if (!byTarget.TryGetValue(to, out var list))
            {
                list = spare.Count > 0 ? spare.Pop() : new AttackerList();
                list.Target = to;
                byTarget[to] = list;
                Made++;
            }
            list.Units.Add(unit);
            list.Forget();
        }
    }

    /// <summary>The attackers of <paramref name="target"/>, or null when nobody has it.</summary>
    public AttackerList? Of(Transform target) => byTarget.GetValueOrDefault(target);

    /// <summary>See <see cref="AttackerList.Count"/>; 0 when nobody has the target.</summary>
    public int Count(Transform target, string allyTag, long version) =>
        byTarget.TryGetValue(target, out var list) ? list.Count(allyTag, version) : 0;
}
