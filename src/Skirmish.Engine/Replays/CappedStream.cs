/*
 * Counts the bytes read through it and throws once the running total passes the cap, so unpacking
 * a replay stops early however far its content would expand. It only reads forward, and Position
 * reports that total.
 */
namespace Skirmish.Engine.Replays;

/// <summary>Reads through another stream and refuses to give more than a set number of bytes (a zip bomb stops here).</summary>
internal sealed class CappedStream : Stream
{
    private readonly Stream inner;
    private readonly long cap;
    private long read;

    public CappedStream(Stream inner, long cap)
    {
        this.inner = inner;
        this.cap = cap;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => read;
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// The base ReadByte comes through here as well, so single bytes count towards the cap.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int n = inner.Read(buffer);
        read += n;
        // Exactly cap bytes still pass. The test follows the inner read, so the buffer may already
        // hold the excess when this throws.
        if (read > cap)
        {
            throw new InvalidDataException($"its content unpacks to more than {cap} bytes");
        }
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
