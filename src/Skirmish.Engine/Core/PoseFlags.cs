namespace Skirmish.Engine.Core;

/// <summary>
/// One flag per place of a system that keeps copies of transforms' poses (the collider grid):
/// a watched transform raises its place's flag whenever its local pose or parent changes, so
/// the system finds what moved by reading flags, not the transforms themselves. Raising is a
/// plain store of true: it needs no lock, and the flags are read only between phases.
/// </summary>
internal sealed class PoseFlags
{
    /// <summary>The flags by place; only ever replaced by a longer array.</summary>
    public bool[] Raised { get; private set; } = new bool[16];

    /// <summary>Makes room for <paramref name="count"/> places (new places raised).</summary>
    public void EnsureCapacity(int count)
    {
        if (Raised.Length < count)
        {
            var grown = new bool[Math.Max(count, Raised.Length * 2)];
            Array.Fill(grown, true);
            Array.Copy(Raised, grown, Raised.Length);
            Raised = grown;
        }
    }
}
