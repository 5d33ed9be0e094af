/*
 * Applies each coded frame's changes to one reused Frame, which starts from the header's surface
 * size, a zero length and no input. Next must run once per frame in order, because what a frame
 * leaves out keeps its earlier value. Replay.DecodeFrames therefore copies Frame after each call,
 * while ReplayFile runs through all the frames at load just to find damage.
 */
using System.Numerics;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Replays;

/// <summary>Reads frames coded by <see cref="FrameWriter"/> one at a time; damage throws <see cref="InvalidDataException"/>.</summary>
internal sealed class FrameReader
{
    // Longer frames than this are no frames a runtime steps (it cuts them to a third of a second).
    private const float MaxLength = 60f;
    private const int MaxSide = 1 << 16;

    private readonly MemoryStream bytes;

    public FrameReader(byte[] data, int width, int height)
    {
        bytes = new MemoryStream(data, writable: false);
        Frame.Width = width;
        Frame.Height = height;
    }

    /// <summary>The frame last read.</summary>
    public RecordedFrame Frame { get; } = new();

    /// <summary>
    /// Lets the loader refuse bytes left over after the counted frames.
    /// </summary>
    public bool AtEnd => bytes.Position >= bytes.Length;

    public void Next()
    {
        var s = bytes;
        var input = Frame.Input;
        int flags = ReplayBytes.ReadByte(s);
        if ((flags & 0x01) != 0)
        {
            float length = ReplayBytes.ReadSingle(s);
            // The negated range also refuses NaN, which fails both comparisons.
            if (!(length >= 0f && length <= MaxLength))
            {
                throw new InvalidDataException($"a frame lasts {length} s");
            }
            Frame.Length = length;
        }
        if ((flags & 0x02) != 0)
        {
            Frame.Width = (int)ReplayBytes.ReadCount(s, MaxSide, "a width");
            Frame.Height = (int)ReplayBytes.ReadCount(s, MaxSide, "a height");
        }
        if ((flags & 0x04) != 0)
        {
            long n = ReplayBytes.ReadCount(s, 512, "a count of keys");
            for (long i = 0; i < n; i++)
            {
                var k = (KeyCode)ReplayBytes.ReadCount(s, 4096, "a key code");
                if (k == KeyCode.None || !Enum.IsDefined(k))
                {
                    throw new InvalidDataException($"no key has the code {(int)k}");
                }
                // A code flips its key: with W held, the codes W and A release W and press A.
                if (!input.KeysHeld.Remove(k))
                {
                    input.KeysHeld.Add(k);
                }
            }
        }
        if ((flags & 0x08) != 0)
        {
            long dx = ReplayBytes.ReadSigned(s);
            long dy = ReplayBytes.ReadSigned(s);
            // From (100, 50), a dx of -3 and a dy of 4 give (97, 54).
            input.MousePosition = new Vector2(input.MousePosition.X + dx, input.MousePosition.Y + dy);
        }
        if ((flags & 0x10) != 0)
        {
            float x = ReplayBytes.ReadSingle(s);
            input.MousePosition = new Vector2(x, ReplayBytes.ReadSingle(s));
        }
        if ((flags & 0x20) != 0)
        {
            int b = ReplayBytes.ReadByte(s);
            // Three buttons fill bits 0 to 2, so 5 means left and middle.
            if (b > 7)
            {
                throw new InvalidDataException($"mouse buttons {b}");
            }
            input.MouseButtons[0] = (b & 1) != 0;
            input.MouseButtons[1] = (b & 2) != 0;
            input.MouseButtons[2] = (b & 4) != 0;
        }
        // The wheel alone does not carry over: without its flag it drops to 0.
        input.Wheel = (flags & 0x40) != 0 ? ReplayBytes.ReadSingle(s) : 0f;
        if ((flags & 0x80) != 0)
        {
            long n = ReplayBytes.ReadCount(s, FrameWriter.MaxFingers, "a count of fingers");
            // The coded set is whole, not a change, so lifted fingers must go first; a count of 0
            // leaves none.
            input.Fingers.Clear();
            for (long i = 0; i < n; i++)
            {
                long id = ReplayBytes.ReadSigned(s);
                // The coded id can span 64 bits, and the cast below would silently wrap one
                // outside int.
                if (id is < int.MinValue or > int.MaxValue)
                {
                    throw new InvalidDataException($"a finger id {id}");
                }
                float x = ReplayBytes.ReadSingle(s);
                input.Fingers[(int)id] = new Vector2(x, ReplayBytes.ReadSingle(s));
            }
        }
    }
}
