using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skirmish.Engine.Replays;

/// <summary>A running 64-bit hash of values, bit for bit (two floats that differ in any bit differ).</summary>
public sealed class StateHasher
{
    internal const ulong Start = 0xCBF29CE484222325UL;

    private const ulong Multiplier = 0x9E3779B97F4A7C15UL;

    // Set on a hasher that only keeps what is added, for the chain to be folded later in order.
    private readonly StateWords? kept;

    /// <summary>A hash of nothing yet.</summary>
    public StateHasher()
    {
    }

    // Keeps the values in kept instead of hashing them (Value stays at the start).
    internal StateHasher(StateWords kept) => this.kept = kept;

    /// <summary>The hash of what was added so far.</summary>
    public ulong Value { get; private set; } = Start;

    /// <summary>Adds a 64-bit value.</summary>
    public void Add(ulong value)
    {
        if (kept != null)
        {
            kept.Add(value);
            return;
        }
        Value = Fold(Value, value);
    }

    /// <summary>Adds a whole number.</summary>
    public void Add(long value) => Add((ulong)value);

    /// <summary>Adds a whole number.</summary>
    public void Add(int value) => Add((ulong)(uint)value);

    /// <summary>Adds a flag.</summary>
    public void Add(bool value) => Add(Word(value));

    /// <summary>Adds a float's bits.</summary>
    public void Add(float value) => Add(Word(value));

    /// <summary>Adds a vector's bits.</summary>
    public void Add(Vector3 value)
    {
        Add(Pair(value.X, value.Y));
        Add(value.Z);
    }

    /// <summary>Adds a rotation's bits.</summary>
    public void Add(Quaternion value)
    {
        Add(Pair(value.X, value.Y));
        Add(Pair(value.Z, value.W));
    }

    /// <summary>The hash <paramref name="hash"/> with <paramref name="value"/> added.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Fold(ulong hash, ulong value)
    {
        ulong h = (hash ^ value) * Multiplier;
        return h ^ (h >> 29);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Word(bool value) => value ? 1UL : 2UL;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Word(float value) => BitConverter.SingleToUInt32Bits(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong Pair(float high, float low) =>
        ((ulong)BitConverter.SingleToUInt32Bits(high) << 32) | BitConverter.SingleToUInt32Bits(low);
}
