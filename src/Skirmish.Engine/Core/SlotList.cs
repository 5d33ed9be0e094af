using System.Collections;

namespace Skirmish.Engine;

/// <summary>
/// A list whose items remember their place in it, so that adding or removing any one costs
/// the same however long the list is: a removed item's place is taken by the last item.
/// Order is therefore not kept, but it is the same every run for the same adds and removes.
/// Engine systems keep their switched-on components this way.
/// </summary>
public sealed class SlotList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Func<T, int> slotOf;
    private readonly Action<T, int> setSlot;

    /// <summary>A list that keeps each item's place with <paramref name="setSlot"/> (-1 once out).</summary>
    public SlotList(Func<T, int> slotOf, Action<T, int> setSlot)
    {
        this.slotOf = slotOf;
        this.setSlot = setSlot;
    }

    /// <inheritdoc />
    public int Count => items.Count;

    /// <inheritdoc />
    public T this[int index] => items[index];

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
        RemoveAt(slotOf(item), moved);
        return true;
    }

    /// <summary>Takes out the item at <paramref name="index"/>; the last item moves into its place.</summary>
    public void RemoveAt(int index, Action<int, int>? moved = null)
    {
        var gone = items[index];
        int lastIndex = items.Count - 1;
        var last = items[lastIndex];
        items[index] = last;
        setSlot(last, index);
        items.RemoveAt(lastIndex);
        setSlot(gone, -1);
        if (index != lastIndex)
        {
            moved?.Invoke(lastIndex, index);
        }
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
