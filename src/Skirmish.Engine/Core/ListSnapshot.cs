using System.Buffers;
using System.Runtime.CompilerServices;

namespace Skirmish.Engine.Core;

/// <summary>
/// The items of a list as they are now, to walk while scripts may change the list. Short lists
/// (most objects have a handful of components and children) are held in place; longer ones in a
/// pooled buffer that is given back on dispose: waking and destroying a character walks dozens
/// of lists, and a fresh array for each was most of a battle's garbage. Holding short ones in
/// place took a fallen body's destroy from about 30 to 23 µs (least of 12 rounds, two turns).
/// </summary>
internal ref struct ListSnapshot<T> where T : class
{
    private const int Inline = 6;

    private Items inline;
    private T[]? items;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        items = null;
        if (Count == 0)
        {
            return;
        }
        var l = list as List<T>;
        if (Count <= Inline)
        {
            for (int i = 0; i < Count; i++)
            {
                inline[i] = l != null ? l[i] : list[i];
            }
            return;
        }
        items = ArrayPool<T>.Shared.Rent(Count);
        if (l != null)
        {
            l.CopyTo(items);
        }
        else
        {
            for (int i = 0; i < Count; i++)
            {
                items[i] = list[i];
            }
        }
    }

    public readonly int Count { get; }

    public readonly T this[int i] => items != null ? items[i] : inline[i];

    public void Dispose()
    {
        if (items != null)
        {
            ArrayPool<T>.Shared.Return(items, clearArray: true);
            items = null;
        }
    }

    [InlineArray(Inline)]
    private struct Items
    {
        private T item;
    }
}
