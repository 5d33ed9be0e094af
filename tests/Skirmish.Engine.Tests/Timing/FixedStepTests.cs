/*
 * Drives a HeadlessHost by hand to check how frame lengths and the time scale turn into fixed
 * steps and game time. Recorded bodies count the calls in a CallLog, and hooks sample DeltaTime
 * from inside them. Unscaled time follows the frames alone, while game time and fixed steps follow
 * the scale.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Timing;

public class FixedStepTests
{
    [Theory]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(1f / 60f, 1f, 50)]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(1f / 60f, 0.5f, 25)]
    [InlineData(0.02f, 2f, 100)]
    [InlineData(1f / 60f, 2f, 100)]
    [InlineData(0.02f, 0f, 0)]
    [InlineData(1f / 60f, 0f, 0)]
    public void FixedStepsOverOneSecondFollowTheTimeScale(float frame, float scale, int expectedFixed)
    {
        var log = new CallLog(withFixed: true);
        using var host = new HeadlessHost();
        var r = host.Runtime.Recorded("body", log);
        host.Runtime.Time.TimeScale = scale;
        // Rounded because a float division may land just below the whole number, and a plain cast
        // would then lose a frame.
        int frames = (int)MathF.Round(1f / frame);
        var dts = new List<float>();
        r.FixedHook = _ => dts.Add(host.Runtime.Time.DeltaTime);

        host.Step(frames, frame);

        // The count is the scaled second divided by 0.02: a scale of 0.5 gives 25 steps at either
        // frame rate.
        Assert.Equal(expectedFixed, log.Count("body:Fixed"));
        Assert.Equal(frames, log.Count("body:Update"));
        // Inside a fixed step DeltaTime is the step length, whatever the frame length or scale.
        Assert.All(dts, dt => Assert.Equal(0.02f, dt));
        Assert.Equal(scale, host.Runtime.Time.Time, 3);
        Assert.Equal(1.0, host.Runtime.Time.UnscaledTime, 3);
    }

    [Fact]
    public void PausedUpdatesSeeNoGameTimePassing()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var r = host.Runtime.Recorded("body", log);
        var deltas = new List<float>();
        r.UpdateHook = _ => deltas.Add(host.Runtime.Time.DeltaTime);
        host.Runtime.Time.TimeScale = 0f;

        host.Step(10);

        Assert.Equal(10, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(0f, d));
        Assert.Equal(0f, host.Runtime.Time.Time);
        Assert.Equal(10f / 60f, host.Runtime.Time.UnscaledTime, 4);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void BadTimeScaleOrFrameLengthsDoNotStopTheClock(float bad)
    {
        using var host = new HeadlessHost();
        var time = host.Runtime.Time;
        time.TimeScale = bad;
        Assert.True(float.IsFinite(time.TimeScale) && time.TimeScale >= 0f);
        time.TimeScale = 1f;
        // A bad frame length counts as no time at all, so the clock still reads 0 afterwards.
        host.Step(1, bad);
        Assert.True(double.IsFinite(time.TimeAsDouble));
        Assert.Equal(0f, time.Time);
        // A frame far too long is cut, so one hitch cannot run hundreds of fixed steps.
        host.Step(1, 10f);
        // Uncut, 10 seconds would need 500 steps of 0.02; 17 steps cover at most 0.34 seconds.
        Assert.True(time.FixedStepCount <= 17, $"{time.FixedStepCount} fixed steps");
    }
}
