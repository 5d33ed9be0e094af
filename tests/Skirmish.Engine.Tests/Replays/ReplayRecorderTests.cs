/*
 * Checks the limits of ReplayRecorder, which keeps a run in memory while a headless host steps
 * through it. Begin has to be called before the first step; ToReplay then turns what was kept into
 * a Replay, even from inside a running frame, until the memory limit is passed.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Replays;

namespace Skirmish.Engine.Tests.Replays;

/// <summary>What the in-memory recording keeps: from the first frame, within its memory, and whole frames only.</summary>
public sealed class ReplayRecorderTests
{
    private sealed class SaveInUpdate : Behaviour
    {
        public Replay? Saved;

        public override void Update()
        {
            // Frame 130 is still running here, so 129 is the last whole frame and the last one the
            // saved replay may hold.
            if (Runtime.Time.FrameCount == 130)
            {
                Saved = Runtime.FindSystem<ReplayRecorder>()!.ToReplay(fromCurrentScene: true);
            }
        }
    }

    [Fact]
    public void ASaveFromInsideAFrameEndsWithTheFrameBefore()
    {
        using var host = new HeadlessHost(WalkScene.BuildList());
        ReplayRecorder.Begin(host.Runtime, "test");
        host.LoadScene(WalkScene.Name);
        var saver = host.Runtime.CreateObject("Saver").AddComponent<SaveInUpdate>();
        host.Input.KeyDown(KeyCode.D);
        host.Step(140);

        var replay = saver.Saved!;
        Assert.Equal(129, replay.FrameCount);
        Assert.Equal(1, replay.Header.WatchFrom);
        Assert.All(replay.Checks, c => Assert.True(c.Frame <= 129));
        // Two full seconds of game time fit in the 129 frames, with one check for each.
        Assert.Equal(2, replay.Checks.Count);
    }

    [Fact]
    public void PastItsMemoryTheRecordingStopsAndSaysSo()
    {
        using var host = new HeadlessHost(WalkScene.BuildList());
        var recorder = ReplayRecorder.Begin(host.Runtime, "test");
        recorder.MaxBytes = 200;
        host.LoadScene(WalkScene.Name);
        for (int i = 0; i < 150; i++)
        {
            // Moving the mouse in every frame makes each cost more than a still one, so 200 bytes
            // run out within the 150 steps.
            host.Input.MoveMouse(new System.Numerics.Vector2(i, i));
            host.Step();
        }

        Assert.True(recorder.IsFull);
        Assert.Null(recorder.ToReplay());
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("is no longer kept", StringComparison.Ordinal));
        // Being full takes away the replay, not the checks: both seconds reached are still listed.
        Assert.Equal(2, recorder.Checks.Count);
    }

    [Fact]
    public void ARecordingBeginsBeforeTheFirstFrame()
    {
        using var host = new HeadlessHost();
        host.Step();
        Assert.Throws<InvalidOperationException>(() => ReplayRecorder.Begin(host.Runtime, "test"));
    }
}
