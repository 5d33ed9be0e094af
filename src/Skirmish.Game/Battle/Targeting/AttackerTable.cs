using System.Numerics;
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
    // Lists nobody targets, by room (the log of their storage's size), with a bit for each
    // room that has some: a new target takes the least room, a growing list trades for the most.
    // When a front soldier falls, hundreds of attackers move to the next one at once.
    private readonly Stack<AttackerList>[] spare = new Stack<AttackerList>[32];
    private uint spareRooms;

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
                Spare(old);
            }
        }
        if (to != null)
        {
            if (!byTarget.TryGetValue(to, out var list))
            {
                list = spareRooms != 0 ? TakeSpare(BitOperations.TrailingZeroCount(spareRooms)) : new AttackerList();
                list.Target = to;
                byTarget[to] = list;
                Made++;
            }
            if (list.Units.Count == list.Units.Capacity && spareRooms != 0)
            {
                Grow(list);
            }
            list.Units.Add(unit);
            list.Forget();
        }
    }

    // Full: the roomiest spare, if it has more room, takes the list's units and leaves its room behind.
    private void Grow(AttackerList list)
    {
        int room = BitOperations.Log2(spareRooms);
        if (spare[room].Peek().Units.Capacity <= list.Units.Capacity)
        {
            return;
        }
        var roomier = TakeSpare(room);
        list.Units.TradeRoom(roomier.Units);
        Spare(roomier);
    }

    private void Spare(AttackerList list)
    {
        int room = BitOperations.Log2((uint)list.Units.Capacity);
        (spare[room] ??= new Stack<AttackerList>()).Push(list);
        spareRooms |= 1u << room;
    }

    private AttackerList TakeSpare(int room)
    {
        var rooms = spare[room];
        var list = rooms.Pop();
        if (rooms.Count == 0)
        {
            spareRooms &= ~(1u << room);
        }
        return list;
    }

    /// <summary>The attackers of <paramref name="target"/>, or null when nobody has it.</summary>
    public AttackerList? Of(Transform target) => byTarget.GetValueOrDefault(target);

    /// <summary>See <see cref="AttackerList.Count"/>; 0 when nobody has the target.</summary>
    public int Count(Transform target, string allyTag, long version) =>
        byTarget.TryGetValue(target, out var list) ? list.Count(allyTag, version) : 0;
}
