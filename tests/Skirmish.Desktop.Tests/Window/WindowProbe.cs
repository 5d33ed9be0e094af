using System.Numerics;
using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>
/// Entry point of the test assembly when run as a child process: draws a fixed scene in a
/// real window and saves it, so tests can check the pixels without risking the test host.
/// </summary>
public static class WindowProbe
{
    public const int PerColour = 12;
    public const int ResizedWidth = 800;
    public const int ResizedHeight = 450;

    // Unlit pure colours, easy to find in the picture.
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f);

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "offscreen")
        {
            return OffscreenProbe.Run(args[1]);
        }
        if (args.Length == 2 && args[0] == "offscreen-cost")
        {
            return OffscreenProbe.Cost(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        if (args.Length == 2 && args[0] == "graphics")
        {
            return GraphicsProbe.Run(args[1]);
        }
        if (args.Length == 2 && args[0] == "options")
        {
            return OptionsProbe.Run(args[1]);
        }
        if (args.Length == 3 && args[0] == "taps")
        {
            return TapProbe.Run(args[1] == "pump", int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        if (args.Length != 2 || args[0] != "instancing")
        {
            Console.Error.WriteLine("usage: Skirmish.Desktop.Tests.dll instancing|offscreen OUT.png, offscreen-cost FRAMES, options CONFIG_DIR, graphics OUT, or taps pump|no-pump TAP_MS");
            return 2;
        }
        string config = Path.Combine(Path.GetTempPath(), "skirmish-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                BuildList = new SceneBuildList().AddDemo("Probe", BuildProbe),
                StartScene = "Probe",
                ConfigDirectory = config,
                Msaa = false,
                EchoLog = true,
                WriteLogFile = false,
                StandardPainters = false,
            });
            host.Open();
            host.StepFrame();
            host.StepFrame();
            // The picture is taken after a resize: the viewport and the runtime's screen must follow.
            Raylib_cs.Raylib.SetWindowSize(ResizedWidth, ResizedHeight);
            for (int i = 0; i < 120 && host.Runtime.Screen.Width != ResizedWidth; i++)
            {
                host.StepFrame();
            }
            host.StepFrame();
            host.Renderer.CaptureNextFrame(args[1]);
            host.StepFrame();
            host.Finish();
            Console.WriteLine($"draw calls: {host.Renderer.DrawCalls}");
            Console.WriteLine($"instance attribute: {host.Renderer.InstanceTransformLocation}");
            Console.WriteLine($"screen: {host.Runtime.Screen.Width}x{host.Runtime.Screen.Height}");
            return host.Renderer.LastCapture is { Saved: true } ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(config))
            {
                Directory.Delete(config, recursive: true);
            }
        }
    }

    /// <summary>
    /// A camera at the origin looking along +z over black; twelve red cubes to the right (+x),
    /// twelve blue to the left, twelve green above (+y): three materials, so three draws.
    /// </summary>
    public static void BuildProbe(Runtime runtime)
    {
        var cam = runtime.CreateObject("Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.Background = Color.Black;
        var red = new Material("red", Red, unlit: true);
        var blue = new Material("blue", Blue, unlit: true);
        var green = new Material("green", Green, unlit: true);
        for (int i = 0; i < PerColour; i++)
        {
            float a = i % 4, b = i / 4;
            Cube(runtime, red, new Vector3(1.5f + a, -0.8f - b, 10f));
            Cube(runtime, blue, new Vector3(-1.5f - a, -0.8f - b, 10f));
            Cube(runtime, green, new Vector3(-1.5f + a, 1.5f + 0.6f * b, 10f));
        }
    }

    private static void Cube(Runtime runtime, Material material, Vector3 at)
    {
        var obj = runtime.CreateObject("Cube");
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(0.5f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Material = material;
    }
}
