/*
 * Checks named timers that a behaviour schedules with Invoke and InvokeRepeating, and their
 * removal by name, all at once, or with their owner. Callbacks append to a list or raise a counter
 * while the headless host steps frames, and the tests compare these with frame numbers worked out
 * from the delay. Timers run on game time, so TimeScale stretches, shortens or stops them.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Timing;

public class TimerTests
{
    /// <summary>
    /// A timer fires on the first frame whose summed game time reaches the delay: at 0.02 and scale
    /// 2 a frame adds 0.04, so 0.1 s is passed on the third frame, at 0.12.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 0.5f, 25)]
    [InlineData(1f / 60f, 1f, 0.5f, 30)]
    [InlineData(0.02f, 0.5f, 0.1f, 10)]
    [InlineData(0.02f, 2f, 0.1f, 3)]
    public void InvokeFiresOnceAfterItsDelayInGameTime(float frame, float scale, float delay, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        host.Runtime.Time.TimeScale = scale;
        host.Step(3, frame);
        long start = host.Runtime.Time.FrameCount;
        var fired = new List<long>();
        owner.Invoke("boom", delay, () => fired.Add(host.Runtime.Time.FrameCount));
        Assert.True(owner.IsInvoking("boom"));

        // Runs three times as long as needed, so a timer that wrongly repeated would add further
        // entries to the list.
        host.Step(expectedFrames * 3, frame);

        Assert.Equal([start + expectedFrames], fired);
        Assert.False(owner.IsInvoking("boom"));
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void InvokeRepeatingFiresAtTheDelayThenAtTheRate()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        var fired = new List<long>();
        owner.InvokeRepeating("volley", 0.1f, 0.2f, () => fired.Add(host.Runtime.Time.FrameCount));
        host.Step(50, 0.02f);
        // The delay of 0.1 s is 5 frames of 0.02 and the rate of 0.2 s is 10, so the next firing
        // after 45 would be frame 55, beyond the 50 stepped.
        Assert.Equal([5L, 15L, 25L, 35L, 45L], fired);
        Assert.True(owner.IsInvoking("volley"));
    }

    [Fact]
    public void NothingFiresWhilePaused()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        int n = 0;
        owner.InvokeRepeating("volley", 0f, 0.1f, () => n++);
        host.Step();
        host.Runtime.Time.TimeScale = 0f;
        // Takes whatever count the first frame produced, so the test does not depend on how a zero
        // delay is handled.
        int paused = n;
        host.Step(100);
        Assert.Equal(paused, n);
    }

    [Fact]
    public void CancelInvokeCancelsByNameOrAll()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        var other = host.Runtime.Recorded("other", new CallLog());
        var fired = new List<string>();
        owner.InvokeRepeating("a", 0.05f, 0.05f, () => fired.Add("a"));
        owner.Invoke("b", 0.05f, () => fired.Add("b"));
        // A second timer under a name already in use does not replace the first; both stay
        // pending. This later one keeps IsInvoking true after the ten frames in which the earlier
        // one fires.
        owner.Invoke("b", 0.5f, () => fired.Add("b2"));
        other.Invoke("a", 0.05f, () => fired.Add("other a"));

        owner.CancelInvoke("a");
        Assert.False(owner.IsInvoking("a"));
        Assert.True(owner.IsInvoking("b"));
        // Names belong to their owner: cancelling "a" on one behaviour leaves the other's "a"
        // alone.
        Assert.True(other.IsInvoking("a"));
        host.Step(10);
        Assert.Equal(["b", "other a"], fired);
        Assert.True(owner.IsInvoking());

        owner.CancelInvoke();
        Assert.False(owner.IsInvoking());
        host.Step(60);
        Assert.Equal(["b", "other a"], fired);
    }

    [Fact]
    public void ARepeatingTimerCanCancelItselfAndTimersEndWithTheirOwner()
    {
        using var host = new HeadlessHost();
        var owner = host.Runtime.Recorded("owner", new CallLog());
        var doomed = host.Runtime.Recorded("doomed", new CallLog());
        int n = 0, m = 0;
        owner.InvokeRepeating("three", 0f, 0.02f, () =>
        {
            if (++n == 3)
            {
                // Cancels from inside the timer's own callback, so the timer list changes while a
                // timer is being fired. The count must stay at 3 through the remaining frames.
                owner.CancelInvoke("three");
            }
        });
        doomed.InvokeRepeating("tick", 0f, 0.02f, () => m++);
        host.Step(2, 0.02f);
        // Destruction takes effect at the end of the next frame, so the timer ticks once more
        // before it goes.
        host.Runtime.Destroy(doomed.SceneObject);
        int atRequest = m;
        host.Step(10, 0.02f);
        Assert.Equal(3, n);
        // The doomed owner still has the frame it was doomed in.
        Assert.Equal(atRequest + 1, m);
        Assert.False(doomed.IsInvoking());
        host.ThrowIfErrors();
    }
}
