namespace Skirmish.Engine.Core;

/// <summary>Live scene objects by tag, each list kept in creation order.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, CreationOrderList> byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TagStamp> stamps = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        List(obj.Tag).Add(obj);
        obj.Stamp = Stamp(obj.Tag);
        obj.Stamp.Changes++;
        obj.Stamp.Members++;
    }

    /// <summary>Forgets a destroyed object: its place in its tag's list is emptied at once.</summary>
    public void Remove(SceneObject obj)
    {
        if (byTag.TryGetValue(obj.Tag, out var list))
        {
            list.Remove(obj);
        }
        if (obj.Stamp != null)
        {
            obj.Stamp.Changes++;
            obj.Stamp.Members++;
            obj.Stamp = null;
        }
    }

    /// <summary>Squeezes the emptied places out of the lists where they have piled up (at a frame's end).</summary>
    public void Compact()
    {
        foreach (var list in byTag.Values)
        {
            list.Compact();
        }
    }

    public void Move(SceneObject obj, string from, string to)
    {
        if (byTag.TryGetValue(from, out var old))
        {
            old.Remove(obj);
        }
        List(to).Add(obj);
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

    /// <summary>Every object with the tag, active or not, in creation order, with empty places among them (do not modify).</summary>
    public CreationOrderList? All(string tag) => byTag.TryGetValue(tag, out var list) ? list : null;

    private CreationOrderList List(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = new CreationOrderList();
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
}
