using System.Collections;

namespace Skirmish.Engine.Core;

/// <summary>
/// A list whose items remember their place in it, so that adding or removing any one costs
/// the same however long the list is: a removed item's place is taken by the last item.
/// Order is therefore not kept, but it is the same every run for the same adds and removes.
/// Engine systems keep their switched-on components this way.
/// </summary>
public sealed class SlotList<T> : PlacedList<T>, IReadOnlyList<T> where T : class
{
    /// <summary>A list that keeps each item's place with <paramref name="setSlot"/> (-1 once out).</summary>
    public SlotList(Func<T, int> slotOf, Action<T, int> setSlot)
        : base(slotOf, setSlot)
    {
    }

    /// <inheritdoc />
    public T this[int index] => Items[index];

    /// <summary>Items the list holds before it must grow.</summary>
    public int Capacity => Items.Capacity;

    /// <summary>
    /// Moves the items, each keeping its place, into the storage of <paramref name="roomier"/>,
    /// an empty list with more room, and hands it this list's storage: lists that come and go,
    /// one growing while another stands empty, pass their room along instead of growing anew.
    /// </summary>
    public void TradeRoom(SlotList<T> roomier)
    {
        ArgumentNullException.ThrowIfNull(roomier);
        if (roomier.Count != 0 || ReferenceEquals(roomier, this))
        {
            throw new ArgumentException("Room is taken from an empty list of its own.", nameof(roomier));
        }
        TradeStorage(roomier);
    }

    /// <summary>
    /// Takes <paramref name="item"/> out (the last item moves into its place); true when it was
    /// in. <paramref name="moved"/> hears of the move (from, to), for data kept beside the list by place.
    /// </summary>
    public bool Remove(T item, Action<int, int>? moved = null)
    {
        if (!Contains(item))
        {
            return false;
        }
        RemoveAt(SlotOf(item), moved);
        return true;
    }

    /// <summary>Takes out the item at <paramref name="index"/>; the last item moves into its place.</summary>
    public void RemoveAt(int index, Action<int, int>? moved = null)
    {
        var gone = Items[index];
        int lastIndex = Items.Count - 1;
        var last = Items[lastIndex];
        Items[index] = last;
        SetSlot(last, index);
        Items.RemoveAt(lastIndex);
        SetSlot(gone, -1);
        if (index != lastIndex)
        {
            moved?.Invoke(lastIndex, index);
        }
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
