using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Skirmish.Engine.Replays;

/// <summary>
/// The replay file: the line "SKIRMISH REPLAY 1" (the format's version), then a gzip stream of
/// a varint-length JSON header, the frame count, the varint-length coded frames
/// (<see cref="FrameWriter"/>), the state checks (varint count, then per check a varint frame
/// step from the one before, a varint second and the hash as 8 bytes little-endian) and the
/// four bytes "END!". Reading is capped at every size and says in one line what is wrong.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Largest file read.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Largest unpacked content read.</summary>
    public const long MaxContentBytes = 256L << 20;

    /// <summary>The first line of every replay, without its version and newline.</summary>
    public const string Magic = "SKIRMISH REPLAY ";

    private const int MaxHeaderBytes = 4 << 20;
    private static readonly byte[] EndMark = "END!"u8.ToArray();

    /// <summary>Writes <paramref name="replay"/> to <paramref name="stream"/>.</summary>
    public static void Write(Replay replay, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Encoding.ASCII.GetBytes($"{Magic}{FormatVersion}\n"));
        using var zip = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        byte[] header = ReplayHeaderJson.Write(replay.Header);
        ReplayBytes.WriteVarint(zip, (ulong)header.Length);
        zip.Write(header);
        ReplayBytes.WriteVarint(zip, (ulong)replay.FrameCount);
        ReplayBytes.WriteVarint(zip, (ulong)replay.Frames.Length);
        zip.Write(replay.Frames);
        ReplayBytes.WriteVarint(zip, (ulong)replay.Checks.Count);
        long frame = 0;
        foreach (var c in replay.Checks)
        {
            ReplayBytes.WriteVarint(zip, (ulong)(c.Frame - frame));
            ReplayBytes.WriteVarint(zip, (ulong)c.Second);
            ReplayBytes.WriteUInt64(zip, c.Hash);
            frame = c.Frame;
        }
        zip.Write(EndMark);
    }

    /// <summary>
    /// Writes <paramref name="replay"/> to <paramref name="path"/> through a temp file renamed
    /// over it, so a reader never sees half a replay. Throws the file system's exceptions.
    /// </summary>
    public static void Save(Replay replay, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        string temp = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                Write(replay, file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    /// <summary>Reads the replay at <paramref name="path"/>, or says in one line why it cannot.</summary>
    public static Replay? Load(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = Directory.Exists(path) ? $"{path} is a folder, not a replay file" : $"there is no replay file {path}";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                error = $"{path} is not a replay this game reads: {info.Length} bytes, more than {MaxFileBytes}";
                return null;
            }
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(file, path, out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"cannot read the replay file {path}: {ex.Message}";
            return null;
        }
    }

    /// <summary>Reads a replay from <paramref name="stream"/>; <paramref name="name"/> names it in the error.</summary>
    public static Replay? Read(Stream stream, string name, out string? error)
    {
        ArgumentNullException.ThrowIfNull(stream);
        string? firstLine = ReadFirstLine(stream);
        if (firstLine == null || !firstLine.StartsWith(Magic, StringComparison.Ordinal))
        {
            error = $"{name} is not a Skirmish replay";
            return null;
        }
        if (!int.TryParse(firstLine.AsSpan(Magic.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int version))
        {
            error = $"{name} is not a Skirmish replay";
            return null;
        }
        if (version != FormatVersion)
        {
            error = version > FormatVersion
                ? $"{name} is a replay of a newer format (version {version}); this game reads version {FormatVersion}"
                : $"{name} is a replay of an older format (version {version}) that this game no longer reads";
            return null;
        }
        try
        {
            using var zip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
            var content = new CappedStream(zip, MaxContentBytes);
            var replay = ReadContent(content);
            error = null;
            return replay;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or JsonException or FormatException or OverflowException)
        {
            error = $"{name} is a damaged replay ({Describe(ex)})";
            return null;
        }
    }

    private static Replay ReadContent(Stream s)
    {
        int headerLength = (int)ReplayBytes.ReadCount(s, MaxHeaderBytes, "the header's length");
        byte[] headerBytes = new byte[headerLength];
        s.ReadExactly(headerBytes);
        var header = ReplayHeaderJson.Read(headerBytes);
        long frameCount = ReplayBytes.ReadCount(s, MaxContentBytes, "the frame count");
        int frameBytes = (int)ReplayBytes.ReadCount(s, MaxContentBytes, "the frames' length");
        if (frameCount > frameBytes)
        {
            throw new InvalidDataException($"{frameCount} frames cannot fit in {frameBytes} bytes");
        }
        byte[] frames = new byte[frameBytes];
        s.ReadExactly(frames);
        long checkCount = ReplayBytes.ReadCount(s, frameCount, "the count of state checks");
        var checks = new List<StateCheck>((int)Math.Min(checkCount, 1 << 16));
        long frame = 0;
        for (long i = 0; i < checkCount; i++)
        {
            frame += ReplayBytes.ReadCount(s, frameCount, "a state check's frame step");
            if (frame > frameCount || (i > 0 && frame == checks[^1].Frame))
            {
                throw new InvalidDataException($"a state check at frame {frame} of {frameCount}");
            }
            long second = ReplayBytes.ReadCount(s, long.MaxValue / 2, "a state check's second");
            checks.Add(new StateCheck(frame, second, ReplayBytes.ReadUInt64(s)));
        }
        Span<byte> end = stackalloc byte[4];
        s.ReadExactly(end);
        if (!end.SequenceEqual(EndMark) || s.ReadByte() >= 0)
        {
            throw new InvalidDataException("it does not end where it should");
        }
        // Every frame is read once now, so damage shows before anything plays.
        var reader = new FrameReader(frames, header.Width, header.Height);
        for (long i = 0; i < frameCount; i++)
        {
            reader.Next();
        }
        if (!reader.AtEnd)
        {
            throw new InvalidDataException("bytes are left after the last frame");
        }
        return new Replay(header, frameCount, frames, checks);
    }

    private static string? ReadFirstLine(Stream stream)
    {
        var line = new StringBuilder();
        for (int i = 0; i < 40; i++)
        {
            int b = stream.ReadByte();
            if (b < 0)
            {
                return null;
            }
            if (b == '\n')
            {
                return line.ToString();
            }
            if (b is < 0x20 or > 0x7e)
            {
                return null;
            }
            line.Append((char)b);
        }
        return null;
    }

    private static string Describe(Exception ex) => ex switch
    {
        EndOfStreamException => "it ends too early",
        InvalidDataException when ex.Message.Contains("GZip", StringComparison.OrdinalIgnoreCase) || ex.Message.Contains("compressed", StringComparison.OrdinalIgnoreCase) => "its packed content is broken",
        JsonException => "its header is not readable",
        _ => ex.Message.TrimEnd('.'),
    };
}
