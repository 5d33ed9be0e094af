namespace Skirmish.Game.Battle.Targeting;

/// <summary>An enemy a spread pass turned down: where it is in the order and how many allies it has.</summary>
internal readonly record struct SpreadMiss(int Handle, float Distance, long Id, int Count)
{
    /// <summary>Order of a stable sort by distance: undefined first, then nearest; equals by creation.</summary>
    public static bool Before(float d, long id, float otherDistance, long otherId)
    {
        int c = d.CompareTo(otherDistance);
        return c < 0 || (c == 0 && id < otherId);
    }
}
