/*
 * Checks when a sequence started on a behaviour gets control back from what it yields: game-time
 * waits, next-frame and end-of-frame waits, conditions, nested enumerators and other sequences. A
 * private host bundles a headless runtime, a call log and one recording owner. Tests start a
 * sequence, step a known number of frames, then compare the frame number or log line written by
 * the code after the yield. StartSequence runs the body up to its first unfinished wait before it
 * returns, and the expected numbers count from there.
 */
using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Tests.Timing;

public class SequenceWaitTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the runtime and the log already exist
    /// when the owner is created from them. Disposing the host disposes the headless runtime, so a
    /// test needs only one using.
    /// </summary>
    private sealed class Host : IDisposable
    {
        public readonly HeadlessHost Headless = new();
        public readonly CallLog Log = new();
        public readonly Recorder Owner;

        public Host() => Owner = Headless.Runtime.Recorded("owner", Log);

        public Runtime Runtime => Headless.Runtime;

        public long Frame => Runtime.Time.FrameCount;

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>
    /// Turns a single wait into a sequence: the callback runs at the moment the wait lets go, so a
    /// frame number captured in it is the resume frame.
    /// </summary>
    private static IEnumerator Wait(object? wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// Game time per frame is frame × scale, and the wait ends on the first frame whose sum reaches
    /// the requested seconds. At 0.02 and scale 2 a frame adds 0.04, so 12 frames give 0.48 and the
    /// 13th gives 0.52. A sum that lands exactly on the target counts, as in 25 × 0.02 = 0.5, and a
    /// wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 0.5f, 25)]
    [InlineData(1f / 60f, 1f, 0.5f, 30)]
    [InlineData(0.02f, 0.5f, 0.5f, 50)]
    [InlineData(1f / 60f, 0.5f, 1f, 120)]
    [InlineData(0.02f, 2f, 0.5f, 13)]
    [InlineData(1f / 60f, 2f, 0.5f, 15)]
    [InlineData(0.02f, 1f, 0f, 1)]
    [InlineData(0.1f, 1f, 0.25f, 3)]
    public void WaitForSecondsResumesOnTheFirstFrameWhoseGameTimePassesIt(float frame, float scale, float seconds, int expectedFrames)
    {
        using var h = new Host();
        h.Runtime.Time.TimeScale = scale;
        // Starting at frame 7 rather than 0 makes the test measure elapsed time since the start,
        // not absolute time.
        h.Headless.Step(7, frame);
        long started = h.Frame;
        long resumed = -1;
        h.Owner.StartSequence(Wait(new WaitForSeconds(seconds), () => resumed = h.Frame));

        // Stops one frame short, so an early resume fails here. For the zero-second row this steps
        // no frames and only proves that the sequence did not resume inside StartSequence.
        h.Headless.Step(expectedFrames - 1, frame);
        Assert.Equal(-1, resumed);
        h.Headless.Step(1, frame);
        Assert.Equal(expectedFrames, resumed - started);
    }

    [Fact]
    public void WaitForSecondsNeverEndsWhilePaused()
    {
        using var h = new Host();
        var seq = h.Owner.StartSequence(Wait(new WaitForSeconds(0.1f), () => { }));
        h.Runtime.Time.TimeScale = 0f;
        h.Headless.Step(120);
        Assert.True(seq.IsRunning);
        // The wait has gathered no game time over 120 frames at scale 0. With the scale back at 1,
        // seven frames of the default length must be enough for the whole 0.1 s.
        h.Runtime.Time.TimeScale = 1f;
        h.Headless.Step(7);
        Assert.False(seq.IsRunning);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("WaitForNextFrame")]
    public void NextFrameWaitsResumeInTheNextFrameOnly(string kind)
    {
        using var h = new Host();
        object? wait = kind == "null" ? null : new WaitForNextFrame();
        var frames = new List<long>();
        // The first entry is written synchronously in the frame that starts the sequence, and the
        // two others one frame apart. The same wait object is yielded twice, so an instance must
        // be reusable.
        IEnumerator Twice()
        {
            frames.Add(h.Frame);
            yield return wait;
            frames.Add(h.Frame);
            yield return wait;
            frames.Add(h.Frame);
        }
        // Started from Update, Start and LateUpdate alike.
        h.Owner.UpdateHook = r => { if (h.Frame == 2) { r.StartSequence(Twice()); } };
        h.Owner.LateHook = r => { if (h.Frame == 5) { r.StartSequence(Twice()); } };
        h.Headless.Step(10);
        // Frames 2 to 4 come from the start in Update, 5 to 7 from the start in LateUpdate. A late
        // start must neither resume within its own frame nor lose one.
        Assert.Equal([2L, 3L, 4L, 5L, 6L, 7L], frames);
    }

    [Fact]
    public void EndOfFrameWaitResumesInTheSameFrameAfterLateUpdate()
    {
        using var h = new Host();
        h.Owner.UpdateHook = r =>
        {
            if (h.Frame == 2)
            {
                r.StartSequence(EndOfFrames());
            }
        };
        IEnumerator EndOfFrames()
        {
            yield return new WaitForEndOfFrame();
            h.Log.Add($"eof {h.Frame}");
            // This wait begins while the end of frame 2 is being handled. It must hold until the
            // end of frame 3 and not be satisfied by the phase already running.
            yield return new WaitForEndOfFrame();
            h.Log.Add($"eof {h.Frame}");
        }
        h.Headless.Step(4);
        Assert.Equal(
        [
            "owner:Awake", "owner:OnEnable",
            "owner:Start", "owner:Update", "owner:Late",
            "owner:Update", "owner:Late", "eof 2",
            "owner:Update", "owner:Late", "eof 3",
            "owner:Update", "owner:Late",
        ], h.Log.Lines);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionHolds()
    {
        using var h = new Host();
        bool open = false;
        long resumed = -1;
        int checks = 0;
        h.Owner.StartSequence(Wait(new WaitUntil(() => { checks++; return open; }), () => resumed = h.Frame));
        h.Headless.Step(5);
        Assert.Equal(-1, resumed);
        // Five frames allow one check per frame, plus one that may happen when the wait is first
        // yielded.
        Assert.InRange(checks, 5, 6);
        // The condition is true only from the Update of frame 8 to that of frame 9. A check made
        // before Update would first see it in frame 9, so the expected 8 pins the check after
        // Update.
        h.Owner.UpdateHook = _ => open = h.Frame == 8;
        h.Headless.Step(5);
        Assert.Equal(8, resumed);
    }

    [Fact]
    public void NestedSequenceRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        using var h = new Host();
        IEnumerator Inner()
        {
            h.Log.Add($"inner start {h.Frame}");
            yield return null;
            // Outer starts in frame 1, the null yield ends in frame 2, and 0.1 s at 0.02 takes
            // five more frames, which gives frame 7 for the inner end. The outer end must share
            // that frame: unwinding costs nothing extra.
            yield return new WaitForSeconds(0.1f);
            h.Log.Add($"inner end {h.Frame}");
        }
        IEnumerator Outer()
        {
            h.Log.Add($"outer start {h.Frame}");
            yield return Inner();
            h.Log.Add($"outer end {h.Frame}");
        }
        h.Headless.Step();
        var seq = h.Owner.StartSequence(Outer());
        h.Headless.Step(12, 0.02f);
        // The recorder's own lines, such as owner:Update, hold no space, so this filter keeps only
        // what the two sequences wrote.
        Assert.Equal(["outer start 1", "inner start 1", "inner end 7", "outer end 7"], h.Log.Lines.Where(l => l.Contains(' ')));
        Assert.False(seq.IsRunning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NestingsOfAnyDepthUnwindInnermostFirst(int depth)
    {
        using var h = new Host();
        // Descends to the given depth before any level reaches its null yield, so depth 2 logs in
        // 0, in 1, in 2 and then out 2, out 1, out 0.
        IEnumerator Level(int n)
        {
            h.Log.Add($"in {n}");
            if (n < depth)
            {
                yield return Level(n + 1);
            }
            yield return null;
            h.Log.Add($"out {n}");
        }
        var seq = h.Owner.StartSequence(Level(0));
        // The depth + 1 levels wait one frame apiece, one after another, so two of these frames
        // are spare.
        h.Headless.Step(depth + 3);
        var expected = Enumerable.Range(0, depth + 1).Select(n => $"in {n}")
            .Concat(Enumerable.Range(0, depth + 1).Reverse().Select(n => $"out {n}"));
        Assert.Equal(expected, h.Log.Lines.Where(l => l.StartsWith("in ", StringComparison.Ordinal) || l.StartsWith("out ", StringComparison.Ordinal)));
        Assert.False(seq.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitingOnAnotherSequenceResumesWhenItEnds(bool otherStartedFirst)
    {
        using var h = new Host();
        long otherEnded = -1, resumed = -1;
        IEnumerator Other()
        {
            yield return new WaitForSeconds(0.1f);
            otherEnded = h.Frame;
        }
        TimedSequence? other = null;
        if (otherStartedFirst)
        {
            other = h.Owner.StartSequence(Other());
        }
        var helper = h.Runtime.Recorded("helper", h.Log);
        IEnumerator Waiter()
        {
            // In the second case the awaited sequence is created here, on another owner and after
            // the waiter itself has started. This covers both start orders and waiting across
            // owners.
            yield return other ??= helper.StartSequence(Other());
            resumed = h.Frame;
        }
        h.Owner.StartSequence(Waiter());
        h.Headless.Step(20, 0.02f);
        Assert.Equal(5, otherEnded);
        // The waiter may be handled before or after the other sequence within a frame, so resuming
        // in the same frame or the next is accepted.
        Assert.InRange(resumed, otherEnded, otherEnded + 1);
    }

    [Fact]
    public void WaitingOnAFinishedSequenceGoesOnAtOnce()
    {
        using var h = new Host();
        IEnumerator Done()
        {
            yield break;
        }
        // The body yields nothing, so it is finished when StartSequence returns. No frame is ever
        // stepped here, hence the second sequence must run right through the wait synchronously.
        var done = h.Owner.StartSequence(Done());
        bool after = false;
        h.Owner.StartSequence(Wait(done, () => after = true));
        Assert.False(done.IsRunning);
        Assert.True(after);
    }
}
