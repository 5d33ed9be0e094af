/*
 * Plays one windowed session from launch options to exit code. The sound and record targets are
 * checked first, so a bad path ends the run before a host exists. The host is then built, wired to
 * the stop signal and opened, settings are applied, and frames are stepped until StepFrame returns
 * false. Afterwards the replay and screenshot results can still change the exit code.
 */
using Skirmish.Desktop.Hosting;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Replays;
using Skirmish.Engine.Scenes;
using Skirmish.Game;
using Skirmish.Game.Menus;

namespace Skirmish;

/// <summary>Runs the game in a window through the desktop backend.</summary>
public static class WindowRun
{
    /// <summary>Runs until the window closes, the game quits, the frame limit or a stop request; returns the exit code.</summary>
    public static int Run(SceneBuildList buildList, string scene, LaunchOptions options, string configDirectory, int seed, StopSignal stop, ReplayPlayer? replay = null)
    {
        string? sound = null;
        // Declared before the host, so it is disposed after it: the host holds file.Write as its
        // audio tap and must not outlive the file.
        using var file = options.AudioOut == null ? null : AudioFile.Open(options.AudioOut, AudioMixer.DefaultSampleRate, out sound);
        if (options.AudioOut != null && file == null)
        {
            Console.Error.WriteLine($"skirmish: {sound}");
            return ExitCodes.Failed;
        }
        if (RecordFile.Check(options.Record) is { } recordError)
        {
            Console.Error.WriteLine($"skirmish: {recordError}.");
            return ExitCodes.Failed;
        }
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
            AudioTap = file == null ? null : file.Write,
            // Always kept in memory, so the end panel can save the battle as a replay.
            RecordVersion = GameInfo.Version,
            Replay = replay,
            // Anti-aliasing is a setting the renderer applies while running.
            Msaa = false,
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
        SettingsStartup.Apply(host.Runtime, useStoredWindowSize: !options.SizeGiven);
        host.Runtime.Log.Info($"Starting \"{scene}\", seed {seed} (--seed {seed} replays it), config folder {configDirectory}.");
        stop.Listen();
        // Catches a stop that was requested before this point, so the loop below still ends.
        if (stop.IsRequested)
        {
            host.RequestStop();
        }
        while (host.StepFrame())
        {
        }
        if (file != null && host.Audio is { } audio)
        {
            // Length is frames divided by the mixer's rate: 88200 frames at 44100 per second log
            // as 2.00 s. AudioOut is not null here, because file is opened just when it is set.
            host.Runtime.Log.Info($"Sound written to {Path.GetFullPath(options.AudioOut!)}: {file.Frames / (double)audio.Mixer.SampleRate:F2} s, peak {audio.Mixer.Peak:F3}"
                + (audio.Available ? ", as the device played it." : " (no sound device: mixed by frame time)."));
        }
        var recorder = host.Runtime.FindSystem<ReplayRecorder>();
        // The code from the run goes in and the code to return comes out, so saving the recording
        // has a say in the result.
        int code = RecordFile.Finish(recorder, options.Record, ExitCodes.FromRun(host.Runtime));
        host.Finish();
        // Read after host.Finish; a failed screenshot replaces whatever code the run had earned.
        if (host.ScreenshotFailed)
        {
            Console.Error.WriteLine($"skirmish: the screenshot {options.Screenshot} could not be written.");
            code = ExitCodes.Failed;
        }
        return code;
    }
}
