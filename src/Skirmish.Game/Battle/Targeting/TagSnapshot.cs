using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle.Targeting;

/// <summary>
/// The active objects with one tag, as the scene search lists them, with their positions
/// sorted into a flat grid over x and z. It is rebuilt only when the runtime's version of
/// the tag moves, so every answer is the one a pass over the live objects would give.
/// Objects that are not roots (their position follows a parent) and far-off or broken
/// positions are kept beside the grid and read live.
/// </summary>
internal sealed partial class TagSnapshot
{
    private const float FarAway = 1e15f;

    private readonly string tag;
    private readonly List<SceneObject> found = new();
    private long version = long.MinValue;
    private TagWatch watch;
    private bool watching;

    // The objects with the tag in scene order, as gathered at members version `gathered`:
    // while that holds (re-parenting moves it too) only positions can have changed, so a rebuild reads just those.
    private long gathered = long.MinValue;
    private int sceneCount;
    private Transform[] sceneTransforms = Array.Empty<Transform>();
    private long[] sceneIds = Array.Empty<long>();

    // Grid entries, sorted by cell; each names its object by its place in scene order.
    private int[] gridScene = Array.Empty<int>();
    private Vector3[] gridPositions = Array.Empty<Vector3>();
    private long[] gridIds = Array.Empty<long>();
    private int[] cellStart = new int[2];
    private int[] cellOf = Array.Empty<int>();
    private int[] entryCell = Array.Empty<int>();

    // Per cell the extent of its entries over x and z: min x, max x, min z, max z (set for cells with entries only).
    private float[] boxes = Array.Empty<float>();
    private int gridCount;
    private int[] stagedScene = Array.Empty<int>();
    private Vector3[] stagedPositions = Array.Empty<Vector3>();
    private int columns, rows;
    private float minX, minZ, maxX, maxZ, cell, inverseCell, margin;

    // Entries beside the grid.
    private int[] looseScene = Array.Empty<int>();
    private Vector3[] loosePositions = Array.Empty<Vector3>();
    private bool[] looseLive = Array.Empty<bool>();
    private long[] looseIds = Array.Empty<long>();
    private int looseCount;

    private SnapshotAttackers? attackers;

    public TagSnapshot(string tag) => this.tag = tag;

    /// <summary>The attacker counts of this snapshot's entries from <paramref name="table"/> (one table a snapshot).</summary>
    internal SnapshotAttackers AttackersOf(AttackerTable table) => attackers ??= new SnapshotAttackers(this, table);

    /// <summary>Number of active objects with the tag.</summary>
    public int Count => gridCount + looseCount;

    /// <summary>Times the snapshot has been taken afresh.</summary>
    internal int Builds { get; private set; }

    internal int GridCount => gridCount;

    internal int LooseCount => looseCount;

    /// <summary>Columns of the grid; cell c is in row c / Columns.</summary>
    internal int Columns => columns;

    /// <summary>Cells of the grid.</summary>
    internal int Cells => columns * rows;

    /// <summary>First grid handle in <paramref name="cell"/>; the next cell's first ends it.</summary>
    internal int CellStart(int cell) => cellStart[cell];

    /// <summary>The cell of grid handle <paramref name="handle"/>.</summary>
    internal int CellOf(int handle) => entryCell[handle];

    /// <summary>The transform behind a handle given to a visitor.</summary>
    public Transform TransformOf(int handle) => sceneTransforms[handle < gridCount ? gridScene[handle] : looseScene[handle - gridCount]];

    /// <summary>Brings the snapshot up to date if anything with the tag may have changed.</summary>
    public void Refresh(Runtime runtime)
    {
        if (!watching)
        {
            watch = runtime.WatchTag(tag);
            watching = true;
        }
        long now = watch.Version;
        if (now == version)
        {
            return;
        }
        Build(runtime, watch.MembersVersion);
        Builds++;
        version = now;
    }

    private int ColumnOf(float x)
    {
        float f = (x - minX) * inverseCell;
        return f >= columns ? columns - 1 : f > 0f ? (int)f : 0;
    }

    private int RowOf(float z)
    {
        float f = (z - minZ) * inverseCell;
        return f >= rows ? rows - 1 : f > 0f ? (int)f : 0;
    }
}
