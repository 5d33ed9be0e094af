namespace Skirmish.Engine.Core;

/// <summary>
/// A list whose items remember their place in it (<see cref="SlotList{T}"/>, <see cref="OrderedSlotList{T}"/>),
/// so finding one is a lookup, not a search. How a removal fills the place is up to the list.
/// </summary>
public abstract class PlacedList<T> where T : class
{
    private readonly Func<T, int> slotOf;
    private readonly Action<T, int> setSlot;

    /// <summary>A list that keeps each item's place with <paramref name="setSlot"/> (-1 once out).</summary>
    protected PlacedList(Func<T, int> slotOf, Action<T, int> setSlot)
    {
        this.slotOf = slotOf;
        this.setSlot = setSlot;
    }

    /// <summary>Places in use, holes included where a list leaves them.</summary>
    public int Count => Items.Count;

    /// <summary>The items by place.</summary>
    private protected List<T> Items { get; private set; } = new();

    /// <summary>Whether <paramref name="item"/> is in this list.</summary>
    public bool Contains(T item)
    {
        int i = slotOf(item);
        return i >= 0 && i < Items.Count && ReferenceEquals(Items[i], item);
    }

    /// <summary>Adds <paramref name="item"/> at the end unless it is already in; true when added.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
        {
            return false;
        }
        setSlot(item, Items.Count);
        Items.Add(item);
        return true;
    }

    /// <summary>Gives this list's items, in their places, <paramref name="empty"/>'s storage, and it this list's, emptied.</summary>
    private protected void TradeStorage(PlacedList<T> empty)
    {
        empty.Items.AddRange(Items);
        Items.Clear();
        (Items, empty.Items) = (empty.Items, Items);
    }

    private protected int SlotOf(T item) => slotOf(item);

    private protected void SetSlot(T item, int slot) => setSlot(item, slot);
}
