using System.Numerics;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The nearest entry, taken only when strictly nearer than the best so far (so among equals
/// the earliest made wins, and an infinite or undefined distance never does).
/// </summary>
internal struct NearestVisitor : ISnapshotVisitor
{
    private readonly Vector3 from;
    private float bestDistance;
    private long bestId;

    public NearestVisitor(Vector3 from)
    {
        this.from = from;
        bestDistance = float.PositiveInfinity;
        bestId = long.MaxValue;
        Best = -1;
    }

    /// <summary>Handle of the choice, or -1.</summary>
    public int Best { get; private set; }

    public readonly float Bound => bestDistance;

    public readonly bool SkipsRow(int row) => false;

    public readonly bool Skips(int cell) => false;

    public void Visit(Vector3 position, long id, int handle)
    {
        float d = Vector3.Distance(from, position);
        if (d < bestDistance || (d == bestDistance && Best >= 0 && id < bestId))
        {
            bestDistance = d;
            bestId = id;
            Best = handle;
        }
    }
}
