using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Scenes;

namespace Skirmish;

/// <summary>Runs the game in a window through the desktop backend.</summary>
public static class WindowRun
{
    /// <summary>Runs until the window closes, the game quits, the frame limit or a stop request; returns the exit code.</summary>
    public static int Run(SceneBuildList buildList, string scene, LaunchOptions options, string configDirectory, int seed, StopSignal stop)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            BuildList = buildList,
            StartScene = scene,
            ConfigDirectory = configDirectory,
            Width = options.Width,
            Height = options.Height,
            Seed = seed,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });
        stop.Requested += host.RequestStop;
        try
        {
            host.Open();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"skirmish: {ex.Message}");
            return ExitCodes.Failed;
        }
        host.Runtime.Log.Info($"Starting \"{scene}\", seed {seed} (--seed {seed} replays it), config folder {configDirectory}.");
        stop.Listen();
        if (stop.IsRequested)
        {
            host.RequestStop();
        }
        while (host.StepFrame())
        {
        }
        host.Finish();
        int code = ExitCodes.FromRun(host.Runtime);
        if (host.ScreenshotFailed)
        {
            Console.Error.WriteLine($"skirmish: the screenshot {options.Screenshot} could not be written.");
            code = ExitCodes.Failed;
        }
        return code;
    }
}
