/*
 * Plays one recorded battle back through ReplayPlayback and compares state hashes. The first test
 * sends the recording through the file format and expects all its stored checks to pass. The
 * second alters the seed or some mouse input, hashes every frame of both runs to find where they
 * part, and expects playback to stop at the next stored check. The battle is fought once, on first
 * use, and shared by the tests.
 */
using System.Numerics;
using Skirmish.Engine.Replays;

namespace Skirmish.Game.Tests.Replays;

/// <summary>A recorded campaign battle replays to the same state, and a changed seed or input is caught where the battle parts.</summary>
public sealed class BattleReplayTests
{
    private static readonly Lazy<RecordedBattle> Battle = new(RecordedBattle.Play);

    [Fact]
    public void ARecordedBattleReplaysToTheSameStateHashes()
    {
        var battle = Battle.Value;
        var replay = ReplayPlayback.ThroughFile(battle.Replay);
        // Few or no checks would let a replay pass without proving much, so at least five are
        // required, and one of them after the battle's end.
        Assert.True(replay.Checks.Count >= 5, $"only {replay.Checks.Count} state checks");
        Assert.Contains(replay.Checks, c => c.Frame > battle.EndFrame);

        var player = ReplayPlayback.Play(replay);

        Assert.True(player.Mismatch == null, player.Mismatch?.ToString());
        Assert.True(player.Finished);
        Assert.Equal(replay.Checks.Count, player.ChecksPassed);
    }

    public static TheoryData<string> Changes => new() { "seed", "input" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsCaughtAtTheFirstCheckAfterTheRunsPart(string change)
    {
        var battle = Battle.Value;
        var original = battle.Replay;
        var changed = change == "seed"
            ? original.WithHeader(original.Header with { Seed = original.Header.Seed + 1 })
            : MovePress(original, battle.PlacedAt - 1);

        var before = new List<ulong>();
        ReplayPlayback.Play(original, rt => before.Add(StateHash.Compute(rt)));
        var after = new List<ulong>();
        var player = ReplayPlayback.Play(changed, rt => after.Add(StateHash.Compute(rt)));

        Assert.NotNull(player.Mismatch);
        // Index 0 holds the state after frame 1, hence the added one below. The changed run stops
        // at its first failed check, so its list bounds the search.
        int parted = Enumerable.Range(0, after.Count).First(i => after[i] != before[i]);
        long partedFrame = parted + 1;
        var firstCheckAfter = original.Checks.First(c => c.Frame >= partedFrame);
        Assert.Equal(firstCheckAfter.Frame, player.Mismatch!.Frame);
        Assert.Equal(firstCheckAfter.Second, player.Mismatch.Second);
        // The runs were still equal at the earlier checks, so exactly those must have passed.
        Assert.Equal(original.Checks.Count(c => c.Frame < firstCheckAfter.Frame), player.ChecksPassed);
        if (change == "input")
        {
            // The pointer's move and press are where the runs part, not some later knock-on.
            Assert.InRange(partedFrame, battle.PlacedAt - 1, battle.PlacedAt);
        }
    }

    // The second soldier's press, 60 pixels lower: the pointer's move there and the held frames.
    private static Replay MovePress(Replay replay, long from)
    {
        var frames = replay.DecodeFrames().ToList();
        // Frames count from 1 and the list from 0. With PlacedAt at 100, from is 99, and frames 99
        // to 114 at indices 98 to 113 are shifted.
        for (long f = from; f < from + 16; f++)
        {
            var input = frames[(int)(f - 1)].Input;
            input.MousePosition += new Vector2(0f, 60f);
        }
        return Replay.Create(replay.Header, frames, replay.Checks);
    }
}
