/*
 * Checks the Animator's state machine: which transition is taken and when, how state time grows,
 * and what happens to parameters on restart, copying or misuse. Tests build a controller, change
 * parameters between steps, and read state and time after them. A parameter change takes effect
 * when the next frame is evaluated, while Play and switching on change the state at once. A frame
 * that takes a transition leaves the new state at time 0, so entering a state and stepping n more
 * frames gives n * 0.1 s in it.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void StartsInTheDefaultStateAndFollowsBoolTransitions()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        f.Step();
        Assert.Equal("idle", f.State);
        f.Animator.SetBool("Running", true);
        Assert.True(f.Animator.GetBool("Running"));
        f.Step();
        Assert.Equal("run", f.State);
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsTag("moving"));
        // Five frames are one whole 0.5 s pass: a looping state goes round and is left only when
        // its condition holds.
        f.Step(5);
        Assert.Equal("run", f.State);
        f.Animator.SetBool("Running", false);
        f.Step();
        Assert.Equal("idle", f.State);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void TriggerIsUsedByOneTransitionOnly()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        f.Step();
        f.Animator.SetTrigger("strike");
        Assert.True(f.Animator.IsTriggerSet("strike"));
        f.Step();
        Assert.Equal("attack", f.State);
        Assert.False(f.Animator.IsTriggerSet("strike"));
        // The strike plays once (1 s) and goes back to idle; the used trigger does not fire again.
        Assert.True(f.Host.RunUntil(() => f.State == "idle", 20));
        // Long enough for a trigger that was still set to have started a second strike.
        f.Step(15);
        Assert.Equal("idle", f.State);
    }

    [Fact]
    public void TriggerWaitsForATransitionThatUsesItAndCanBeReset()
    {
        var c = AnimatorFixture.Soldierish();
        using var f = new AnimatorFixture(c);
        // The any-state transition needs no earlier frame: the first step already ends in
        // "fallen".
        f.Animator.SetBool("Dead", true);
        f.Step();
        Assert.Equal("fallen", f.State);
        // No transition out of "fallen" uses the trigger: it stays set.
        f.Animator.SetTrigger("strike");
        f.Step(3);
        Assert.True(f.Animator.IsTriggerSet("strike"));
        // Resetting clears the trigger at once, without a step.
        f.Animator.ResetTrigger("strike");
        Assert.False(f.Animator.IsTriggerSet("strike"));
    }

    /// <summary>
    /// Time is frames * 0.2 / length. Three frames in a 2 s state give 0.6 / 2 = 0.3; ten in a 0.5
    /// s state would give 4 but hold at 1; thirteen looping in 0.5 s give 2.6 / 0.5 = 5.2.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 3, 0.3f)]
    [InlineData(false, 0.5f, 10, 1f)]
    [InlineData(true, 0.5f, 13, 5.2f)]
    [InlineData(true, 2f, 13, 1.3f)]
    public void NormalisedTimeHoldsAtOneOnceOrGrowsWhenLooping(bool loop, float length, int frames, float expected)
    {
        var c = new AnimatorController("t");
        c.AddState("s", length, loop, speed: 2f);
        using var f = new AnimatorFixture(c);
        f.Step(frames);
        // Speed 2 over frames of 0.1 s: 0.2 s of state time per frame.
        Assert.Equal(expected, f.Time, 3);
        var info = f.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("s"));
        // Phase is the place within the current pass: 5.2 becomes 0.2 when looping, and a state
        // that plays once stops at 1.
        Assert.Equal(loop ? expected - MathF.Floor(expected) : Math.Min(expected, 1f), info.Phase, 3);
    }

    [Fact]
    public void PlayOfThePlayingStateGoesOnAndOtherStatesStartFromZero()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        f.Animator.SetBool("Running", true);
        f.Step();
        // Three frames into the 0.5 s state is 0.6, clearly away from the 0 that a restart would
        // give.
        f.Step(3);
        float before = f.Time;
        Assert.True(before > 0.5f);
        f.Animator.Play("run");
        Assert.Equal(before, f.Time);
        f.Step();
        Assert.True(f.Time > before);

        f.Animator.Play("attack");
        Assert.Equal("attack", f.State);
        Assert.Equal(0f, f.Time);
        f.Step(2);
        // An explicit start time restarts even the state that is already playing; without one,
        // Play leaves it alone.
        f.Animator.Play("attack", 0f);
        Assert.Equal(0f, f.Time);
    }

    /// <summary>
    /// Each count stands for a bool and a float, so 20 and 7 make 54 parameters. The second number
    /// is how many pairs join the controller while the Animator is already running.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(12, 0)]
    [InlineData(6, 5)]
    [InlineData(20, 7)]
    public void EveryParameterKeepsItsOwnValueHoweverManyThereAre(int first, int addedLater)
    {
        var c = new AnimatorController("many");
        for (int i = 0; i < first; i++)
        {
            AddPair(c, i);
        }
        var idle = c.AddState("idle", 1f, true);
        var done = c.AddState("done", 1f, true);
        // Both conditions must hold, and the float's default is negative, so the first step cannot
        // leave "idle".
        idle.AddTransition(done).When("b" + (first - 1), false).WhenGreater("f" + (first - 1), 100f);
        using var f = new AnimatorFixture(c);
        f.Step();
        for (int i = 0; i < first; i++)
        {
            // The pattern differs from the defaults: b2 goes from true to false and b3 from false
            // to true, so a value stored in the wrong place shows up.
            f.Animator.SetBool("b" + i, i % 3 == 0);
            f.Animator.SetFloat("f" + i, i * 10f);
        }
        // Parameters added late must show their own defaults and leave the values set above as
        // they are.
        for (int i = first; i < first + addedLater; i++)
        {
            AddPair(c, i);
        }
        f.Step();
        for (int i = 0; i < first + addedLater; i++)
        {
            bool changed = i < first;
            Assert.Equal(changed ? i % 3 == 0 : i % 2 == 0, f.Animator.GetBool("b" + i));
            Assert.Equal(changed ? i * 10f : -i, f.Animator.GetFloat("f" + i));
        }
        // The last pair drives a transition: values past the first few are read there too.
        Assert.Equal((first - 1) % 3 != 0 && (first - 1) * 10f > 100f ? "done" : "idle", f.State);

        // A copy starts from the defaults, not from the values of the one it was copied from.
        var copy = f.Host.Runtime.Instantiate(f.Object).GetComponent<Animator>()!;
        f.Step();
        for (int i = 0; i < first + addedLater; i++)
        {
            Assert.Equal(i % 2 == 0, copy.GetBool("b" + i));
            Assert.Equal(-i, copy.GetFloat("f" + i));
        }
    }

    /// <summary>
    /// Defaults are zero or below and the test sets i * 10, so from i = 1 on a default cannot pass
    /// for a set value.
    /// </summary>
    private static void AddPair(AnimatorController c, int i) => c.AddBool("b" + i, defaultValue: i % 2 == 0).AddFloat("f" + i, -i);

    [Fact]
    public void SwitchingOffAndOnRestartsStateAndParameters()
    {
        var c = new AnimatorController("t").AddBool("on", defaultValue: true).AddTrigger("go").AddFloat("k", 2f);
        var a = c.AddState("a", 1f, true);
        var b = c.AddState("b", 1f, true);
        a.AddTransition(b).When("on", false);
        using var f = new AnimatorFixture(c);
        f.Step();
        f.Animator.SetBool("on", false);
        // No transition uses "go", so only the restart can clear it.
        f.Animator.SetTrigger("go");
        f.Animator.SetFloat("k", 5f);
        f.Step(3);
        Assert.Equal("b", f.State);

        f.Animator.Enabled = false;
        f.Animator.Enabled = true;
        // The restart happens on switching on: the default state is back before any step.
        Assert.Equal("a", f.State);
        Assert.Equal(0f, f.Time);
        Assert.True(f.Animator.GetBool("on"));
        Assert.False(f.Animator.IsTriggerSet("go"));
        Assert.Equal(2f, f.Animator.GetFloat("k"));

        // The same when the whole object is switched off and on.
        f.Animator.SetBool("on", false);
        f.Step();
        Assert.Equal("b", f.State);
        f.Object.SetActive(false);
        f.Object.SetActive(true);
        Assert.Equal("a", f.State);
    }

    [Fact]
    public void ValuesSetBeforeTheFirstSwitchOnAreKept()
    {
        using var host = new Hosting.HeadlessHost { FrameLength = 0.1f };
        var obj = host.Runtime.CreateObject("built");
        // Must come before the Animator is added; otherwise it would already have been on, and
        // switching on later would be a restart that drops the values.
        obj.SetActive(false);
        var a = obj.AddComponent<Animator>();
        a.Controller = AnimatorFixture.Soldierish();
        a.SetBool("Running", true);
        a.Play("attack");
        obj.SetActive(true);
        Assert.Equal("attack", a.CurrentStateName);
        Assert.True(a.GetBool("Running"));
        // A copy starts from the controller's defaults.
        var copy = host.Runtime.Instantiate(obj).GetComponent<Animator>()!;
        Assert.Equal("idle", copy.CurrentStateName);
        Assert.False(copy.GetBool("Running"));
    }

    [Fact]
    public void AnyStateTransitionsWinAndDoNotRestartTheirOwnState()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        f.Animator.SetBool("Running", true);
        f.Step(2);
        Assert.Equal("run", f.State);
        f.Animator.SetBool("Dead", true);
        // The strike makes the transition from "run" to "attack" ready in the same frame, so the
        // two compete.
        f.Animator.SetTrigger("strike");
        f.Step();
        // Any-state transitions are tested before the state's own.
        Assert.Equal("fallen", f.State);
        // "Dead" is still true, so a transition that restarted its own state would keep the time
        // at 0; instead 0.5 s of the 2 s state pass.
        f.Step(5);
        Assert.Equal(0.25f, f.Time, 3);
    }

    [Fact]
    public void AnyStateToSelfRestartsOnlyWhenAllowed()
    {
        var c = new AnimatorController("t").AddTrigger("hit");
        c.AddState("idle", 1f, true);
        var hit = c.AddState("hit", 1f);
        // The trigger is used up by each transition, so the state restarts once per hit and not in
        // every frame.
        c.AddAnyStateTransition(hit).WhenTrigger("hit").CanTransitionToSelf = true;
        using var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("hit");
        // One frame enters the state and three advance it, hence 0.3.
        f.Step(4);
        Assert.Equal("hit", f.State);
        Assert.Equal(0.3f, f.Time, 3);
        f.Animator.SetTrigger("hit");
        f.Step();
        Assert.Equal(0f, f.Time);
    }

    [Fact]
    public void ExitTimeOfALoopingStateWaitsForTheMarkOfThePass()
    {
        var c = new AnimatorController("t").AddBool("stop");
        var loop = c.AddState("loop", 1f, loop: true);
        var end = c.AddState("end", 1f);
        loop.AddTransition(end).When("stop", true).AfterExitTime(0.5f);
        using var f = new AnimatorFixture(c);
        f.Step(7);
        Assert.Equal(0.7f, f.Time, 3);
        // The mark at 0.5 has already gone by in this pass, so the transition has to wait for 1.5.
        f.Animator.SetBool("stop", true);
        f.Step(7);
        Assert.Equal("loop", f.State);
        Assert.Equal(1.4f, f.Time, 3);
        // The fifteenth frame reaches 1.5, the mark of the second pass.
        f.Step();
        Assert.Equal("end", f.State);
    }

    [Fact]
    public void LateUpdateSeesTheTransitionOfTheSameFrame()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        var probe = f.Object.AddComponent<Probe>();
        f.Step();
        probe.SetInUpdate = true;
        f.Step();
        // Setting the bool in Update does not move the state by itself; the Animator is evaluated
        // after Update and before LateUpdate of the same frame.
        Assert.Equal("idle", probe.SeenInUpdate);
        Assert.Equal("run", probe.SeenInLate);
    }

    [Fact]
    public void UnknownNamesLogOneErrorAndChangeNothing()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        for (int i = 0; i < 3; i++)
        {
            f.Animator.SetBool("Runing", true);
            f.Animator.Play("nowhere");
            // The name exists but belongs to a bool, which counts as an error of its own.
            f.Animator.SetTrigger("Running");
        }
        Assert.False(f.Animator.GetBool("Runing"));
        Assert.Equal("idle", f.State);
        var errors = f.Host.Log.Entries.Where(e => e.Level == Diagnostics.LogLevel.Error).ToList();
        // One error for each of the three mistakes, although each was made three times; the
        // GetBool above adds none for a name already reported.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Message.Contains("'Runing'"));
        Assert.Contains(errors, e => e.Message.Contains("'nowhere'"));
    }

    /// <summary>
    /// With no controller, names cannot be looked up, so calls do nothing, reads give an empty name
    /// or false, and no error is logged.
    /// </summary>
    [Fact]
    public void WithoutAControllerEverythingIsQuiet()
    {
        using var host = new Hosting.HeadlessHost();
        var a = host.Runtime.CreateObject("x").AddComponent<Animator>();
        a.SetBool("a", true);
        a.Play("s");
        host.Step(3);
        Assert.Equal("", a.CurrentStateName);
        Assert.False(a.GetBool("a"));
        host.ThrowIfErrors();
    }

    [Fact]
    public void CopiesShareTheControllerButNotTheirValues()
    {
        using var f = new AnimatorFixture(AnimatorFixture.Soldierish());
        var template = f.Host.Runtime.Templates.Create("soldier");
        template.AddComponent<Animator>().Controller = f.Animator.Controller;
        var a = f.Host.Runtime.Instantiate(template).GetComponent<Animator>()!;
        var b = f.Host.Runtime.Instantiate(template).GetComponent<Animator>()!;
        // The controller is one shared object, so changing it reaches both copies; parameter
        // values and the current state belong to each Animator.
        Assert.Same(a.Controller, b.Controller);
        a.SetBool("Running", true);
        f.Step(2);
        Assert.Equal("run", a.CurrentStateName);
        Assert.Equal("idle", b.CurrentStateName);
    }

    [Fact]
    public void UnscaledAnimatorsMoveWhileTheGameIsPaused()
    {
        var c = new AnimatorController("t");
        c.AddState("s", 1f);
        using var f = new AnimatorFixture(c);
        var other = f.Host.Runtime.CreateObject("o").AddComponent<Animator>();
        other.Controller = c;
        f.Animator.UseUnscaledTime = true;
        // A scale of 0 stops scaled time, while unscaled time still gains 0.1 s a frame: three
        // frames make 0.3 for one Animator and 0 for the other.
        f.Host.Runtime.Time.TimeScale = 0f;
        f.Step(3);
        Assert.Equal(0.3f, f.Time, 3);
        Assert.Equal(0f, other.NormalizedTime);
    }

    /// <summary>
    /// Mistakes in building throw at once, unlike wrong names at play time, which are logged.
    /// Assert.Throws wants the exact exception type, so a negative length is told apart from the
    /// other mistakes.
    /// </summary>
    [Fact]
    public void BuildingRejectsMistakes()
    {
        var c = new AnimatorController("t").AddBool("b");
        var s = c.AddState("s", 1f);
        Assert.Throws<ArgumentException>(() => c.AddState("s", 1f));
        Assert.Throws<ArgumentException>(() => c.AddBool("b"));
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).When("missing", true));
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).WhenTrigger("b"));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("neg", -1f));
        var other = new AnimatorController("o").AddState("x", 1f);
        // A transition may only lead to a state of the same controller.
        Assert.Throws<ArgumentException>(() => s.AddTransition(other));
    }

    /// <summary>
    /// Records the state name seen in each phase of a frame. It must sit on the Animator's own
    /// object, where GetComponent looks for it.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public bool SetInUpdate;
        public string SeenInUpdate = "";
        public string SeenInLate = "";

        public override void Update()
        {
            var a = GetComponent<Animator>()!;
            if (SetInUpdate)
            {
                a.SetBool("Running", true);
                // Read after the bool is set, to show that the state has not changed yet.
                SeenInUpdate = a.CurrentStateName;
            }
        }

        public override void LateUpdate() => SeenInLate = GetComponent<Animator>()!.CurrentStateName;
    }
}
