namespace Skirmish.Engine.Audio;

/// <summary>Seeded white noise for synthesised clips, so every run makes the same samples.</summary>
public struct SynthNoise
{
    private uint state;

    /// <summary>Noise from <paramref name="seed"/>; the same seed gives the same values.</summary>
    public SynthNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value in -1..1.</summary>
    public float Next()
    {
        // xorshift32
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / 8388607.5f - 1f;
    }
}
