/*
 * Checks what a playing state does to the things around it: tracks write to a named child object,
 * a binding diverts a property to a callback, and events reach a component beside the Animator.
 * The panel tests play one controller in 0.1 s frames, so the expected numbers are frame counts
 * turned into state time. The frame that takes a transition leaves the new state at time 0, and
 * the next one advances it. The interpolation test evaluates a track directly and needs no host.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Animation;

public class AnimationTrackTests
{
    private sealed class Fader : Behaviour, IAnimatedProperty
    {
        /// <summary>
        /// Starts outside the 0 to 1 that the alpha track writes, so an untouched value stands out.
        /// </summary>
        public float Alpha = -1f;

        public bool SetAnimatedValue(string property, float value)
        {
            if (property != "alpha")
            {
                return false;
            }
            Alpha = value;
            return true;
        }
    }

    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public List<string> Heard = new();

        public void OnAnimationEvent(Animator animator, string eventName) => Heard.Add(eventName);
    }

    /// <summary>"hidden" (default) and "shown", 1 s each, switched by the bool "show": a panel that slides and fades.</summary>
    private static AnimatorController Panel()
    {
        var c = new AnimatorController("panel").AddBool("show");
        var hidden = c.AddState("hidden", 1f);
        var shown = c.AddState("shown", 1f);
        hidden.AddTransition(shown).When("show", true);
        shown.AddTransition(hidden).When("show", false);
        shown.AddTrack("Panel", "position.x").Key(0f, -300f).Key(1f, 0f);
        shown.AddTrack("Panel", "alpha").Key(0f, 0f).Key(0.5f, 1f);
        shown.AddTrack("Panel", "active").Key(0f, 1f);
        // Step holds 1 until the key at the end is reached, so the panel goes off only when the
        // second is over.
        hidden.AddTrack("Panel", "active").Key(0f, 1f).Key(1f, 0f).With(TrackInterpolation.Step);
        return c;
    }

    [Fact]
    public void TracksDriveTheTargetByNormalisedTime()
    {
        using var f = new AnimatorFixture(Panel());
        // The Animator sits on the parent, so it keeps running while its own track has the panel
        // switched off.
        var panel = f.Host.Runtime.CreateObject("Panel", f.Object.Transform);
        var fader = panel.AddComponent<Fader>();
        f.Step();
        Assert.True(panel.ActiveSelf);
        f.Step(10);
        // The hidden state ends by switching the panel off.
        Assert.False(panel.ActiveSelf);

        f.Animator.SetBool("show", true);
        f.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(-300f, panel.Transform.LocalPosition.X, 3);
        // Three frames are 0.3 of the state: x is -300 + 0.3 * 300 = -210, and alpha, full at 0.5,
        // is 0.3 / 0.5 = 0.6.
        f.Step(3);
        Assert.Equal(-210f, panel.Transform.LocalPosition.X, 2);
        Assert.Equal(0.6f, fader.Alpha, 3);
        f.Step(10);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, fader.Alpha, 3);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void ABindingTakesTheValuesOfItsProperty()
    {
        using var f = new AnimatorFixture(Panel());
        var panel = f.Host.Runtime.CreateObject("Panel", f.Object.Transform);
        panel.AddComponent<Fader>();
        var seen = new List<float>();
        f.Animator.Bind("position.x", seen.Add);
        f.Animator.SetBool("show", true);
        f.Step(3);
        Assert.Equal(new[] { -300f, -270f, -240f }, seen.Select(v => MathF.Round(v)).ToArray());
        // The callback got the values instead of the Transform, which is still where it started.
        Assert.Equal(0f, panel.Transform.LocalPosition.X);
    }

    [Fact]
    public void EventsFireOncePerPassAndAtTheStartOfAState()
    {
        var c = new AnimatorController("t");
        c.AddState("loop", 1f, loop: true).AddEvent(0f, "start").AddEvent(0.5f, "hit");
        using var f = new AnimatorFixture(c);
        var l = f.Object.AddComponent<Listener>();
        // 2.4 passes cross the marks at 0, 0.5, 1, 1.5 and 2, but not the one at 2.5.
        f.Step(24);
        Assert.Equal(new[] { "start", "hit", "start", "hit", "start" }, l.Heard);
    }

    [Fact]
    public void AMissingTargetIsReportedOnce()
    {
        using var f = new AnimatorFixture(Panel());
        // Several tracks miss the same target in each of the five frames, yet one error is logged.
        f.Animator.SetBool("show", true);
        f.Step(5);
        Assert.Single(f.Host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("'Panel'"));
    }

    /// <summary>
    /// Smooth eases by t * t * (3 - 2t): 0.0625 * 2.5 = 0.15625 of the way to 10. Times outside the
    /// keys take the nearest key's value. The keys are added last first, so the track has to order
    /// them by time itself.
    /// </summary>
    [Theory]
    [InlineData(TrackInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(TrackInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(TrackInterpolation.Step, 0.75f, 0f)]
    [InlineData(TrackInterpolation.Linear, 1.5f, 10f)]
    [InlineData(TrackInterpolation.Linear, -1f, 0f)]
    public void InterpolationBetweenKeys(TrackInterpolation mode, float t, float expected)
    {
        var c = new AnimatorController("t");
        var track = c.AddState("s", 1f).AddTrack("", "x").Key(1f, 10f).Key(0f, 0f).With(mode);
        Assert.Equal(expected, track.Evaluate(t), 4);
    }
}
