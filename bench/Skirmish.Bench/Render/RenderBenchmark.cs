using System.Diagnostics;
using System.Numerics;
using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;

namespace Skirmish.Bench.Render;

/// <summary>
/// Draw calls and frame time of two armies of soldier-like figures, all in view, in a real
/// 1280×720 window without vsync (needs a display: run under xvfb-run).
/// </summary>
public static class RenderBenchmark
{
    private const int WarmupFrames = 30;
    private const int TimedFrames = 100;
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
        var list = new SceneBuildList();
        foreach (int n in Counts)
        {
            list.AddDemo(SceneName(n), runtime => BuildArmies(runtime, n));
        }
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
                host.Runtime.Scenes.LoadScene(SceneName(n));
                var (calls, ms) = Measure(host);
                print($"draw calls, {n} rigs: {calls} calls");
                print(Skirmish.Bench.Measure.Figure($"frame, {n} rigs", ms, "ms"));
            }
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

    private static (int Calls, double MedianMs) Measure(DesktopHost host)
    {
        for (int i = 0; i < WarmupFrames; i++)
        {
            host.StepFrame();
        }
        var times = new double[TimedFrames];
        int calls = 0;
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.StepFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            calls = Math.Max(calls, host.Renderer.DrawCalls);
        }
        Array.Sort(times);
        return (calls, (times[TimedFrames / 2 - 1] + times[TimedFrames / 2]) / 2);
    }

    /// <summary>Two facing armies of <paramref name="rigs"/> figures in all, on grass, framed by the camera.</summary>
    private static void BuildArmies(Runtime runtime, int rigs)
    {
        int columns = (int)MathF.Ceiling(MathF.Sqrt(rigs * 1.6f));
        int rowsPerSide = (int)MathF.Ceiling(rigs / 2f / columns);
        const float spacing = 1.4f;
        const float gap = 6f;
        float width = columns * spacing;
        float depth = 2 * rowsPerSide * spacing + gap;

        var ground = runtime.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(width * 3f, 1f, depth * 3f);
        var grass = ground.AddComponent<MeshRenderer>();
        grass.Mesh = PrimitiveMesh.Plane;
        grass.Material = new Material("Grass", new Color(0.34f, 0.50f, 0.27f));

        var rig = new BenchRig();
        for (int i = 0; i < rigs; i++)
        {
            bool blue = i % 2 == 0;
            int k = i / 2;
            float x = (k % columns - (columns - 1) / 2f) * spacing;
            float row = k / columns;
            float z = (gap / 2f + row * spacing) * (blue ? -1f : 1f);
            rig.Build(runtime, new Vector3(x, 0f, z), blue ? 0f : 180f, blue).AddComponent<BenchRigTurner>();
        }

        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        sun.AddComponent<Light>();

        var cam = runtime.CreateObject("Camera");
        cam.Tag = "MainCamera";
        float reach = MathF.Max(width * 0.75f, depth);
        cam.Transform.Position = new Vector3(0f, reach * 0.75f, -depth / 2f - reach * 0.55f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0f));
        cam.AddComponent<Camera>().FarClip = reach * 6f;
    }
}
