using System.Diagnostics;
using System.Numerics;
using Skirmish.Engine.Input;
using Skirmish.Engine.Replays;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Bench.Replays;

/// <summary>
/// What keeping every run as a replay costs: the state hash of a 2,000-soldier battle (taken
/// once a second of game time), coding one frame of desktop-like input, both against one
/// fixed step of the same battle, and the file a minute of play makes.
/// </summary>
internal static class ReplayBenchmark
{
    private const int Soldiers = 2000;
    private const int FramesPerMinute = 3600;
    private const int Rounds = 5;
    private const int StepsIntoTheFight = 150;
    private const int TimedSteps = 41;

    public static void Run(Action<string> print)
    {
        // Measure's warm-up of a second or more would step the battle on for seconds, and the
        // fight would be over before the timed runs: an empty field steps and hashes in
        // microseconds. So the JIT warms on a battle of its own, and each round times a fresh
        // battle from the same way into the fight, a fixed count of hashes and steps.
        Warm();
        var hash = new List<double>();
        var step = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            using var battle = Fighting();
            var (h, s) = HashAndStep(battle);
            hash.Add(h);
            step.Add(s);
        }
        double hashUs = Middle(hash);
        double stepUs = Middle(step);
        var desktop = DesktopMinute();
        double codeUs = Measure.MedianMicroseconds(() => Replay.Create(Header, desktop, []), 2, 9) / desktop.Count;
        double perFrame = codeUs + hashUs / 60.0;
        print(Measure.Figure($"replay state hash, {Soldiers} soldiers", hashUs, "us"));
        print(Measure.Figure($"replay fixed step, {Soldiers} soldiers", stepUs, "us"));
        // Well under a microsecond a frame: in nanoseconds, so the line does not read 0.0.
        print(Measure.Figure("replay frame coding, desktop input", codeUs * 1000.0, "ns"));
        print(Measure.Figure($"replay record overhead per 1/60 s frame, {Soldiers} soldiers", perFrame, "us"));
        print(Measure.Figure($"replay record overhead against a fixed step, {Soldiers} soldiers", 100.0 * perFrame / stepUs, "%"));
        print(Measure.Figure("replay file per minute, headless battle", FileBytes(HeadlessMinute()) / 1024.0, "KiB"));
        print(Measure.Figure("replay file per minute, desktop input", FileBytes(desktop) / 1024.0, "KiB"));
    }

    // A battle released and stepped until the fronts have met and the fight is on.
    private static SeededBattle Fighting()
    {
        var battle = new SeededBattle(Soldiers, seed: 5, spread: false, scan: false);
        battle.Release();
        for (int i = 0; i < StepsIntoTheFight; i++)
        {
            battle.StepOnce();
        }
        return battle;
    }

    // Steps and hashes another battle for a second or more, so the timed code is the JIT's settled code.
    private static void Warm()
    {
        using var battle = Fighting();
        long end = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        for (int i = 0; i < TimedSteps || Stopwatch.GetTimestamp() < end; i++)
        {
            StateHash.Compute(battle.Host.Runtime);
            battle.StepOnce();
        }
    }

    // The median hash and the median step, taken in turns so a slow spell of the shared
    // machine falls on both alike.
    private static (double Hash, double Step) HashAndStep(SeededBattle battle)
    {
        var rt = battle.Host.Runtime;
        var hash = new List<double>(TimedSteps);
        var step = new List<double>(TimedSteps);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < TimedSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            StateHash.Compute(rt);
            long hashed = Stopwatch.GetTimestamp();
            battle.StepOnce();
            long stepped = Stopwatch.GetTimestamp();
            hash.Add(Microseconds(hashed - start));
            step.Add(Microseconds(stepped - hashed));
        }
        if (battle.Over)
        {
            throw new InvalidOperationException("The battle was over before its timed steps were.");
        }
        return (Middle(hash), Middle(step));
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static readonly ReplayHeader Header = new() { GameVersion = "bench", Scene = "Battlefield", Width = 1280, Height = 720 };

    private static double Middle(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static long FileBytes(List<RecordedFrame> frames)
    {
        var checks = Enumerable.Range(1, 60).Select(s => new StateCheck(s * 60L, s, (ulong)s * 0x9E3779B97F4A7C15UL));
        using var stream = new MemoryStream();
        ReplayFile.Write(Replay.Create(Header, frames, checks), stream);
        return stream.Length;
    }

    private static List<RecordedFrame> HeadlessMinute() =>
        Enumerable.Range(0, FramesPerMinute).Select(_ => new RecordedFrame { Length = 1f / 60f, Width = 1280, Height = 720 }).ToList();

    // A player at a desk: frame lengths that jitter, the mouse moving every frame, a click
    // every two seconds, the view moved with a key a tenth of the time, a wheel turn a second.
    private static List<RecordedFrame> DesktopMinute()
    {
        var random = new Skirmish.Engine.Timing.SeededRandom(3);
        var frames = new List<RecordedFrame>(FramesPerMinute);
        var mouse = new Vector2(640, 360);
        for (int i = 0; i < FramesPerMinute; i++)
        {
            var f = new RecordedFrame { Length = 1f / 60f + random.Range(-0.002f, 0.002f), Width = 1280, Height = 720 };
            mouse = Vector2.Clamp(mouse + new Vector2(random.Range(-6, 7), random.Range(-6, 7)), Vector2.Zero, new Vector2(1279, 719));
            f.Input.MousePosition = mouse;
            f.Input.MouseButtons[0] = i % 120 < 12;
            if (i % 600 < 60)
            {
                f.Input.KeysHeld.Add(KeyCode.D);
            }
            if (i % 60 == 30)
            {
                f.Input.Wheel = 1f;
            }
            frames.Add(f);
        }
        return frames;
    }
}
