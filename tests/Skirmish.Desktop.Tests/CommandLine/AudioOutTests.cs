/*
 * Starts the game as a child process with --audio-out and measures the WAV it leaves behind. Each
 * test passes a path under a temporary folder of its own, checks the exit code and the error
 * stream, and, where a file is expected, hands it to WavLevels.Read. That reader asserts the
 * header before it sums the samples, so a wrong format fails there and not as a strange level.
 */
using System.Buffers.Binary;
using System.Text;
using Skirmish.Desktop.Tests.Window;

namespace Skirmish.Desktop.Tests.CommandLine;

// The executable's --audio-out in a child process: the battle demo's mix as a file, measured.
public sealed class AudioOutTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances apart, since xUnit builds a new instance for each test case
    /// and may run classes in parallel.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-wav-" + Guid.NewGuid().ToString("N"));

    public AudioOutTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The config folder is the temporary one too, so a run neither reads nor changes the settings
    /// of the person running the tests.
    /// </summary>
    private ChildProcess.Result Run(params string[] args) =>
        ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), args.Concat(new[] { "--config-dir", folder }).ToArray());

    [Fact]
    public void AHeadlessBattleWritesItsStereoMixWithoutClipping()
    {
        string wav = Path.Combine(folder, "battle.wav");
        var run = Run("--headless", "--scene", "Skirmish test", "--frames", "240", "--seed", "3", "--audio-out", wav);
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Sound written to", run.Errors);

        // 4 * 44100 is 176400 frames; the range below also accepts 176399, one frame lost to
        // rounding.
        var sound = WavLevels.Read(wav);
        // 240 frames of 1/60 s: four seconds of sound.
        Assert.InRange(sound.Frames, 4 * 44100 - 1, 4 * 44100);
        Assert.True(sound.Left > 0 && sound.Right > 0, "the battle is heard");
        Assert.True(sound.Peak < short.MaxValue, $"peak {sound.Peak} reaches full scale");
    }

    [WindowFact]
    public void TheWindowWritesWhatItPlays()
    {
        string wav = Path.Combine(folder, "window.wav");
        var run = Run("--scene", "Skirmish test", "--frames", "60", "--seed", "3", "--audio-out", wav);
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Sound written to", run.Errors);
        var sound = WavLevels.Read(wav);
        // No exact length is asked for here, unlike the headless test: the file just has to hold
        // sound on both channels.
        Assert.True(sound.Frames > 0 && sound.Left > 0 && sound.Right > 0, run.Describe());
        Assert.True(sound.Peak < short.MaxValue, $"peak {sound.Peak} reaches full scale");
    }

    /// <summary>
    /// The second case passes no arguments and so takes the window path. It can be a plain Theory
    /// because WindowRun opens the sound file before it creates the host, so no display is needed.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData]
    public void ASoundFileThatCannotBeWrittenFailsWithOneLine(params string[] args)
    {
        // The parent folder is never created, which is what makes the file impossible to open.
        string wav = Path.Combine(folder, "no such folder", "x.wav");
        var run = Run(args.Concat(new[] { "--frames", "2", "--audio-out", wav }).ToArray());
        Assert.True(run.ExitCode == 1, run.Describe());
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith($"skirmish: the sound file {wav} could not be written", lines[0]);
    }

    /// <summary>A 16-bit stereo WAV file's length, energy per channel and loudest sample; fails on any other format.</summary>
    private readonly record struct WavLevels(long Frames, double Left, double Right, int Peak)
    {
        public static WavLevels Read(string path)
        {
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
            // Holds just when the samples start at byte 44 and run to the end of the file; an
            // extra chunk would break the fixed offsets used here.
            Assert.Equal(bytes.Length - 44, dataBytes);
            int peak = 0;
            double left = 0, right = 0;
            // One frame is four bytes, left sample then right. With 52 bytes the loop reads at 44
            // and 48 and stops at 52; the i + 3 test keeps a cut-off last frame from being read.
            for (int i = 44; i + 3 < bytes.Length; i += 4)
            {
                short l = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i));
                short r = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i + 2));
                // Widened to int because Math.Abs on a short throws for -32768; here it gives
                // 32768, which the callers' peak check then rejects.
                peak = Math.Max(peak, Math.Max(Math.Abs((int)l), Math.Abs((int)r)));
                // Squares cannot cancel out as signed samples would, so a sum above zero means
                // that the channel has at least one non-zero sample.
                left += l * (double)l;
                right += r * (double)r;
            }
            return new WavLevels(dataBytes / 4, left, right, peak);
        }
    }
}
