using System.Numerics;

namespace Skirmish.Engine.Replays;

/// <summary>A running 64-bit hash of values, bit for bit (two floats that differ in any bit differ).</summary>
public sealed class StateHasher
{
    private const ulong Multiplier = 0x9E3779B97F4A7C15UL;

    /// <summary>The hash of what was added so far.</summary>
    public ulong Value { get; private set; } = 0xCBF29CE484222325UL;

    /// <summary>Adds a 64-bit value.</summary>
    public void Add(ulong value)
    {
        ulong h = (Value ^ value) * Multiplier;
        Value = h ^ (h >> 29);
    }

    /// <summary>Adds a whole number.</summary>
    public void Add(long value) => Add((ulong)value);

    /// <summary>Adds a whole number.</summary>
    public void Add(int value) => Add((ulong)(uint)value);

    /// <summary>Adds a flag.</summary>
    public void Add(bool value) => Add(value ? 1UL : 2UL);

    /// <summary>Adds a float's bits.</summary>
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>Adds a vector's bits.</summary>
    public void Add(Vector3 value)
    {
        Add(((ulong)BitConverter.SingleToUInt32Bits(value.X) << 32) | BitConverter.SingleToUInt32Bits(value.Y));
        Add(value.Z);
    }

    /// <summary>Adds a rotation's bits.</summary>
    public void Add(Quaternion value)
    {
        Add(((ulong)BitConverter.SingleToUInt32Bits(value.X) << 32) | BitConverter.SingleToUInt32Bits(value.Y));
        Add(((ulong)BitConverter.SingleToUInt32Bits(value.Z) << 32) | BitConverter.SingleToUInt32Bits(value.W));
    }
}
