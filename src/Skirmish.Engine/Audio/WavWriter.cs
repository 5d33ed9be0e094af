using System.Buffers.Binary;

namespace Skirmish.Engine.Audio;

/// <summary>
/// Writes a stereo mix to a 16-bit PCM WAV file as it comes; the header's sizes are filled
/// in on <see cref="Dispose"/>.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const short Channels = 2;
    private const short BitsPerSample = 16;

    private readonly Stream stream;
    private readonly int sampleRate;
    private byte[] buffer = new byte[4096];
    private long dataBytes;
    private bool disposed;

    /// <summary>Creates (or replaces) <paramref name="path"/>; throws an IO or access error when it cannot.</summary>
    public WavWriter(string path, int sampleRate)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate)
    {
    }

    /// <summary>Writes to <paramref name="stream"/>, which must be seekable; it is closed on dispose.</summary>
    public WavWriter(Stream stream, int sampleRate)
    {
        this.stream = stream ?? throw new ArgumentNullException(nameof(stream));
        this.sampleRate = sampleRate;
        WriteHeader();
    }

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / (Channels * BitsPerSample / 8);

    /// <summary>Appends interleaved left, right samples in -1..1 (louder ones are clamped).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int bytes = stereo.Length * 2;
        if (buffer.Length < bytes)
        {
            buffer = new byte[bytes];
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), ToPcm16(stereo[i]));
        }
        stream.Write(buffer, 0, bytes);
        dataBytes += bytes;
    }

    /// <summary>A sample in -1..1 as a 16-bit value.</summary>
    public static short ToPcm16(float x) => (short)MathF.Round(Math.Clamp(float.IsFinite(x) ? x : 0f, -1f, 1f) * short.MaxValue);

    /// <summary>Fills in the sizes and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        try
        {
            stream.Position = 0;
            WriteHeader();
        }
        finally
        {
            stream.Dispose();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], BitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        stream.Write(h);
    }
}
