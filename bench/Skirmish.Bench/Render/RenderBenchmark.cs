using System.Diagnostics;
using System.Globalization;
using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Core;
using Skirmish.Game.Demos;
using Skirmish.Game.Scenes;

namespace Skirmish.Bench.Render;

/// <summary>
/// Frame time of a real 1280×720 window without vsync (needs a display: run under xvfb-run):
/// two armies of a soldier-like stand-in figure, all in view; the game's "Skirmish test"
/// battle against the same scene with its armies taken out; and two armies of the game's own
/// animated soldiers. Under a software renderer a frame costs about its vertex count, so the
/// vertices drawn are given too.
/// </summary>
public static class RenderBenchmark
{
    private const int WarmupFrames = 30;
    private const int TimedFrames = 100;
    private const int RealSoldiers = 2000;
    private const string EmptyGround = "Bench empty ground";
    private const string RealArmy = "Bench real soldiers";
    private static readonly int[] Counts = { 200, 2000 };

    /// <summary>Runs the benchmark, printing "figure: number unit" lines.</summary>
    public static void Run(Action<string> print)
    {
        ArgumentNullException.ThrowIfNull(print);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            print("render: skipped, needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        var list = GameScenes.CreateBuildList();
        foreach (int n in Counts)
        {
            list.AddDemo(SceneName(n), runtime => BuildArmies(runtime, n));
        }
        list.AddDemo(EmptyGround, BuildEmptyGround);
        list.AddDemo(RealArmy, runtime => RealArmies.Build(runtime, RealSoldiers));
        string config = Path.Combine(Path.GetTempPath(), "skirmish-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                BuildList = list,
                StartScene = SceneName(Counts[0]),
                ConfigDirectory = config,
                Vsync = false,
                EchoLog = false,
                WriteLogFile = false,
            });
            host.Open();
            foreach (int n in Counts)
            {
                var rigs = Measure(host, SceneName(n));
                print($"draw calls, {n} rigs: {rigs.Calls} calls");
                print(Skirmish.Bench.Measure.Figure($"frame, {n} rigs", rigs.MedianMs, "ms"));
            }
            var empty = Measure(host, EmptyGround);
            print(Skirmish.Bench.Measure.Figure("frame, empty ground", empty.MedianMs, "ms"));
            var skirmish = Measure(host, "Skirmish test", h => h.Runtime.FindObjectOfType<SkirmishTestDirector>()?.released != false);
            print(Skirmish.Bench.Measure.Figure("frame, Skirmish test", skirmish.MedianMs, "ms"));
            print(string.Create(CultureInfo.InvariantCulture, $"frame, Skirmish test over empty ground: {skirmish.MedianMs / empty.MedianMs:F2} x"));
            print($"vertices, Skirmish test: {skirmish.Vertices} vertices");
            var real = Measure(host, RealArmy);
            print($"draw calls, {RealSoldiers} real soldiers: {real.Calls} calls");
            print($"vertices, {RealSoldiers} real soldiers: {real.Vertices} vertices");
            print(Skirmish.Bench.Measure.Figure($"frame, {RealSoldiers} real soldiers", real.MedianMs, "ms"));
        }
        finally
        {
            if (Directory.Exists(config))
            {
                Directory.Delete(config, recursive: true);
            }
        }
    }

    private static string SceneName(int rigs) => $"Rigs {rigs}";

    /// <summary>The "Skirmish test" ground, rocks, sun and camera without its armies or the battle that lays them out.</summary>
    private static void BuildEmptyGround(Runtime runtime)
    {
        SkirmishTestScene.Build(runtime);
        foreach (var name in new[] { "Enemy army", "Skirmish director", "Character placement" })
        {
            runtime.Find(name)?.SetActive(false);
        }
    }

    /// <summary>
    /// Loads <paramref name="scene"/>, steps until <paramref name="ready"/> holds (at most
    /// 2,000 frames) and then the warm-up frames, and times frames one by one.
    /// </summary>
    private static (int Calls, long Vertices, double MedianMs) Measure(DesktopHost host, string scene, Func<DesktopHost, bool>? ready = null)
    {
        host.Runtime.Scenes.LoadScene(scene);
        host.StepFrame();
        for (int i = 0; i < 2000 && ready != null && !ready(host); i++)
        {
            host.StepFrame();
        }
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.StepFrame();
        }
        var times = new double[TimedFrames];
        int calls = 0;
        long vertices = 0;
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            calls = Math.Max(calls, host.Renderer.DrawCalls);
            vertices = Math.Max(vertices, host.Renderer.VerticesDrawn);
        }
        Array.Sort(times);
        return (calls, vertices, (times[TimedFrames / 2 - 1] + times[TimedFrames / 2]) / 2);
    }

    /// <summary>Two facing armies of <paramref name="rigs"/> stand-in figures in all, on grass, framed by the camera.</summary>
    private static void BuildArmies(Runtime runtime, int rigs)
    {
        var layout = ArmyLayout.For(rigs);
        BenchScenery.Ground(runtime, layout);
        var rig = new BenchRig();
        for (int i = 0; i < rigs; i++)
        {
            var (position, yaw, blue) = layout.Place(i);
            rig.Build(runtime, position, yaw, blue).AddComponent<BenchRigTurner>();
        }
        BenchScenery.SunAndCamera(runtime, layout);
    }
}
