using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Replays;
using Skirmish.Engine.Scenes;
using Skirmish.Game;
using Skirmish.Game.Menus;

namespace Skirmish;

/// <summary>
/// Runs the game with the engine's null platform: no window, sound or drawing, 1/60 s frames.
/// With --audio-out the engine's mixer makes the sound anyway, 1/60 s of it per frame, into the file.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Frame length of a headless run.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until the game quits, the asked number of frames ran or a stop is requested; returns the exit code.</summary>
    public static int Run(SceneBuildList buildList, string scene, LaunchOptions options, string configDirectory, int seed, StopSignal stop)
    {
        string? error = null;
        var platform = new NullPlatform(options.Width, options.Height);
        using var file = options.AudioOut == null ? null : AudioFile.Open(options.AudioOut, AudioMixer.DefaultSampleRate, out error);
        if (options.AudioOut != null && file == null)
        {
            Console.Error.WriteLine($"skirmish: {error}");
            return ExitCodes.Failed;
        }
        if (RecordFile.Check(options.Record) is { } recordError)
        {
            Console.Error.WriteLine($"skirmish: {recordError}.");
            return ExitCodes.Failed;
        }
        IAudioOutput audio = file == null
            ? new SilentAudio { FrameSeconds = FrameSeconds }
            : new AudioMixer { FrameSeconds = FrameSeconds, Sink = file.Write };
        using var runtime = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = configDirectory,
            Seed = seed,
            BuildList = buildList,
            Renderer = platform,
            InputSource = platform,
            Window = platform,
            Audio = audio,
            EchoLog = true,
        });
        SettingsStartup.Apply(runtime, useStoredWindowSize: false);
        runtime.Log.Info($"Headless run of \"{scene}\", seed {seed}, config folder {configDirectory}.");
        // Always kept in memory, so the end panel can save the battle as a replay.
        var recorder = ReplayRecorder.Begin(runtime, GameInfo.Version);
        runtime.Scenes.LoadScene(scene);
        long n = 0;
        stop.Listen();
        while (!runtime.QuitRequested && !stop.IsRequested && (options.Frames is not long max || n < max))
        {
            runtime.Step(FrameSeconds);
            n++;
        }
        runtime.Log.Info($"Stopped after {n} frames.");
        if (file != null && audio is AudioMixer mixer)
        {
            runtime.Log.Info($"Sound written to {Path.GetFullPath(options.AudioOut!)}: {file.Frames / (double)mixer.SampleRate:F2} s, peak {mixer.Peak:F3}.");
        }
        return RecordFile.Finish(recorder, options.Record, ExitCodes.FromRun(runtime));
    }
}
