using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The attacker list of each entry of one snapshot as last looked up, so a spread choice that
/// passes over hundreds of taken enemies reads their counts without a table look-up each.
/// A list kept is good while it still belongs to the entry; a look-up that found none is good
/// until the table hands out another list. Starts over whenever the snapshot is rebuilt.
/// </summary>
internal sealed class SnapshotAttackers
{
    private AttackerList?[] lists = [];
    private long[] lookedUp = [];
    private TagSnapshot? snapshot;
    private int build = -1;

    /// <summary>Makes the cache serve <paramref name="s"/> as it stands now.</summary>
    public void Bind(TagSnapshot s)
    {
        if (ReferenceEquals(s, snapshot) && s.Builds == build)
        {
            return;
        }
        snapshot = s;
        build = s.Builds;
        int n = s.Count;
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
    }

    /// <summary>The attackers of entry <paramref name="handle"/> (whose transform is <paramref name="target"/>), or null.</summary>
    public AttackerList? Of(int handle, Transform target, AttackerTable table)
    {
        var list = lists[handle];
        if (list != null ? ReferenceEquals(list.Target, target) : lookedUp[handle] == table.Made)
        {
            return list;
        }
        list = table.Of(target);
        lists[handle] = list;
        lookedUp[handle] = table.Made;
        return list;
    }
}
