using System.Diagnostics;
using System.Numerics;
using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Scenes;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>
/// Child-process probes of what is drawn off the screen: a view camera into a target shown
/// in the interface, a snapshot of a template into a picture, and what the map costs a frame.
/// </summary>
public static class OffscreenProbe
{
    public const int ViewX = 100, ViewY = 100, ViewSize = 200;
    public const int PictureX = 500;
    private static readonly Picture Statue = new(32, 32, "statue");

    /// <summary>Draws the probe scene, saves the screen to <paramref name="png"/> and prints what it saw.</summary>
    public static int Run(string png)
    {
        using var host = Open(new SceneBuildList().AddDemo("Offscreen", Build), "Offscreen", vsync: true);
        for (int i = 0; i < 5; i++)
        {
            host.StepFrame();
        }
        host.Renderer.CaptureNextFrame(png);
        host.StepFrame();
        host.Finish();
        var world = host.Runtime.GetSystem<RenderWorld>();
        Console.WriteLine($"main camera: {world.MainCamera?.SceneObject.Name}");
        Console.WriteLine($"snapshots waiting: {world.Snapshots.Count}");
        var centre = Statue.GetPixel(16, 16);
        Console.WriteLine($"statue centre: {Bytes(centre.R)} {Bytes(centre.G)} {Bytes(centre.B)} {Bytes(centre.A)}");
        Console.WriteLine($"statue corner alpha: {Bytes(Statue.GetPixel(0, 0).A)}");
        return host.Renderer.LastCapture is { Saved: true } ? 0 : 1;
    }

    /// <summary>
    /// Frame times of the picture test battle with its map view off, redrawn every frame and
    /// redrawn ten times a second, in alternating blocks so the battle's course weighs on all
    /// three alike; printed in milliseconds.
    /// </summary>
    public static int Cost(int frames)
    {
        using var host = Open(GameScenes.CreateBuildList(), "Picture test", vsync: false);
        for (int i = 0; i < 3; i++)
        {
            host.StepFrame();
            if (host.Renderer.SnapshotsTaken > 0)
            {
                Console.WriteLine($"{host.Renderer.SnapshotsTaken} troop pictures taken in {host.Renderer.OffscreenMilliseconds:F1} ms (with the map)");
            }
        }
        Measure(host, 30);
        var camera = host.Runtime.Find(TopDownMap.CameraName)!.GetComponent<Camera>()!;
        var target = camera.Target!;
        double off = 0, every = 0, tenth = 0, issue = 0;
        long drawsEvery = 0, drawsTenth = 0;
        const int Rounds = 6;
        for (int round = 0; round < Rounds; round++)
        {
            // Each round takes the three settings in another order: the battle grows and thins.
            for (int k = 0; k < 3; k++)
            {
                switch ((round + k) % 3)
                {
                    case 0:
                        camera.Enabled = false;
                        off += Measure(host, frames / Rounds);
                        camera.Enabled = true;
                        break;
                    case 1:
                        target.RefreshSeconds = 0f;
                        long before = target.DrawCount;
                        every += Measure(host, frames / Rounds, () => issue += host.Renderer.OffscreenMilliseconds);
                        drawsEvery += target.DrawCount - before;
                        break;
                    default:
                        target.RefreshSeconds = 0.1f;
                        long start = target.DrawCount;
                        tenth += Measure(host, frames / Rounds);
                        drawsTenth += target.DrawCount - start;
                        break;
                }
            }
        }
        Console.WriteLine($"{frames} frames each: map off {off / Rounds:F2} ms/frame; map every frame {every / Rounds:F2} ({drawsEvery} draws); "
            + $"map at 10 Hz {tenth / Rounds:F2} ({drawsTenth} draws); issuing one map draw {issue / Math.Max(1, drawsEvery):F2} ms; "
            + $"{host.Renderer.DrawCalls} draw calls in the last frame");
        host.Finish();
        return 0;
    }

    private static double Measure(DesktopHost host, int frames, Action? afterFrame = null)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.StepFrame();
            afterFrame?.Invoke();
        }
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static DesktopHost Open(SceneBuildList list, string scene, bool vsync)
    {
        var host = new DesktopHost(new DesktopHostOptions
        {
            BuildList = list,
            StartScene = scene,
            ConfigDirectory = Path.Combine(Path.GetTempPath(), "skirmish-probe-" + Guid.NewGuid().ToString("N")),
            Msaa = false,
            Vsync = vsync,
            EchoLog = false,
            WriteLogFile = false,
        });
        host.Open();
        return host;
    }

    /// <summary>
    /// The main camera looks along +z at nothing over black. Far off to the side a red cube with
    /// a white marker is seen from above by a view camera (blue behind it) shown at the left; a template's green
    /// cube is drawn into a picture shown at the right.
    /// </summary>
    private static void Build(Runtime runtime)
    {
        var main = runtime.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        main.AddComponent<Camera>().Background = Color.Black;

        var cube = runtime.CreateObject("Red cube");
        cube.Transform.Position = new Vector3(100f, 0f, 0f);
        cube.AddComponent<MeshRenderer>().Material = new Material("red", WindowProbe.Red, unlit: true);
        // A white marker on the +z side, which is up in the view: a picture upside down shows it below.
        var marker = runtime.CreateObject("White marker");
        marker.Transform.Position = new Vector3(100f, 0f, 0.8f);
        marker.Transform.LocalScale = new Vector3(0.3f);
        marker.AddComponent<MeshRenderer>().Material = new Material("white", Color.White, unlit: true);
        var eye = runtime.CreateObject("View camera");
        eye.Transform.Position = new Vector3(100f, 10f, 0f);
        eye.Transform.LookAt(cube.Transform.Position, Vector3.UnitZ);
        var view = eye.AddComponent<Camera>();
        view.Orthographic = true;
        view.OrthographicSize = 1f;
        view.Background = WindowProbe.Blue;
        view.Target = new RenderTarget(64, 64);

        var canvas = UiFactory.Canvas(runtime);
        var shown = UiFactory.Rect(canvas, "View");
        shown.Place(new Vector2(0f, 1f), new Vector2(ViewX, -ViewY), new Vector2(ViewSize, ViewSize));
        shown.SceneObject.AddComponent<ViewImage>().Target = view.Target;

        var statue = runtime.Templates.Create("Statue");
        var body = runtime.CreateObject("Body", statue.Transform);
        body.AddComponent<MeshRenderer>().Material = new Material("green", WindowProbe.Green, unlit: true);
        runtime.GetSystem<RenderWorld>().RequestSnapshot(new Snapshot(statue, Statue) { Eye = new Vector3(0f, 0f, -4f), LookAt = Vector3.Zero });
        var icon = UiFactory.Icon(canvas, "Statue", Statue);
        icon.GetRect().Place(new Vector2(0f, 1f), new Vector2(PictureX, -ViewY), new Vector2(ViewSize, ViewSize));
    }

    private static int Bytes(float v) => (int)MathF.Round(v * 255f);
}
