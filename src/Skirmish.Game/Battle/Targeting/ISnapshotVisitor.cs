using System.Numerics;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>Looks at the entries of a <see cref="TagSnapshot"/> one by one while it searches outward.</summary>
internal interface ISnapshotVisitor
{
    /// <summary>Entries farther than this cannot change the answer (infinity while there is none).</summary>
    float Bound { get; }

    /// <summary>One entry: its position, its creation number and its handle in the snapshot.</summary>
    void Visit(Vector3 position, long id, int handle);
}
