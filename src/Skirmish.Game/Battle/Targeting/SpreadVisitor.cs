using System.Numerics;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The first entry, in order of distance (undefined first, as a stable sort puts it, then
/// nearest) and then of creation, whose attacker count is under the cap. Given a list of
/// misses it keeps every entry seen while nothing qualifies, with its count, for the passes
/// with a higher cap; without one it passes whole cells in which every entry is at the cap.
/// </summary>
internal struct SpreadVisitor : ISnapshotVisitor
{
    private readonly Vector3 from;
    private readonly SnapshotAttackers lists;
    private readonly int cap;
    private readonly List<SpreadMiss>? misses;
    private float bestDistance;
    private long bestId;

    public SpreadVisitor(Vector3 from, SnapshotAttackers lists, int cap, List<SpreadMiss>? misses)
    {
        this.from = from;
        this.lists = lists;
        this.cap = cap;
        this.misses = misses;
        bestDistance = float.PositiveInfinity;
        bestId = long.MaxValue;
        Best = -1;
    }

    /// <summary>Handle of the choice under the cap, or -1.</summary>
    public int Best { get; private set; }

    public readonly float Bound => Best >= 0 ? bestDistance : float.PositiveInfinity;

    public readonly bool SkipsRow(int row) => misses == null && lists.RowFull(row, cap);

    public readonly bool Skips(int cell) => misses == null && lists.Full(cell, cap);

    public void Visit(Vector3 position, long id, int handle)
    {
        float d = Vector3.Distance(from, position);
        if (Best >= 0 && !SpreadMiss.Before(d, id, bestDistance, bestId))
        {
            return;
        }
        int count = lists.Count(handle);
        if (count < cap)
        {
            bestDistance = d;
            bestId = id;
            Best = handle;
        }
        else if (Best < 0)
        {
            misses?.Add(new SpreadMiss(handle, d, id, count));
        }
    }
}
