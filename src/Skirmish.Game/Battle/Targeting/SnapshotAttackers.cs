using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The attacker list of each entry of one snapshot as last looked up, so a spread choice that
/// passes over hundreds of taken enemies reads their counts without a table look-up each.
/// A list kept is good while it still belongs to the entry; a look-up that found none is good
/// until the table hands out another list. Starts over whenever the snapshot is rebuilt.
/// Each list kept is watched, so the fewest attackers of a grid cell (see the Cells part) can
/// be kept too, until one of the cell's lists changes.
/// </summary>
internal sealed partial class SnapshotAttackers
{
    private readonly TagSnapshot snapshot;
    private readonly AttackerTable table;
    private AttackerList?[] lists = [];
    private long[] lookedUp = [];
    private int build = -1;
    private string? allyTag;
    private long allyVersion;

    public SnapshotAttackers(TagSnapshot snapshot, AttackerTable table)
    {
        this.snapshot = snapshot;
        this.table = table;
    }

    /// <summary>
    /// Makes the cache serve its snapshot as it stands now, counting allies tagged
    /// <paramref name="tag"/> at members version <paramref name="version"/>.
    /// </summary>
    public void Bind(string tag, long version)
    {
        if (snapshot.Builds != build)
        {
            build = snapshot.Builds;
            int n = snapshot.Count;
            if (lists.Length < n)
            {
                lists = new AttackerList?[Math.Max(n, lists.Length * 2)];
                lookedUp = new long[lists.Length];
            }
            else
            {
                // Lists of entries no longer there must not stay reachable from here.
                Array.Clear(lists);
            }
            Array.Fill(lookedUp, -1L, 0, n);
            ResetCells();
        }
        else if (allyVersion != version || !string.Equals(allyTag, tag, StringComparison.Ordinal))
        {
            ForgetCells();
        }
        allyTag = tag;
        allyVersion = version;
    }

    /// <summary>Allies bound by <see cref="Bind"/> that have entry <paramref name="handle"/> as their target.</summary>
    public int Count(int handle)
    {
        var list = Of(handle);
        return list == null ? 0 : list.Count(allyTag!, allyVersion);
    }

    /// <summary>A list this cache watches has changed: what it kept about the list's cell goes.</summary>
    public void Changed(AttackerList list)
    {
        if (list.WatchedBuild == build && snapshot.Builds == build)
        {
            ForgetCellOf(list.WatchedHandle);
        }
    }

    private AttackerList? Of(int handle)
    {
        var list = lists[handle];
        if (list != null)
        {
            var target = snapshot.TransformOf(handle);
            if (ReferenceEquals(list.Target, target))
            {
                if (!ReferenceEquals(list.Watcher, this) || list.WatchedBuild != build)
                {
                    list.Watch(this, handle, build);
                }
                return list;
            }
            return LookUp(handle, target);
        }
        return lookedUp[handle] == table.Made ? null : LookUp(handle, snapshot.TransformOf(handle));
    }

    private AttackerList? LookUp(int handle, Transform target)
    {
        var list = table.Of(target);
        lists[handle] = list;
        lookedUp[handle] = table.Made;
        list?.Watch(this, handle, build);
        return list;
    }
}
