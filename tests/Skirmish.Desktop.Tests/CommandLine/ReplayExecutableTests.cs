/*
 * Checks recording and playback across the process boundary. RecordBattle plays a battle in this
 * process with simulated mouse input and returns the replay, which is saved and given to the
 * executable; an altered copy then has to fail at a predictable state check. Other tests let the
 * executable record its own run, or hand it files and options it must refuse. The frame counts in
 * RecordBattle matter, because the altered copy changes exactly the frames of one mouse press.
 */
using System.Numerics;
using Skirmish.Desktop.Tests.Window;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Replays;
using Skirmish.Engine.UI.Building;
using Skirmish.Game;
using Skirmish.Game.Menus;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.CommandLine;

// --record and --replay through the real executable: a battle played with the scripted mouse
// plays back with exit 0, a tampered copy exits 1 naming the frame, a bad file exits 2.
public sealed class ReplayExecutableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skirmish-exe-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayExecutableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The config folder is a subfolder, apart from the replay files that the tests write beside
    /// it.
    /// </summary>
    private ChildProcess.Result Run(params string[] args) =>
        ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), args.Concat(new[] { "--config-dir", Path.Combine(folder, "config") }).ToArray());

    /// <summary>
    /// Picks out the program's own error lines, since log lines share the same stream. Tests that
    /// expect a refusal before any logging check the whole stream instead.
    /// </summary>
    private static string[] ErrorLines(ChildProcess.Result run) =>
        run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("skirmish: ", StringComparison.Ordinal)).ToArray();

    // The campaign battle, two soldiers placed by mouse, started and fought for ten seconds.
    private static Replay RecordBattle(out long pressFrame)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: 17);
        var rt = host.Runtime;
        // As the executable starts a run: stored settings first, then the recording.
        SettingsStartup.Apply(rt, useStoredWindowSize: false);
        // No frame has been stepped yet, so the recording starts with the first one and frame f
        // sits at index f - 1 of the decoded list.
        var recorder = ReplayRecorder.Begin(rt, GameInfo.Version);
        host.LoadScene(LevelScenes.Campaign);
        // Looked up again on each call, because the object does not exist until the scene has
        // loaded.
        CharacterPlacement Placement() => rt.FindObjectOfType<CharacterPlacement>()!;
        // Waits for a current character for at most 600 frames, so a scene that never gets ready
        // fails the assertion instead of hanging.
        Assert.True(host.RunUntil(() => Placement().currentDemoCharacter != null, 600));
        host.Step(10);
        void Hold(Vector2 at)
        {
            // One hold takes 15 frames: 1 with the mouse in place, 12 with the button down and 2
            // after its release. The loop that alters the replay uses the same 15, so change both
            // together.
            host.Input.MoveMouse(at);
            host.Step();
            host.Input.SetMouseButton(0, true);
            host.Step(12);
            host.Input.SetMouseButton(0, false);
            host.Step(2);
        }
        Vector2 Ground(Vector3 world)
        {
            var p = rt.MainCamera!.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // The first troop button is pressed before the ground is, and that one choice serves both
        // placements.
        Hold(Placement().troops[0].button!.Transform.GetRect().ScreenRect.Center);
        Hold(Ground(new Vector3(9f, 0f, -2f)));
        // FrameCount is the last frame already run, so the next hold covers pressFrame to
        // pressFrame + 14.
        pressFrame = rt.Time.FrameCount + 1;
        Hold(Ground(new Vector3(9f, 0f, 2f)));
        // Makes sure that both presses on the ground placed a unit; otherwise altering the second
        // one might change nothing.
        Assert.Equal(2, Placement().placedUnits.Count);
        Hold(rt.Find("Start button")!.Transform.GetRect().ScreenRect.Center);
        host.RunFor(10f);
        host.ThrowIfErrors();
        return recorder.ToReplay()!;
    }

    [Fact]
    public void ABattleRecordedWithTheMouseReplaysAndATamperedCopyStopsAtItsFrame()
    {
        var replay = RecordBattle(out long pressFrame);
        string good = Path.Combine(folder, "battle.skreplay");
        ReplayFile.Save(replay, good);

        var run = Run("--replay", good, "--headless");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains($"played to its end: {replay.Checks.Count} state checks matched", run.Errors);
        Assert.Empty(ErrorLines(run));

        var frames = replay.DecodeFrames().ToList();
        // Moves the mouse 40 pixels in each of the 15 frames of the second placement, so the press
        // lands on another spot while the timing stays the same.
        for (long f = pressFrame; f < pressFrame + 15; f++)
        {
            frames[(int)f - 1].Input.MousePosition += new Vector2(0f, 40f);
        }
        string tampered = Path.Combine(folder, "tampered.skreplay");
        // The original checks are kept beside the altered input, so playback compares a different
        // battle with the recorded states.
        ReplayFile.Save(Replay.Create(replay.Header, frames, replay.Checks), tampered);
        // Checks before the press still match; the first one at or after it is where the
        // difference must be reported. If checks fell at frames 60 and 120 and the press at 70,
        // the expected frame would be 120.
        var check = replay.Checks.First(c => c.Frame >= pressFrame);

        run = Run("--replay", tampered, "--headless");
        Assert.True(run.ExitCode == 1, run.Describe());
        string line = Assert.Single(ErrorLines(run));
        Assert.Contains($"differs from the recorded run at frame {check.Frame} (second {check.Second} of game time)", line);
    }

    [Fact]
    public void AHeadlessRunRecordedByTheExecutableReplays()
    {
        string file = Path.Combine(folder, "run.skreplay");
        var run = Run("--headless", "--scene", "Skirmish test", "--frames", "400", "--seed", "8", "--record", file);
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Replay written to", run.Errors);

        run = Run("--replay", file, "--headless");
        Assert.True(run.ExitCode == 0, run.Describe());
        // 400 frames of 1/60 s last about 6.7 seconds, which fits one check for each full second:
        // 6.
        Assert.Contains("played to its end: 6 state checks matched", run.Errors);
    }

    /// <summary>
    /// Each function gets a path, prepares the file there and returns the path to play. The
    /// "missing" case writes nothing and returns a different name; "damaged" cuts the last nine
    /// bytes off a complete replay.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int, string> BadFiles => new()
    {
        { "missing", f => f + ".nothing", 2, "there is no replay file" },
        { "foreign", f => { File.WriteAllText(f, "hello"); return f; }, 2, "is not a Skirmish replay" },
        { "damaged", f => { var b = Save(GameInfo.Version); File.WriteAllBytes(f, b[..(b.Length - 9)]); return f; }, 2, "is a damaged replay" },
        { "another version", f => { File.WriteAllBytes(f, Save("0.1.0")); return f; }, 2, $"was recorded by Skirmish 0.1.0, and this is {GameInfo.Version}" },
        { "an unknown scene", f => { File.WriteAllBytes(f, Save(GameInfo.Version, "Nowhere")); return f; }, 2, "starts on the scene \"Nowhere\"" },
    };

    /// <summary>
    /// Builds a complete replay of 30 frames, half a second, with no state checks. Version and
    /// scene are the parts that vary, so a refusal can be traced to the one that was changed.
    /// </summary>
    private static byte[] Save(string version, string scene = "Skirmish test")
    {
        var header = new ReplayHeader { GameVersion = version, Seed = 1, Scene = scene, Width = 1280, Height = 720 };
        using var stream = new MemoryStream();
        ReplayFile.Write(Replay.Create(header, Enumerable.Range(0, 30).Select(_ => new RecordedFrame { Length = 1f / 60f, Width = 1280, Height = 720 }), []), stream);
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCannotBePlayedGetsOneLine(string name, Func<string, string> make, int code, string message)
    {
        string file = make(Path.Combine(folder, name + ".skreplay"));
        var run = Run("--replay", file, "--headless");
        Assert.True(run.ExitCode == code, run.Describe());
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skirmish: ", line);
        Assert.Contains(message, line);
    }

    /// <summary>
    /// any.skreplay is never created, so the message also shows that the conflict between options
    /// is reported ahead of the missing file.
    /// </summary>
    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--scene", "Menu")]
    [InlineData("--record", "other.skreplay")]
    public void OptionsThatWouldMakeAnotherRunAreRefusedWithReplay(string option, string value)
    {
        var run = Run("--replay", "any.skreplay", "--headless", option, value);
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains($"{option} cannot be used with --replay", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void ARecordFileThatCannotBeWrittenSaysSoBeforeTheRun()
    {
        var run = Run("--headless", "--scene", "Engine test", "--frames", "5", "--record", Path.Combine(folder, "no", "such", "folder", "r.skreplay"));
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("skirmish: the replay file", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The stop message would appear if frames had been run, so its absence shows that the path
        // was checked first.
        Assert.DoesNotContain("Stopped after", run.Errors);
    }
}
