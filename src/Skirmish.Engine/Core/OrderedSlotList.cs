namespace Skirmish.Engine;

/// <summary>
/// A list in the order items were added, whose items remember their place in it: removing one
/// leaves a hole (null) instead of a search and a shift, and <see cref="Close"/> later closes up
/// every hole in one pass, keeping the order. Readers of the places skip the holes.
/// </summary>
public sealed class OrderedSlotList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Func<T, int> slotOf;
    private readonly Action<T, int> setSlot;

    /// <summary>A list that keeps each item's place with <paramref name="setSlot"/> (-1 once out).</summary>
    public OrderedSlotList(Func<T, int> slotOf, Action<T, int> setSlot)
    {
        this.slotOf = slotOf;
        this.setSlot = setSlot;
    }

    /// <summary>Places, holes included.</summary>
    public int Count => items.Count;

    /// <summary>Holes left by removed items since the last <see cref="Close"/>.</summary>
    public int Holes { get; private set; }

    /// <summary>The item at place <paramref name="index"/>, or null for a hole.</summary>
    public T? this[int index] => items[index];

    /// <summary>The items in order, without holes (closes them up first).</summary>
    public IReadOnlyList<T> Closed
    {
        get
        {
            Close();
            return items;
        }
    }

    /// <summary>Whether <paramref name="item"/> is in this list.</summary>
    public bool Contains(T item)
    {
        int i = slotOf(item);
        return i >= 0 && i < items.Count && ReferenceEquals(items[i], item);
    }

    /// <summary>Adds <paramref name="item"/> at the end unless it is already in; true when added.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
        {
            return false;
        }
        setSlot(item, items.Count);
        items.Add(item);
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out, leaving a hole; true when it was in.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item))
        {
            return false;
        }
        items[slotOf(item)] = null!;
        setSlot(item, -1);
        Holes++;
        return true;
    }

    /// <summary>
    /// Closes up the holes, keeping the order; <paramref name="moved"/> hears of each item that
    /// moves (from, to), for data kept beside the list by place.
    /// </summary>
    public void Close(Action<int, int>? moved = null)
    {
        if (Holes == 0)
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var item = items[r];
            if (item == null)
            {
                continue;
            }
            if (w != r)
            {
                setSlot(item, w);
                items[w] = item;
                moved?.Invoke(r, w);
            }
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        Holes = 0;
    }
}
