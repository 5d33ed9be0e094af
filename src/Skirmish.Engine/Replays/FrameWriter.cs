using Skirmish.Engine.Input;

namespace Skirmish.Engine.Replays;

/// <summary>
/// Codes frames as changes from the frame before, so a still frame takes one byte. Each frame
/// is a flags byte, then for each flag set, in flag order:
/// <list type="bullet">
/// <item>0x01 length: float32;</item>
/// <item>0x02 surface size: varint width, varint height;</item>
/// <item>0x04 keys: varint n, then n varint key codes whose held state flipped;</item>
/// <item>0x08 mouse moved by whole pixels: zigzag varint dx, dy;</item>
/// <item>0x10 mouse placed: float32 x, y;</item>
/// <item>0x20 mouse buttons: one byte, bit 0 left, 1 right, 2 middle;</item>
/// <item>0x40 wheel (else 0 this frame): float32;</item>
/// <item>0x80 fingers: varint n, then n × (zigzag varint id, float32 x, float32 y), the whole set.</item>
/// </list>
/// The first frame is coded against a zero length, the header's surface size and no input.
/// </summary>
internal sealed class FrameWriter
{
    public const int MaxFingers = 32;

    private readonly MemoryStream bytes = new();
    private readonly RawInput last = new();
    private readonly List<KeyCode> flipped = new();
    private float lastLength;
    private int lastWidth;
    private int lastHeight;

    public FrameWriter(int width, int height)
    {
        lastWidth = width;
        lastHeight = height;
    }

    public long Length => bytes.Length;

    public long Count { get; private set; }

    public void Write(float length, int width, int height, RawInput input)
    {
        var s = bytes;
        long at = s.Position;
        s.WriteByte(0);
        int flags = 0;
        if (BitConverter.SingleToUInt32Bits(length) != BitConverter.SingleToUInt32Bits(lastLength))
        {
            flags |= 0x01;
            ReplayBytes.WriteSingle(s, length);
            lastLength = length;
        }
        if (width != lastWidth || height != lastHeight)
        {
            flags |= 0x02;
            ReplayBytes.WriteVarint(s, (uint)width);
            ReplayBytes.WriteVarint(s, (uint)height);
            lastWidth = width;
            lastHeight = height;
        }
        if (!input.KeysHeld.SetEquals(last.KeysHeld))
        {
            flags |= 0x04;
            flipped.Clear();
            foreach (var k in input.KeysHeld)
            {
                if (!last.KeysHeld.Contains(k))
                {
                    flipped.Add(k);
                }
            }
            foreach (var k in last.KeysHeld)
            {
                if (!input.KeysHeld.Contains(k))
                {
                    flipped.Add(k);
                }
            }
            ReplayBytes.WriteVarint(s, (uint)flipped.Count);
            foreach (var k in flipped)
            {
                ReplayBytes.WriteVarint(s, (uint)k);
            }
        }
        var m = input.MousePosition;
        var lm = last.MousePosition;
        if (BitConverter.SingleToUInt32Bits(m.X) != BitConverter.SingleToUInt32Bits(lm.X) || BitConverter.SingleToUInt32Bits(m.Y) != BitConverter.SingleToUInt32Bits(lm.Y))
        {
            if (Whole(m.X) && Whole(m.Y) && Whole(lm.X) && Whole(lm.Y))
            {
                flags |= 0x08;
                ReplayBytes.WriteSigned(s, (long)m.X - (long)lm.X);
                ReplayBytes.WriteSigned(s, (long)m.Y - (long)lm.Y);
            }
            else
            {
                flags |= 0x10;
                ReplayBytes.WriteSingle(s, m.X);
                ReplayBytes.WriteSingle(s, m.Y);
            }
        }
        int buttons = Buttons(input);
        if (buttons != Buttons(last))
        {
            flags |= 0x20;
            s.WriteByte((byte)buttons);
        }
        if (BitConverter.SingleToUInt32Bits(input.Wheel) != 0)
        {
            flags |= 0x40;
            ReplayBytes.WriteSingle(s, input.Wheel);
        }
        if (!SameFingers(input, last))
        {
            flags |= 0x80;
            int n = Math.Min(input.Fingers.Count, MaxFingers);
            ReplayBytes.WriteVarint(s, (uint)n);
            foreach (var (id, pos) in input.Fingers.OrderBy(f => f.Key).Take(n))
            {
                ReplayBytes.WriteSigned(s, id);
                ReplayBytes.WriteSingle(s, pos.X);
                ReplayBytes.WriteSingle(s, pos.Y);
            }
        }
        long end = s.Position;
        s.Position = at;
        s.WriteByte((byte)flags);
        s.Position = end;
        last.CopyFrom(input);
        Count++;
    }

    public byte[] ToArray() => bytes.ToArray();

    public byte[] ToArray(int length) => bytes.GetBuffer().AsSpan(0, length).ToArray();

    internal static int Buttons(RawInput input) =>
        (input.MouseButtons[0] ? 1 : 0) | (input.MouseButtons[1] ? 2 : 0) | (input.MouseButtons[2] ? 4 : 0);

    // Whole pixels, small enough that their difference is exact.
    private static bool Whole(float v) => MathF.Abs(v) < 1e6f && v == MathF.Floor(v) && BitConverter.SingleToUInt32Bits(v) != 0x80000000u;

    private static bool SameFingers(RawInput a, RawInput b)
    {
        if (a.Fingers.Count != b.Fingers.Count)
        {
            return false;
        }
        foreach (var (id, pos) in a.Fingers)
        {
            if (!b.Fingers.TryGetValue(id, out var other) || other != pos)
            {
                return false;
            }
        }
        return true;
    }
}
