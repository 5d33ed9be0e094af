/*
 * Writes runs of recorded frames to a stream as a replay, reads them back and compares the decoded
 * frames with those that went in. Apart from the still frames, each run varies one kind of data
 * from frame to frame, so values that are set, changed and cleared again all pass through the
 * coding. A separate test pins the encoded size of frames in which nothing changes.
 */
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Replays;

namespace Skirmish.Engine.Tests.Replays;

/// <summary>Every frame comes back from the file bit for bit, whatever changed in it.</summary>
public sealed class FrameCodingTests
{
    private static readonly ReplayHeader Header = new() { GameVersion = "test", Seed = 5, Scene = "S", Width = 800, Height = 600 };

    /// <summary>
    /// Builds a new frame with its own input on each call and lets the callback change that input
    /// in place; without a callback the input stays as constructed.
    /// </summary>
    private static RecordedFrame Frame(float length, Action<RawInput>? input = null, int width = 800, int height = 600)
    {
        var f = new RecordedFrame { Length = length, Width = width, Height = height };
        input?.Invoke(f.Input);
        return f;
    }

    /// <summary>
    /// Some rows hold values a careless coding would lose: a mouse at -0, which equals 0 by value
    /// and differs only in its bits, a negative finger id, and a wheel that must fall back to 0 in
    /// the frame after its turn.
    /// </summary>
    public static TheoryData<string, RecordedFrame[]> Runs => new()
    {
        { "still frames", [Frame(1f / 60f), Frame(1f / 60f), Frame(1f / 60f)] },
        { "lengths that vary", [Frame(0.0161f), Frame(0.0172f), Frame(0f), Frame(1f / 3f)] },
        { "keys down and up", [Frame(0.02f, i => i.KeysHeld.UnionWith([KeyCode.W, KeyCode.LeftShift])), Frame(0.02f, i => i.KeysHeld.Add(KeyCode.W)), Frame(0.02f)] },
        { "whole-pixel mouse moves", [Frame(0.02f, i => i.MousePosition = new Vector2(640, 360)), Frame(0.02f, i => i.MousePosition = new Vector2(12, 700)), Frame(0.02f, i => i.MousePosition = new Vector2(-30, 0))] },
        { "a mouse between pixels and at minus zero", [Frame(0.02f, i => i.MousePosition = new Vector2(10.25f, 3.5f)), Frame(0.02f, i => i.MousePosition = new Vector2(-0f, 4f)), Frame(0.02f, i => i.MousePosition = new Vector2(5f, 4f))] },
        { "buttons", [Frame(0.02f, i => i.MouseButtons[0] = true), Frame(0.02f, i => { i.MouseButtons[1] = true; i.MouseButtons[2] = true; }), Frame(0.02f)] },
        { "a wheel turn for one frame", [Frame(0.02f, i => i.Wheel = -1.5f), Frame(0.02f), Frame(0.02f, i => i.Wheel = 3f)] },
        { "fingers down, moving, lifted", [Frame(0.02f, i => i.Fingers[0] = new Vector2(100, 100)), Frame(0.02f, i => { i.Fingers[0] = new Vector2(101.5f, 99); i.Fingers[7] = new Vector2(400, 300); }), Frame(0.02f, i => i.Fingers[-2] = Vector2.Zero), Frame(0.02f)] },
        { "a resized window", [Frame(0.02f), Frame(0.02f, width: 1920, height: 1080), Frame(0.02f, width: 64, height: 64)] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void FramesComeBackAsTheyWere(string name, RecordedFrame[] frames)
    {
        // The hash has its top bit set, so a reader that dropped or misread the high half would be
        // noticed.
        var checks = new[] { new StateCheck(2, 1, 0xFEEDFACECAFEBEEFUL) };
        var replay = Replay.Create(Header, frames, checks);
        using var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        // Writing leaves the position at the end; without the rewind the read would find nothing.
        stream.Position = 0;

        var read = ReplayFile.Read(stream, name, out string? error);

        Assert.True(read != null, error);
        // Record equality does not look inside an array, so both sides get an empty Preferences
        // and the other members decide.
        Assert.Equal(Header with { Preferences = [] }, read!.Header with { Preferences = [] });
        Assert.Equal(checks, read.Checks);
        var back = read.DecodeFrames().ToList();
        Assert.Equal(frames.Length, back.Count);
        for (int i = 0; i < frames.Length; i++)
        {
            var (a, b) = (frames[i], back[i]);
            // Comparing bits rather than values keeps -0 apart from 0 and lets no rounding
            // through.
            Assert.Equal(BitConverter.SingleToUInt32Bits(a.Length), BitConverter.SingleToUInt32Bits(b.Length));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            Assert.True(a.Input.KeysHeld.SetEquals(b.Input.KeysHeld), $"{name}: keys of frame {i}");
            Assert.Equal(BitConverter.SingleToUInt32Bits(a.Input.MousePosition.X), BitConverter.SingleToUInt32Bits(b.Input.MousePosition.X));
            Assert.Equal(BitConverter.SingleToUInt32Bits(a.Input.MousePosition.Y), BitConverter.SingleToUInt32Bits(b.Input.MousePosition.Y));
            Assert.Equal(a.Input.MouseButtons, b.Input.MouseButtons);
            Assert.Equal(a.Input.Wheel, b.Input.Wheel);
            // Sorted by finger id, since the order in which a dictionary lists its entries carries
            // no meaning here.
            Assert.Equal(a.Input.Fingers.OrderBy(f => f.Key), b.Input.Fingers.OrderBy(f => f.Key));
        }
    }

    [Fact]
    public void AStillFrameTakesOneByte()
    {
        var frames = Enumerable.Range(0, 1000).Select(_ => Frame(1f / 60f)).ToList();
        // One byte for each of the 1000 frames leaves four over, the size of one float such as the
        // length, which the first frame sets and the others repeat.
        Assert.Equal(1000 + 4, Replay.Create(Header, frames, []).FrameBytes);
    }
}
