/*
 * Records WalkScene once, plays the recording in a fresh runtime and compares the state with the
 * recorded checks as it goes. Play runs the loop and returns the player, whose Mismatch and
 * ChecksPassed the tests then read. The damage tests decode the frames, alter them and build a new
 * replay with the original checks, so the first check that sees the change must fail.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Replays;

namespace Skirmish.Engine.Tests.Replays;

/// <summary>A replay repeats its run check by check; a change to its seed, a frame's length or an input event is caught at the first check after it.</summary>
public sealed class ReplayCheckTests
{
    /// <summary>
    /// Recorded on first use and shared by the tests, which therefore alter decoded frames and
    /// build a new Replay instead of touching this one.
    /// </summary>
    private static readonly Lazy<Replay> Recorded = new(() => WalkScene.Record());

    private static ReplayPlayer Play(Replay replay)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skirmish-replay-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Has to come before the runtime is built, because the runtime is given this folder as
            // its configuration directory.
            ReplayPlayer.PrepareConfigFolder(replay, folder);
            var player = new ReplayPlayer(replay);
            // The player stands in for both input and window, so keys, mouse and window size come
            // from the recorded frames. The runtime is disposed on leaving the try block, before
            // the finally block deletes its folder.
            using var runtime = new Runtime(new RuntimeOptions
            {
                ConfigDirectory = folder,
                Seed = replay.Header.Seed,
                BuildList = WalkScene.BuildList(),
                Renderer = new NullPlatform(),
                InputSource = player,
                Window = player,
            });
            player.Attach(runtime);
            while (player.NextFrame(out float dt))
            {
                runtime.Step(dt);
                // Checked after every step; stopping at the first mismatch keeps that one as the
                // result, since later states would differ as a consequence.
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

    [Fact]
    public void TheRecordedRunReplaysCheckByCheck()
    {
        var replay = Recorded.Value;
        Assert.Equal(WalkScene.Name, replay.Header.Scene);
        Assert.InRange(replay.Checks.Count, 11, 13);

        var player = Play(replay);

        Assert.True(player.Mismatch == null, player.Mismatch?.ToString());
        Assert.True(player.Finished);
        Assert.Equal(replay.Checks.Count, player.ChecksPassed);
    }

    // Frames of the recording: each second holds 20 frames of a key, a click, a wheel turn and a finger's drag.
    public static TheoryData<string, long> Changes => new()
    {
        { "key", 280 },
        { "click", 238 },
        { "wheel", 510 },
        { "finger", 581 },
        { "size", 100 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedFrameIsCaughtAtTheFirstCheckFromIt(string what, long frame)
    {
        var replay = Recorded.Value;
        var frames = replay.DecodeFrames().ToList();
        // Frames count from 1 and the list from 0, so frame 280 is frames[279]. A false result
        // means the recording has no such input there and the row needs another frame number.
        Assert.True(Alter(what, frames[(int)frame - 1]), $"frame {frame} has no {what} to change");
        // Alter widened only the frame itself, at index 99 for frame 100; Skip(100) starts at the
        // one after it, so no frame is widened twice.
        if (what == "size")
        {
            // The window stays at its new size.
            frames.Skip((int)frame).ToList().ForEach(f => f.Width += 1);
        }

        var player = Play(Replay.Create(replay.Header, frames, replay.Checks));

        // A change in a frame that carries a check is seen by that same check, hence >= and not >.
        var expected = replay.Checks.First(c => c.Frame >= frame);
        Assert.NotNull(player.Mismatch);
        Assert.Equal((expected.Frame, expected.Second), (player.Mismatch!.Frame, player.Mismatch.Second));
        Assert.Contains($"frame {expected.Frame} (second {expected.Second} of game time)", player.Mismatch.ToString());
        Assert.Equal(replay.Checks.Count(c => c.Frame < expected.Frame), player.ChecksPassed);
    }

    [Fact]
    public void ALongerFrameIsCaughtWhereTheReplayReachesASecondEarly()
    {
        var replay = Recorded.Value;
        var frames = replay.DecodeFrames().ToList();
        // Index 399 is frame 400. Half a frame of extra time puts the replay ahead of the
        // recording from here on.
        frames[399].Length *= 1.5f;

        var player = Play(Replay.Create(replay.Header, frames, replay.Checks));

        var recorded = replay.Checks.First(c => c.Frame >= 400);
        // Being ahead, the replay completes the second one frame before the recorded check, at a
        // frame for which the recording holds none.
        Assert.Equal((recorded.Frame - 1, recorded.Second), (player.Mismatch?.Frame, player.Mismatch?.Second));
        Assert.Contains("reached a second of game time the recording had not", player.Mismatch!.Reason);
    }

    [Fact]
    public void AnotherSeedIsCaughtAtTheFirstRandomDrop()
    {
        var replay = Recorded.Value;
        // Play passes the header's seed to the runtime, so changing the header is enough to change
        // the random source.
        var player = Play(replay.WithHeader(replay.Header with { Seed = replay.Header.Seed + 1 }));
        // The first wheel turn, the first draw from the random source, falls in the first second.
        Assert.Equal(replay.Checks[0].Frame, player.Mismatch?.Frame);
    }

    /// <summary>
    /// Changes one kind of input in the frame in place and returns whether the frame held that
    /// input, read before the change where the change could hide it.
    /// </summary>
    private static bool Alter(string what, RecordedFrame f)
    {
        var input = f.Input;
        switch (what)
        {
            case "key":
                // The || stops at the first key found, so W is removed only when D was not held.
                return input.KeysHeld.Remove(KeyCode.D) || input.KeysHeld.Remove(KeyCode.W);
            case "click":
                bool down = input.MouseButtons[0];
                // The button stays down and only the place of the click moves, by three pixels.
                input.MousePosition += new System.Numerics.Vector2(3f, 0f);
                return down;
            case "wheel":
                bool turned = input.Wheel != 0f;
                // Doubling 0 leaves 0, which is why the result tells whether the wheel had turned
                // at all.
                input.Wheel *= 2f;
                return turned;
            case "finger":
                bool touching = input.Fingers.ContainsKey(3);
                input.Fingers[3] += new System.Numerics.Vector2(7f, 0f);
                return touching;
            default:
                f.Width += 1;
                return true;
        }
    }
}
