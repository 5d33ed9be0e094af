using System.Numerics;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The first entry, in order of distance (undefined first, as a stable sort puts it, then
/// nearest) and then of creation, whose attacker count is under the cap. While nothing
/// qualifies every entry seen is kept with its count, for the passes with a higher cap.
/// </summary>
internal struct SpreadVisitor : ISnapshotVisitor
{
    private readonly Vector3 from;
    private readonly TagSnapshot snapshot;
    private readonly AttackerTable attackers;
    private readonly SnapshotAttackers lists;
    private readonly string allyTag;
    private readonly long allyVersion;
    private readonly int cap;
    private readonly List<SpreadMiss> misses;
    private float bestDistance;
    private long bestId;

    public SpreadVisitor(Vector3 from, TagSnapshot snapshot, AttackerTable attackers, SnapshotAttackers lists, string allyTag, long allyVersion, int cap, List<SpreadMiss> misses)
    {
        this.from = from;
        this.snapshot = snapshot;
        this.attackers = attackers;
        this.lists = lists;
        this.allyTag = allyTag;
        this.allyVersion = allyVersion;
        this.cap = cap;
        this.misses = misses;
        bestDistance = float.PositiveInfinity;
        bestId = long.MaxValue;
        Best = -1;
    }

    /// <summary>Handle of the choice under the cap, or -1.</summary>
    public int Best { get; private set; }

    public readonly float Bound => Best >= 0 ? bestDistance : float.PositiveInfinity;

    public void Visit(Vector3 position, long id, int handle)
    {
        float d = Vector3.Distance(from, position);
        if (Best >= 0 && !SpreadMiss.Before(d, id, bestDistance, bestId))
        {
            return;
        }
        var list = lists.Of(handle, snapshot.TransformOf(handle), attackers);
        int count = list == null ? 0 : list.Count(allyTag, allyVersion);
        if (count < cap)
        {
            bestDistance = d;
            bestId = id;
            Best = handle;
        }
        else if (Best < 0)
        {
            misses.Add(new SpreadMiss(handle, d, id, count));
        }
    }
}
