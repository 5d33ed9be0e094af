namespace Skirmish.Engine.Core;

/// <summary>
/// Scene objects in creation (id) order. Taking one out empties its place at once, so the
/// list never keeps a destroyed object reachable; the empty places are squeezed out only once
/// they are a good share of the list. Squeezing the whole list at every frame that destroyed
/// anything (an arrow, a fallen body) cost 2,000-soldier battles about half of their step:
/// "Untagged" and the full list each hold some 50,000 objects. Readers skip empty places.
/// </summary>
internal sealed class CreationOrderList
{
    private SceneObject?[] items = new SceneObject?[16];
    private long[] ids = new long[16];
    private int count;
    private int empty;

    /// <summary>Places in use, empty ones among them.</summary>
    public int Count => count;

    /// <summary>The object at <paramref name="index"/>, or null where one was taken out.</summary>
    public SceneObject? this[int index] => items[index];

    public void Add(SceneObject obj)
    {
        int at = count == 0 || ids[count - 1] < obj.Id ? count : Find(obj.Id);
        if (at < 0)
        {
            at = ~at;
        }
        else if (at < count && ids[at] == obj.Id)
        {
            // Its own place, emptied earlier this frame (a tag set back): fill it again.
            if (items[at] == null)
            {
                items[at] = obj;
                empty--;
            }
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref ids, count * 2);
        }
        Array.Copy(items, at, items, at + 1, count - at);
        Array.Copy(ids, at, ids, at + 1, count - at);
        items[at] = obj;
        ids[at] = obj.Id;
        count++;
    }

    /// <summary>Empties the object's place; false when it was not in.</summary>
    public bool Remove(SceneObject obj)
    {
        int at = Find(obj.Id);
        if (at < 0 || items[at] == null)
        {
            return false;
        }
        items[at] = null;
        empty++;
        return true;
    }

    /// <summary>Squeezes out the empty places once they are a quarter of the list (or it is small).</summary>
    public void Compact()
    {
        if (empty == 0 || (empty * 4 < count && count > 64))
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (items[r] != null)
            {
                items[w] = items[r];
                ids[w] = ids[r];
                w++;
            }
        }
        Array.Clear(items, w, count - w);
        count = w;
        empty = 0;
    }

    // Place of the id, or the complement of where it would go. Empty places keep their ids.
    private int Find(long id) => Array.BinarySearch(ids, 0, count, id);
}
