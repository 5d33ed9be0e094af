/*
 * Feeds damaged, foreign and hand-built files to ReplayFile and checks that each is refused with a
 * null replay and a fitting message. Good makes a whole replay file; the cases cut it, change its
 * bytes, or build content from scratch with Packed, WithHeader and HeaderBytes. A file is one
 * plain text line followed by gzip data, and the helpers depend on that layout. Tests that go
 * through Load use a temporary folder that lives as long as the test instance.
 */
using System.IO.Compression;
using System.Text;
using Skirmish.Engine.Replays;

namespace Skirmish.Engine.Tests.Replays;

/// <summary>A file that is not a whole replay of this format is refused in one line, never with an exception.</summary>
public sealed class ReplayFileDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, made in the
    /// constructor and removed in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-replay-damage-" + Guid.NewGuid().ToString("N"));

    public ReplayFileDamageTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static byte[] Good()
    {
        var header = new ReplayHeader { GameVersion = "1.0", Seed = 3, Scene = "S", Width = 320, Height = 200, Preferences = """{"version":1,"ints":{"level":2},"floats":{},"strings":{}}"""u8.ToArray() };
        var frames = Enumerable.Range(0, 300).Select(i =>
        {
            var f = new RecordedFrame { Length = 1f / 60f, Width = 320, Height = 200 };
            // i / 2 is an integer division, so y moves only every second frame while x moves in
            // each.
            f.Input.MousePosition = new System.Numerics.Vector2(i, i / 2);
            return f;
        });
        using var stream = new MemoryStream();
        ReplayFile.Write(Replay.Create(header, frames, [new StateCheck(60, 1, 42)]), stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes the first line as plain ASCII and gzips whatever the callback writes after it, so a
    /// test can put wrong content inside an intact package.
    /// </summary>
    private static byte[] Packed(string line, Action<Stream> content)
    {
        using var stream = new MemoryStream();
        stream.Write(Encoding.ASCII.GetBytes(line));
        // The zip stream must be closed before ToArray, because closing it writes the last block
        // and the checksum; leaveOpen keeps the memory stream usable after that.
        using (var zip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            content(zip);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Wraps any header text in an otherwise empty replay, so that only the header can be at fault.
    /// The length goes out as a single byte, so the text has to stay short.
    /// </summary>
    private static byte[] WithHeader(string json) => Packed("SKIRMISH REPLAY 1\n", z =>
    {
        byte[] h = Encoding.UTF8.GetBytes(json);
        z.WriteByte((byte)h.Length);
        z.Write(h);
        // The first two zeros are a frame count and a frame data length of none.
        z.Write(new byte[] { 0, 0, 0 });
        z.Write("END!"u8);
    });

    /// <summary>
    /// Each row gives a name, a function that builds the bytes and a piece of the expected message.
    /// The number 18 is the length of the first line with its line break. Index ^6 falls in the
    /// checksum, the first four of the eight bytes that end gzip data. In the hand-built rows the
    /// frame count and data length follow the header: 50 frames in 1 byte cannot fit, 0x7f is key
    /// code 127, and 0, 0, 0x80, 0xBF is the float -1 in little-endian order.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Cases => new()
    {
        { "empty", () => [], "is not a Skirmish replay" },
        { "some other file", () => Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {}}\n"), "is not a Skirmish replay" },
        { "a picture", () => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13], "is not a Skirmish replay" },
        { "a newer format", () => Encoding.ASCII.GetBytes("SKIRMISH REPLAY 9\n").Concat(Good().Skip(18)).ToArray(), "newer format (version 9)" },
        { "an older format", () => Encoding.ASCII.GetBytes("SKIRMISH REPLAY 0\n"), "older format (version 0)" },
        { "cut short", () => Good()[..(Good().Length / 2)], "is a damaged replay" },
        { "only the first line", () => Good()[..18], "is a damaged replay" },
        { "a byte changed inside", () => { var b = Good(); b[b.Length / 2] ^= 0x5A; return b; }, "is a damaged replay" },
        { "the packed checksum changed", () => { var b = Good(); b[^6] ^= 1; return b; }, "is a damaged replay" },
        { "bytes after the end", () => Packed("SKIRMISH REPLAY 1\n", z => { z.Write(Unpacked(Good())); z.WriteByte(0); }), "does not end where it should" },
        { "another game's header", () => WithHeader("""{"game":"Other","version":"1","seed":1,"scene":"","width":1,"height":1,"watchFrom":0}"""), "names the game \"Other\"" },
        { "a header without a seed", () => WithHeader("""{"game":"Skirmish","version":"1","scene":"","width":1,"height":1,"watchFrom":0}"""), "no number \"seed\"" },
        { "a header of no JSON", () => WithHeader("not json at all"), "header is not readable" },
        { "a zero width", () => WithHeader("""{"game":"Skirmish","version":"1","seed":1,"scene":"","width":0,"height":1,"watchFrom":0}"""), "a width of 0" },
        { "more frames than bytes", () => Packed("SKIRMISH REPLAY 1\n", z => { byte[] h = HeaderBytes(); z.WriteByte((byte)h.Length); z.Write(h); z.Write(new byte[] { 50, 1, 0, 0 }); z.Write("END!"u8); }), "cannot fit" },
        { "a key that does not exist", () => Packed("SKIRMISH REPLAY 1\n", z => { byte[] h = HeaderBytes(); z.WriteByte((byte)h.Length); z.Write(h); z.Write(new byte[] { 1, 3, 0x04, 1, 0x7f, 0 }); z.Write("END!"u8); }), "no key has the code 127" },
        { "a frame of minus one second", () => Packed("SKIRMISH REPLAY 1\n", z => { byte[] h = HeaderBytes(); z.WriteByte((byte)h.Length); z.Write(h); z.Write(new byte[] { 1, 5, 0x01, 0, 0, 0x80, 0xBF, 0 }); z.Write("END!"u8); }), "a frame lasts -1 s" },
    };

    /// <summary>
    /// A header the reader accepts, so the cases built on it fail only in what follows; it is short
    /// enough for the one length byte they write.
    /// </summary>
    private static byte[] HeaderBytes() => """{"game":"Skirmish","version":"1","seed":1,"scene":"","width":8,"height":8,"watchFrom":0}"""u8.ToArray();

    /// <summary>
    /// The reverse of Packed: skips the 18 bytes of the first line and unpacks the rest, so a case
    /// can pack it again with one byte added.
    /// </summary>
    private static byte[] Unpacked(byte[] file)
    {
        using var zip = new GZipStream(new MemoryStream(file, 18, file.Length - 18), CompressionMode.Decompress);
        using var into = new MemoryStream();
        zip.CopyTo(into);
        return into.ToArray();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadFileGetsOneLine(string name, Func<byte[]> bytes, string expected)
    {
        string path = Path.Combine(folder, "bad.skreplay");
        File.WriteAllBytes(path, bytes());

        var replay = ReplayFile.Load(path, out string? error);

        Assert.Null(replay);
        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
        // The message opens with the path, so the single line also says which file is meant.
        Assert.StartsWith(path, error);
        // Assert.True is used instead of Assert.Contains so that a failure shows the name of the
        // case beside the message.
        Assert.True(error.Contains(expected, StringComparison.Ordinal), $"{name}: {error}");
    }

    [Fact]
    public void AGoodFileReadsBack()
    {
        string path = Path.Combine(folder, "good.skreplay");
        File.WriteAllBytes(path, Good());
        var replay = ReplayFile.Load(path, out string? error);
        Assert.True(replay != null, error);
        Assert.Equal(300, replay!.FrameCount);
        // The preferences must come back as the same text, since the reader is to hand them on and
        // not to rewrite them.
        Assert.Equal("""{"version":1,"ints":{"level":2},"floats":{},"strings":{}}""", Encoding.UTF8.GetString(replay.Header.Preferences));
    }

    [Theory]
    [InlineData("missing.skreplay", "there is no replay file")]
    [InlineData("", "is a folder")]
    public void AMissingFileOrAFolderGetsOneLine(string name, string expected)
    {
        // The second row resolves to the test folder itself, which exists but is not a file.
        string path = Path.Combine(folder, name);
        Assert.Null(ReplayFile.Load(path, out string? error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void ContentThatUnpacksPastTheCapIsRefused()
    {
        byte[] big = Packed("SKIRMISH REPLAY 1\n", z =>
        {
            byte[] h = HeaderBytes();
            z.WriteByte((byte)h.Length);
            z.Write(h);
            // A frame count and length far past the cap: refused before anything is allocated.
            z.Write(new byte[] { 1, 0xff, 0xff, 0xff, 0xff, 0x0f });
        });
        using var stream = new MemoryStream(big);
        // No frame data and no end mark follow the sizes, so an error other than the one about
        // size would mean the reader went on past that check.
        Assert.Null(ReplayFile.Read(stream, "big", out string? error));
        Assert.Contains("more than", error);
    }
}
