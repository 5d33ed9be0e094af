namespace Skirmish.Engine.Replays;

/// <summary>
/// A recorded run: how it started, every frame's length, screen size and input as the engine
/// read it (delta-coded, see <see cref="FrameWriter"/>), and a state hash each second of game time.
/// </summary>
public sealed class Replay
{
    internal Replay(ReplayHeader header, long frameCount, byte[] frames, IReadOnlyList<StateCheck> checks)
    {
        Header = header;
        FrameCount = frameCount;
        Frames = frames;
        Checks = checks;
    }

    /// <summary>How the run started.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frames recorded.</summary>
    public long FrameCount { get; }

    /// <summary>The state hashes, in frame order.</summary>
    public IReadOnlyList<StateCheck> Checks { get; }

    /// <summary>Bytes the coded frames take.</summary>
    public int FrameBytes => Frames.Length;

    internal byte[] Frames { get; }

    /// <summary>Builds a replay from frames, as a recording would have coded them.</summary>
    public static Replay Create(ReplayHeader header, IEnumerable<RecordedFrame> frames, IEnumerable<StateCheck> checks)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(checks);
        var writer = new FrameWriter(header.Width, header.Height);
        foreach (var f in frames)
        {
            writer.Write(f.Length, f.Width, f.Height, f.Input);
        }
        return new Replay(header, writer.Count, writer.ToArray(), checks.OrderBy(c => c.Frame).ToList());
    }

    /// <summary>Every frame in order, each a copy of its own.</summary>
    public IEnumerable<RecordedFrame> DecodeFrames()
    {
        var reader = new FrameReader(Frames, Header.Width, Header.Height);
        for (long i = 0; i < FrameCount; i++)
        {
            reader.Next();
            var copy = new RecordedFrame { Length = reader.Frame.Length, Width = reader.Frame.Width, Height = reader.Frame.Height };
            copy.Input.CopyFrom(reader.Frame.Input);
            yield return copy;
        }
    }

    /// <summary>The same run with another header (a changed seed, say).</summary>
    public Replay WithHeader(ReplayHeader header) => new(header ?? throw new ArgumentNullException(nameof(header)), FrameCount, Frames, Checks);
}
