using System.Runtime.InteropServices;

namespace Skirmish.Engine.Core;

/// <summary>
/// A list in the order items were added, whose items remember their place in it: removing one
/// leaves a hole (null) instead of a search and a shift, and <see cref="Close"/> later closes up
/// every hole in one pass, keeping the order. Readers of the places skip the holes.
/// </summary>
public sealed class OrderedSlotList<T> : PlacedList<T> where T : class
{
    /// <summary>A list that keeps each item's place with <paramref name="setSlot"/> (-1 once out).</summary>
    public OrderedSlotList(Func<T, int> slotOf, Action<T, int> setSlot)
        : base(slotOf, setSlot)
    {
    }

    /// <summary>Holes left by removed items since the last <see cref="Close"/>.</summary>
    public int Holes { get; private set; }

    /// <summary>The item at place <paramref name="index"/>, or null for a hole.</summary>
    public T? this[int index] => Items[index];

    /// <summary>The places as they are now, holes included (null); valid until the list next changes size.</summary>
    internal ReadOnlySpan<T?> Places => CollectionsMarshal.AsSpan(Items)!;

    /// <summary>The items in order, without holes (closes them up first).</summary>
    public IReadOnlyList<T> Closed
    {
        get
        {
            Close();
            return Items;
        }
    }

    /// <summary>Takes <paramref name="item"/> out, leaving a hole; true when it was in.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item))
        {
            return false;
        }
        Items[SlotOf(item)] = null!;
        SetSlot(item, -1);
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
        for (int r = 0; r < Items.Count; r++)
        {
            var item = Items[r];
            if (item == null)
            {
                continue;
            }
            if (w != r)
            {
                SetSlot(item, w);
                Items[w] = item;
                moved?.Invoke(r, w);
            }
            w++;
        }
        Items.RemoveRange(w, Items.Count - w);
        Holes = 0;
    }
}
