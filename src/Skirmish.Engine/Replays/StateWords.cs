namespace Skirmish.Engine.Replays;

/// <summary>Values kept for the state hash in the order they were added, the array reused from hash to hash.</summary>
internal sealed class StateWords
{
    /// <summary>The values; the first <see cref="Count"/> are in use.</summary>
    public ulong[] Items = new ulong[1024];

    /// <summary>Values in use.</summary>
    public int Count;

    public void Add(ulong value)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Count * 2);
        }
        Items[Count++] = value;
    }

    /// <summary>Makes room for <paramref name="more"/> values past <see cref="Count"/>.</summary>
    public ulong[] Room(int more)
    {
        if (Items.Length - Count < more)
        {
            Array.Resize(ref Items, Math.Max(Items.Length * 2, Count + more));
        }
        return Items;
    }
}
