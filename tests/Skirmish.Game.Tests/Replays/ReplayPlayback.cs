/*
 * Plays a replay in its own runtime and hands back the player, whose mismatch, finish and count of
 * passed checks the callers assert on. Play steps until the replay has no more frames or a check
 * fails. ThroughFile sends a replay through the file format first.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Replays;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Replays;

/// <summary>Plays a replay headless in a runtime of its own, as --replay --headless does.</summary>
internal static class ReplayPlayback
{
    public static ReplayPlayer Play(Replay replay, Action<Runtime>? afterEachFrame = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skirmish-replay-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            ReplayPlayer.PrepareConfigFolder(replay, folder);
            var player = new ReplayPlayer(replay);
            // The player is both input source and window, so it is made first and attached
            // afterwards. The runtime is disposed on leaving the try block, before the folder it
            // uses is deleted.
            using var runtime = new Runtime(new RuntimeOptions
            {
                ConfigDirectory = folder,
                Seed = replay.Header.Seed,
                BuildList = GameScenes.CreateBuildList(),
                Renderer = new NullPlatform(),
                InputSource = player,
                Window = player,
            });
            player.Attach(runtime);
            while (player.NextFrame(out float dt))
            {
                runtime.Step(dt);
                // Runs before the check, so the caller also sees the frame that fails.
                afterEachFrame?.Invoke(runtime);
                if (!player.Verify(runtime))
                {
                    break;
                }
            }
            return player;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Through a file's bytes and back, as a saved replay is played.</summary>
    public static Replay ThroughFile(Replay replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        // Writing leaves the stream at its end, where a read would find nothing.
        stream.Position = 0;
        var read = ReplayFile.Read(stream, "test.skreplay", out string? error);
        Assert.True(read != null, error);
        return read!;
    }
}
