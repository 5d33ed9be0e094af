using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The units that have one soldier as their current target, and how many of them count for an
/// ally tag, kept until the list changes or the ally tag's members version moves (which it
/// does whenever one of them could stop or start counting: retagged, switched off, destroyed,
/// given or rid of a component). A spread choice reads the count of every nearer enemy
/// already taken; counted afresh each time, with two component look-ups per attacker, that was
/// most of its cost.
/// </summary>
internal sealed class AttackerList
{
    private Transform? target;
    private string? countedTag;
    private long countedVersion;
    private bool counted;
    private int count;

    /// <summary>The attackers, each knowing its place (a unit is in one list at a time).</summary>
    public SlotList<Unit> Units { get; } = new(u => u.attackerSlot, (u, i) => u.attackerSlot = i);

    /// <summary>Whose attackers these are; null while the list waits in the spares.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            Watcher = null;
        }
    }

    /// <summary>The snapshot cache that read this list for one of its entries and must hear when it changes.</summary>
    public SnapshotAttackers? Watcher { get; private set; }

    /// <summary>The entry of <see cref="Watcher"/>'s snapshot this list belongs to.</summary>
    public int WatchedHandle { get; private set; }

    /// <summary>The build of that snapshot the handle is good for.</summary>
    public int WatchedBuild { get; private set; }

    /// <summary>Drops the kept count after the list changed, and tells the cache that read it.</summary>
    public void Forget()
    {
        counted = false;
        Watcher?.Changed(this);
    }

    /// <summary>
    /// Has <paramref name="watcher"/> hear of every later change. Only one cache watches a list;
    /// one that loses it hears of that as a change, so what it keeps about the list is dropped.
    /// </summary>
    public void Watch(SnapshotAttackers watcher, int handle, int build)
    {
        var old = Watcher;
        if (old != null && (old != watcher || WatchedBuild != build || WatchedHandle != handle))
        {
            old.Changed(this);
        }
        Watcher = watcher;
        WatchedHandle = handle;
        WatchedBuild = build;
    }

    /// <summary>
    /// Active units tagged <paramref name="allyTag"/> in the list, each its object's first unit
    /// and carrying no <see cref="Archer"/>: what a pass over every object with the tag would
    /// count. <paramref name="version"/> is the ally tag's members version now.
    /// </summary>
    public int Count(string allyTag, long version)
    {
        if (counted && countedVersion == version && string.Equals(countedTag, allyTag, StringComparison.Ordinal))
        {
            return count;
        }
        count = Recount(allyTag);
        countedTag = allyTag;
        countedVersion = version;
        counted = true;
        return count;
    }

    private int Recount(string allyTag)
    {
        var list = Units;
        int n = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var u = list[i];
            if (u.IsDestroyed)
            {
                // Gone without saying so (a copy destroyed before it woke): forget it.
                list.RemoveAt(i);
                continue;
            }
            var o = u.SceneObject;
            if (o.IsDestroyed || o.IsTemplate || !o.ActiveInHierarchy || o.Tag != allyTag)
            {
                continue;
            }
            // A pass over the side looks at each object's first unit only.
            if (!ReferenceEquals(o.GetComponent<Unit>(), u) || o.GetComponent<Archer>() != null)
            {
                continue;
            }
            n++;
        }
        return n;
    }
}
