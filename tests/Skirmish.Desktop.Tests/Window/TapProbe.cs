/*
 * Counts how many short taps of the real mouse become button clicks while frames are slow. Run
 * opens the window and steps frames on its own thread, while a second thread presses and releases
 * through xdotool. Build supplies the button and the Load behaviour that uses up the frame time.
 */
using System.Diagnostics;
using System.Numerics;
using Skirmish.Desktop.Hosting;
using Skirmish.Desktop.Input;
using Skirmish.Engine.Core;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>
/// Quick taps on a button in a slow window: xdotool presses and releases the real mouse
/// while each frame spends its time in fixed steps and updates, as a large battle does.
/// Prints how many taps the button took as clicks.
/// </summary>
public static class TapProbe
{
    public const int Taps = 8;

    public static int Run(bool pump, int tapMilliseconds)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            BuildList = new SceneBuildList().AddDemo("Taps", Build),
            StartScene = "Taps",
            ConfigDirectory = Path.Combine(Path.GetTempPath(), "skirmish-probe-" + Guid.NewGuid().ToString("N")),
            Msaa = false,
            EchoLog = false,
            WriteLogFile = false,
        });
        host.Open();
        if (!pump)
        {
            // Takes the input away from EventPump, so this run shows how many taps register
            // without its help.
            host.Runtime.GetSystem<EventPump>().Input = null;
        }
        int clicks = 0;
        for (int i = 0; i < 5; i++)
        {
            host.StepFrame();
        }
        host.Runtime.FindObjectOfType<Button>()!.OnClick.Bind(() => clicks++);
        var pollTime = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++)
        {
            Raylib_cs.Raylib.PollInputEvents();
        }
        Console.WriteLine($"one event poll: {pollTime.Elapsed.TotalMicroseconds / 1000:F1} µs");
        // The taps need their own thread because this one is busy inside StepFrame; a press and
        // its release can then both fall within a single frame.
        var hand = new Thread(() =>
        {
            Xdotool("mousemove", "640", "360");
            for (int i = 0; i < Taps; i++)
            {
                Xdotool("mousedown", "1");
                Thread.Sleep(tapMilliseconds);
                Xdotool("mouseup", "1");
                Thread.Sleep(300);
            }
        });
        hand.Start();
        var frames = Stopwatch.StartNew();
        long count = 0;
        // At least ten frames are stepped even if the thread ends early, so the average below has
        // something to rest on.
        while (hand.IsAlive || count < 10)
        {
            host.StepFrame();
            count++;
        }
        double ms = frames.Elapsed.TotalMilliseconds / count;
        // Extra frames let a release from the end of the last tap still reach the button before
        // clicks is printed. They come after ms is computed and don't affect it.
        for (int i = 0; i < 10; i++)
        {
            host.StepFrame();
        }
        Console.WriteLine($"clicks: {clicks} of {Taps} ({tapMilliseconds} ms taps, {ms:F0} ms frames, {host.Runtime.GetSystem<EventPump>().Polls} extra polls)");
        host.Finish();
        return 0;
    }

    private static void Build(Runtime runtime)
    {
        var canvas = UiFactory.Canvas(runtime);
        // The pointer is put at 640, 360 and must lie on the button, hence its generous size.
        UiFactory.Button(canvas, "Tap", "Tap").GetComponent<Image>()!.GetRect().SizeDelta = new Vector2(600f, 400f);
        runtime.CreateObject("Load").AddComponent<Load>();
    }

    private static void Xdotool(params string[] args)
    {
        try
        {
            // Waiting for each xdotool to exit keeps presses and releases in order.
            using var p = Process.Start(new ProcessStartInfo("xdotool", args) { UseShellExecute = false })!;
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("xdotool is missing: install the Debian package xdotool to tap the real mouse.");
        }
    }

    // Busy work: most of it in fixed steps, some in the update, about 100 ms a frame.
    private sealed class Load : Behaviour
    {
        /// <summary>
        /// Fixed steps can run several times in a frame, so their cost multiplies: five of them and
        /// one update take 5 * 15 + 20 = 95 ms.
        /// </summary>
        public override void FixedUpdate() => Spin(15);

        public override void Update() => Spin(20);

        private static void Spin(int milliseconds)
        {
            var w = Stopwatch.StartNew();
            while (w.ElapsedMilliseconds < milliseconds)
            {
            }
        }
    }
}
