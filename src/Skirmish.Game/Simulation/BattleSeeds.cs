namespace Skirmish.Game.Simulation;

/// <summary>
/// The seed of each battle of a batch, from the batch's seed and the battle's number only, so
/// the number of threads never changes which battle gets which seed.
/// </summary>
public static class BattleSeeds
{
    /// <summary>The seed of battle <paramref name="index"/> of a batch seeded <paramref name="seed"/>.</summary>
    public static int For(int seed, int index)
    {
        // SplitMix64's finaliser: neighbouring battles get unrelated seeds.
        ulong z = ((ulong)(uint)seed << 32 | (uint)index) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(uint)z;
    }
}
