/*
 * Writes and reads the numbers of the replay format. The stream holds no type marks, so reads must
 * follow the order of the writes exactly. A varint carries seven bits a byte, lowest first, with
 * the top bit set while more follow. A stream that ends early throws EndOfStreamException, which
 * ReplayFile reports as damage.
 */
using System.Buffers.Binary;

namespace Skirmish.Engine.Replays;

// Little-endian numbers and LEB128 varints (zigzag for signed) over a stream.
internal static class ReplayBytes
{
    public static void WriteVarint(Stream s, ulong value)
    {
        // 300 becomes 0xAC 0x02: its low seven bits, 0x2C, with the top bit set, then 300 >> 7 =
        // 2.
        while (value >= 0x80)
        {
            s.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        s.WriteByte((byte)value);
    }

    /// <summary>
    /// Zigzag keeps small negatives short: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    public static void WriteSigned(Stream s, long value) => WriteVarint(s, (ulong)((value << 1) ^ (value >> 63)));

    public static void WriteSingle(Stream s, float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        s.Write(b);
    }

    public static void WriteUInt64(Stream s, ulong value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, value);
        s.Write(b);
    }

    public static ulong ReadVarint(Stream s)
    {
        ulong value = 0;
        // Shifts 0 to 63 allow ten bytes, enough for 64 bits.
        for (int shift = 0; shift < 64; shift += 7)
        {
            int b = ReadByte(s);
            value |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }
        throw new InvalidDataException("a number runs on too long");
    }

    public static long ReadSigned(Stream s)
    {
        ulong v = ReadVarint(s);
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    /// <summary>A varint that must lie within 0..<paramref name="max"/>.</summary>
    public static long ReadCount(Stream s, long max, string what)
    {
        ulong v = ReadVarint(s);
        // Compared unsigned, so a value beyond long.MaxValue is refused before the cast could turn
        // it negative.
        if (v > (ulong)max)
        {
            throw new InvalidDataException($"{what} is {v}, more than {max}");
        }
        return (long)v;
    }

    public static float ReadSingle(Stream s)
    {
        Span<byte> b = stackalloc byte[4];
        s.ReadExactly(b);
        return BinaryPrimitives.ReadSingleLittleEndian(b);
    }

    public static ulong ReadUInt64(Stream s)
    {
        Span<byte> b = stackalloc byte[8];
        s.ReadExactly(b);
        return BinaryPrimitives.ReadUInt64LittleEndian(b);
    }

    public static int ReadByte(Stream s)
    {
        int b = s.ReadByte();
        return b < 0 ? throw new EndOfStreamException() : b;
    }
}
