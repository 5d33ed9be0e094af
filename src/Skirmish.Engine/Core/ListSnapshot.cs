using System.Buffers;

namespace Skirmish.Engine.Core;

/// <summary>
/// The items of a list as they are now, to walk while scripts may change the list, held in a
/// pooled buffer that is given back on dispose: waking and destroying a character walks dozens
/// of lists, and a fresh array for each was most of a battle's garbage.
/// </summary>
internal ref struct ListSnapshot<T> where T : class
{
    private T[]? items;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        if (Count == 0)
        {
            items = null;
            return;
        }
        items = ArrayPool<T>.Shared.Rent(Count);
        if (list is List<T> l)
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

    public readonly T this[int i] => items![i];

    public void Dispose()
    {
        if (items != null)
        {
            ArrayPool<T>.Shared.Return(items, clearArray: true);
            items = null;
        }
    }
}
