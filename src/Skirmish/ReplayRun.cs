/*
 * Plays a recorded run back and compares it with the recording as it goes. Run loads the file, has
 * Check accept or refuse it, prepares a temporary config folder and passes one ReplayPlayer to
 * either Headless or Window. In the headless path that player is both the input source and the
 * window of the runtime, and also hands out each frame's length. Afterwards Report reads the
 * player's state to choose the closing message and the exit code.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Replays;
using Skirmish.Engine.Scenes;
using Skirmish.Game;
using Skirmish.Game.Menus;

namespace Skirmish;

/// <summary>
/// --replay: reads the file, refuses one it cannot play (one line, exit 2), and plays it in a
/// config folder of its own holding the recorded preferences, so the player's own progress
/// and settings are neither used nor touched. Exit 1 where a state check fails.
/// </summary>
public static class ReplayRun
{
    /// <summary>Plays <see cref="LaunchOptions.Replay"/>; returns the exit code.</summary>
    public static int Run(SceneBuildList buildList, LaunchOptions options, StopSignal stop)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        ArgumentNullException.ThrowIfNull(options);
        string path = options.Replay ?? throw new ArgumentException("No replay was asked for.", nameof(options));
        // Check merges the load result and its error into one verdict. It returns null only after
        // setting replay, which is what the replay! uses below rely on.
        string? error = Check(ReplayFile.Load(path, out string? readError), readError, path, buildList, out var replay);
        if (error != null)
        {
            Console.Error.WriteLine($"skirmish: {error}.");
            return ExitCodes.BadCommandLine;
        }
        // The GUID gives each playback its own folder, so two running at once do not share
        // preferences.
        string folder = Path.Combine(Path.GetTempPath(), "skirmish-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            ReplayPlayer.PrepareConfigFolder(replay!, folder);
            var player = new ReplayPlayer(replay!);
            int code = options.Headless ? Headless(buildList, player, options, folder, stop) : Window(buildList, player, options, folder, stop);
            return Report(player, path, code);
        }
        finally
        {
            try
            {
                // Reached on success and on an exception alike. An IOException, which covers a
                // folder that was never made, is swallowed so that it does not replace the run's
                // own result.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Null when <paramref name="replay"/> can be played here, else why not.</summary>
    public static string? Check(Replay? replay, string? readError, string path, SceneBuildList buildList, out Replay? playable)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        playable = null;
        if (replay == null)
        {
            return readError ?? $"{path} could not be read";
        }
        // Any difference counts, newer or older, since the strings are compared for equality.
        if (replay.Header.GameVersion != GameInfo.Version)
        {
            return $"{path} was recorded by Skirmish {replay.Header.GameVersion}, and this is {GameInfo.Version}: "
                + "a replay plays only on the version that recorded it";
        }
        // An empty scene name is let through; Window then starts on the first numbered scene.
        if (replay.Header.Scene.Length > 0 && buildList.Find(replay.Header.Scene) == null)
        {
            return $"{path} starts on the scene \"{replay.Header.Scene}\", which this game does not have";
        }
        playable = replay;
        return null;
    }

    private static int Headless(SceneBuildList buildList, ReplayPlayer player, LaunchOptions options, string folder, StopSignal stop)
    {
        // Sized from the recording, not from the command line.
        var platform = new NullPlatform(player.Width, player.Height);
        using var runtime = new Runtime(new RuntimeOptions
        {
            ConfigDirectory = folder,
            Seed = player.Replay.Header.Seed,
            BuildList = buildList,
            Renderer = platform,
            InputSource = player,
            Window = player,
            Audio = new SilentAudio(),
            EchoLog = true,
        });
        // The recorded run applied the stored settings before its first frame; so does its replay.
        SettingsStartup.Apply(runtime, useStoredWindowSize: false);
        runtime.Log.Info($"Replay of \"{player.Replay.Header.Scene}\", seed {player.Replay.Header.Seed}, {player.Replay.FrameCount} frames.");
        player.Attach(runtime);
        stop.Listen();
        long n = 0;
        // The order of the tests matters: NextFrame comes last, so no frame is taken from the
        // player once a stop or the frame limit has ended the run. A null Frames fails the pattern
        // and means no limit; with Frames at 3, the loop ends after three steps, when n is 3.
        while (!stop.IsRequested && (options.Frames is not long max || n < max) && player.NextFrame(out float dt))
        {
            // Set before Step, so the silent audio already has this frame's length while the frame
            // runs.
            if (runtime.Audio is SilentAudio silent)
            {
                silent.FrameSeconds = dt;
            }
            runtime.Step(dt);
            n++;
            // Checked after the step, and the first mismatch ends playback. The exit code for it
            // comes from Report, which looks at player.Mismatch.
            if (!player.Verify(runtime))
            {
                break;
            }
        }
        return ExitCodes.FromRun(runtime);
    }

    private static int Window(SceneBuildList buildList, ReplayPlayer player, LaunchOptions options, string folder, StopSignal stop)
    {
        string scene = player.Replay.Header.Scene.Length > 0 ? player.Replay.Header.Scene : buildList.Numbered[0].Name;
        // The copy carries the recorded window size in place of the requested one and leaves the
        // caller's options unchanged.
        var sized = options with { Width = player.Width, Height = player.Height };
        return WindowRun.Run(buildList, scene, sized, folder, player.Replay.Header.Seed, stop, player);
    }

    private static int Report(ReplayPlayer player, string path, int code)
    {
        // A mismatch overrides the host's exit code. Stopping early does not: that only changes
        // the wording below, and the code passes through.
        if (player.Mismatch is { } mismatch)
        {
            Console.Error.WriteLine($"skirmish: {mismatch}.");
            return ExitCodes.Failed;
        }
        string how = player.Finished ? "played to its end" : $"stopped at frame {player.Frame} of {player.Replay.FrameCount}";
        Console.Error.WriteLine($"Replay {path} {how}: {player.ChecksPassed} state checks matched.");
        return code;
    }
}
