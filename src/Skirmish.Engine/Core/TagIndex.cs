namespace Skirmish.Engine.Core;

/// <summary>Live scene objects by tag, each list kept in creation order.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TagStamp> stamps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> deadByTag = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        Insert(List(obj.Tag), obj);
        obj.Stamp = Stamp(obj.Tag);
        obj.Stamp.Changes++;
        obj.Stamp.Members++;
    }

    /// <summary>
    /// Forgets a destroyed object. It stays in its list, skipped by every reader, until the
    /// destroyed ones are a good share of the list; removing each at once would move the
    /// whole list ("Untagged" holds nearly every object) for every part of a fallen character.
    /// </summary>
    public void Remove(SceneObject obj)
    {
        if (byTag.ContainsKey(obj.Tag))
        {
            deadByTag.TryGetValue(obj.Tag, out int dead);
            deadByTag[obj.Tag] = dead + 1;
        }
        if (obj.Stamp != null)
        {
            obj.Stamp.Changes++;
            obj.Stamp.Members++;
            obj.Stamp = null;
        }
    }

    /// <summary>
    /// Drops the frame's destroyed objects from their tags' lists, once per frame rather than
    /// once per object; kept longer, they and all they hold would stay reachable.
    /// </summary>
    public void Compact()
    {
        if (deadByTag.Count == 0)
        {
            return;
        }
        foreach (var (tag, dead) in deadByTag)
        {
            if (dead > 0 && byTag.TryGetValue(tag, out var list))
            {
                list.RemoveAll(static o => o.IsDestroyed);
            }
        }
        deadByTag.Clear();
    }

    public void Move(SceneObject obj, string from, string to)
    {
        if (byTag.TryGetValue(from, out var old))
        {
            int i = Find(old, obj.Id);
            if (i >= 0)
            {
                old.RemoveAt(i);
            }
        }
        Insert(List(to), obj);
        var left = Stamp(from);
        left.Changes++;
        left.Members++;
        obj.Stamp = Stamp(to);
        obj.Stamp.Changes++;
        obj.Stamp.Members++;
    }

    /// <summary>Changes so far to the objects with the tag (see <see cref="Runtime.TagVersion"/>).</summary>
    public long Version(string tag) => stamps.TryGetValue(tag, out var s) ? s.Changes : 0;

    /// <summary>Changes so far but moves, with component changes (see <see cref="Runtime.TagMembersVersion"/>).</summary>
    public long MembersVersion(string tag) => stamps.TryGetValue(tag, out var s) ? s.Members : 0;

    /// <summary>The tag's counters, made if nobody has carried the tag yet (a new one reads as <see cref="Version"/> did).</summary>
    public TagStamp StampOf(string tag) => Stamp(tag);

    /// <summary>Every object with the tag, active or not, in creation order, destroyed ones among them (do not modify).</summary>
    public List<SceneObject>? All(string tag) => byTag.TryGetValue(tag, out var list) ? list : null;

    private List<SceneObject> List(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            byTag[tag] = list;
        }
        return list;
    }

    private TagStamp Stamp(string tag)
    {
        if (!stamps.TryGetValue(tag, out var stamp))
        {
            stamp = new TagStamp();
            stamps[tag] = stamp;
        }
        return stamp;
    }

    private static void Insert(List<SceneObject> list, SceneObject obj)
    {
        if (list.Count == 0 || list[^1].Id < obj.Id)
        {
            list.Add(obj);
            return;
        }
        int i = Find(list, obj.Id);
        if (i < 0)
        {
            list.Insert(~i, obj);
        }
    }

    private static int Find(List<SceneObject> list, long id)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long v = list[mid].Id;
            if (v == id)
            {
                return mid;
            }
            if (v < id)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return ~lo;
    }
}
