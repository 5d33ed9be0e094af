using System.Numerics;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>Looks at the entries of a <see cref="TagSnapshot"/> one by one while it searches outward.</summary>
internal interface ISnapshotVisitor
{
    /// <summary>Entries farther than this cannot change the answer (infinity while there is none).</summary>
    float Bound { get; }

    /// <summary>Whether no entry of grid row <paramref name="row"/> can change the answer, so it is passed unseen.</summary>
    bool SkipsRow(int row);

    /// <summary>Whether no entry of grid cell <paramref name="cell"/> can change the answer, so it is passed unseen.</summary>
    bool Skips(int cell);

    /// <summary>One entry: its position, its creation number and its handle in the snapshot.</summary>
    void Visit(Vector3 position, long id, int handle);
}
