/*
 * Drives the end panel's save button through the scripted mouse and reads back what it wrote. The
 * main test records two battles in one run, saves, and replays the file with ReplayPlayback. The
 * others cover a run with no recorder and the naming of files.
 */
using System.Numerics;
using Skirmish.Engine.Replays;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using Skirmish.Game.Replays;
using Skirmish.Game.Tests.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Replays;

/// <summary>"Save replay" on the end panel keeps the run in the replays folder, to be watched from the scene it was saved in.</summary>
public sealed class SaveReplayTests
{
    [Fact]
    public void TheEndPanelSavesARunThatReplaysFromTheStartAndIsWatchedFromTheRetriedBattle()
    {
        using var player = new ScenePlayer(21);
        var rt = player.Runtime;
        // Recording begins before the scene opens, so the replay holds the lost first battle as
        // well as the retried one.
        ReplayRecorder.Begin(rt, GameInfo.Version);
        player.Open(SceneKinds.Campaign);
        // A first battle lost at once, then a retry: the load the replay is watched from.
        Assert.True(player.FightToTheEnd(10f));
        player.Host.RunFor(1f);
        player.Press(rt.Find("Retry")!.Transform);
        // Opening the scene was the first load and the retry is the second.
        Assert.True(player.Host.RunUntil(() => rt.Scenes.LoadCount == 2, 120));
        // Read before any further frame runs, because the saved header's WatchFrom must equal this
        // frame exactly.
        long retriedAt = rt.Time.FrameCount;
        // The retried scene needs some frames before its demo character exists; the troop choice
        // and ground press wait for that.
        Assert.True(player.Host.RunUntil(() => player.Placement.currentDemoCharacter != null, 600));
        player.Host.Step(10);
        player.SelectTroop(TroopKinds.All.ToList().FindIndex(k => k.Name == TroopNames.Swordsman));
        player.PressGround(new Vector3(9f, 0f, 0f));
        Assert.True(player.FightToTheEnd());
        player.Host.RunFor(1f);

        player.Press(rt.Find(SaveReplayButton.Text)!.Transform);
        // The second press must not write a second file, which Assert.Single checks below.
        player.Press(rt.Find(SaveReplayButton.Text)!.Transform);

        string folder = ReplayFolder.PathOf(rt);
        string file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(ReplayFolder.FileName(1, "Battlefield", 21), Path.GetFileName(file));
        var line = rt.Find("Replay saved")!.GetComponent<Label>()!;
        Assert.Equal("Replay saved to " + file, line.Text);
        player.Host.ThrowIfErrors();

        var replay = ReplayFile.Load(file, out string? error);
        Assert.True(replay != null, error);
        Assert.Equal("Battlefield", replay!.Header.Scene);
        Assert.Equal(21, replay.Header.Seed);
        Assert.Equal(retriedAt, replay.Header.WatchFrom);
        var played = ReplayPlayback.Play(replay);
        Assert.True(played.Mismatch == null, played.Mismatch?.ToString());
        Assert.True(played.Finished);
        Assert.Equal(replay.Checks.Count, played.ChecksPassed);
    }

    [Fact]
    public void WithoutARecordingTheButtonSaysSoAndWritesNothing()
    {
        // No recorder is begun here, which is the only thing that keeps the button from saving.
        using var player = new ScenePlayer();
        var rt = player.Runtime;
        player.Open(SceneKinds.Campaign);
        Assert.True(player.FightToTheEnd(10f));
        player.Host.RunFor(1f);

        player.Press(rt.Find(SaveReplayButton.Text)!.Transform);

        Assert.Equal("This run is not being recorded.", rt.Find("Replay saved")!.GetComponent<Label>()!.Text);
        // Not even an empty folder may be left behind.
        Assert.False(Directory.Exists(ReplayFolder.PathOf(rt)));
    }

    /// <summary>
    /// The number is padded to four digits, the scene is lower-cased with its space turned into a
    /// hyphen, and a negative seed keeps its minus sign. A scene of only dots and a slash becomes
    /// "scene", so it adds no path separator to the name.
    /// </summary>
    [Theory]
    [InlineData(1, "Battlefield", 7, "0001-battlefield-seed7.skreplay")]
    [InlineData(12, "Night camp", -3, "0012-night-camp-seed-3.skreplay")]
    [InlineData(3, "../..", 0, "0003-scene-seed0.skreplay")]
    public void FileNamesAreNumberedAndSafe(int number, string scene, int seed, string expected) =>
        Assert.Equal(expected, ReplayFolder.FileName(number, scene, seed));
}
