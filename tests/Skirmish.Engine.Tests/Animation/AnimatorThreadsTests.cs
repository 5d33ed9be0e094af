/*
 * Plays one scene of animators with a single worker and with several and compares the state of
 * every frame, so spreading the work over threads cannot change a result unnoticed. Play builds
 * the scene, steps it thirty times and hands back the frame texts, the relay's records and the
 * number of spread runs; the theory compares two such results, and the second test reads the order
 * of events out of one. Relay is the shared probe, and its two targets must be set before the
 * first event fires. The last test builds its own scene, because there the event is added to a
 * controller already in use.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Animation;

/// <summary>
/// Animators of plain controllers advance side by side; one whose state marks an event sits
/// among them, and what its event does reaches the others exactly as when all advance in turn.
/// </summary>
public sealed class AnimatorThreadsTests
{
    private const int Plain = 40;
    /// <summary>
    /// The signaller is created just before plain animator 20, so twenty plain ones stand on each
    /// side of it, and the relay's targets are plain 15 and plain 25.
    /// </summary>
    private const int Signaller = 20;

    // Hears the signaller's event: sets "go" on one animator before it in the list and one after.
    private sealed class Relay : Behaviour, IAnimationEventReceiver
    {
        public Animator? Before, After;
        public readonly List<int> Threads = new();
        public readonly List<(string Before, string After)> Seen = new();

        public void OnAnimationEvent(Animator animator, string eventName)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            // The states are read before the bools are set, so the record shows how far each
            // target had come when the event fired.
            Seen.Add((Before!.CurrentStateName, After!.CurrentStateName));
            Before.SetBool("go", true);
            After.SetBool("go", true);
        }
    }

    private static AnimatorController PlainController()
    {
        var c = new AnimatorController("plain").AddBool("go");
        var wait = c.AddState("wait", 0.3f, loop: true);
        var went = c.AddState("went", 0.7f, loop: true);
        wait.AddTransition(went).When("go", true);
        went.AddTransition(wait).When("go", false);
        return c;
    }

    private static AnimatorController SignalController()
    {
        var c = new AnimatorController("signal");
        c.AddState("beat", 0.5f, loop: true).AddEvent(0.5f, "beat");
        return c;
    }

    private static (List<string> Frames, Relay Relay, long Spread, int FrameThread) Play(int workers)
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        var rt = host.Runtime;
        rt.Work.Workers = workers;
        rt.GetSystem<AnimatorSystem>().ParallelFrom = 4;
        // All forty plain animators share this one controller, so what tells them apart is their
        // speed and their own value of "go".
        var plain = PlainController();
        var animators = new List<Animator>();
        Relay? relay = null;
        for (int i = 0; i < Plain; i++)
        {
            if (i == Signaller)
            {
                var o = rt.CreateObject("signaller");
                var a = o.AddComponent<Animator>();
                a.Controller = SignalController();
                relay = o.AddComponent<Relay>();
            }
            var p = rt.CreateObject("plain " + i).AddComponent<Animator>();
            p.Controller = plain;
            // Each at its own speed, so the runs do not all look alike.
            p.Speed = 0.5f + i * 0.05f;
            animators.Add(p);
        }
        // The targets can be set only after the loop: when the relay is made, plain 25 does not
        // exist yet.
        relay!.Before = animators[Signaller - 5];
        relay.After = animators[Signaller + 5];
        long before = rt.Work.SpreadCalls;
        var frames = new List<string>();
        for (int f = 0; f < 30; f++)
        {
            host.Step();
            // "R" writes enough digits to tell any two different floats apart, so equal texts mean
            // equal times and not just close ones.
            frames.Add(string.Join(" ", animators.Select(a => a.CurrentStateName + ":" + a.NormalizedTime.ToString("R"))));
            // Clearing "go" part-way lets both targets go back to "wait", so a later event has
            // something to change again.
            if (f == 12)
            {
                relay.Before.SetBool("go", false);
                relay.After.SetBool("go", false);
            }
        }
        host.ThrowIfErrors();
        return (frames, relay, rt.Work.SpreadCalls - before, Environment.CurrentManagedThreadId);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void AnimatorsAdvancedOnSeveralThreadsEndEveryFrameAsOnOne(int workers)
    {
        var one = Play(1);
        var many = Play(workers);

        Assert.Equal(0, one.Spread);
        // Two runs a frame, one either side of the signaller.
        Assert.True(many.Spread >= 2 * 30, $"only {many.Spread} runs were spread");
        Assert.Equal(one.Frames, many.Frames);
        Assert.Equal(one.Relay.Seen, many.Relay.Seen);
        // Assert.All passes on an empty list, so this makes sure that events were heard at all.
        Assert.NotEmpty(many.Relay.Threads);
        Assert.All(many.Relay.Threads, t => Assert.Equal(many.FrameThread, t));
    }

    [Fact]
    public void AnEventReachesAnimatorsAfterItsOwnInTheSameFrameAndThoseBeforeItTheNext()
    {
        var run = Play(4);
        // The first beat: the one after has already gone when the frame ends, the one before has not.
        int beat = run.Frames.FindIndex(f => f.Contains("went"));
        Assert.True(beat >= 0);
        // Each entry reads state:time. The signaller is not in the list, so a position here is the
        // number of a plain animator.
        var states = run.Frames[beat].Split(' ').Select(s => s.Split(':')[0]).ToArray();
        Assert.Equal("wait", states[Signaller - 5]);
        Assert.Equal("went", states[Signaller + 5]);
        var next = run.Frames[beat + 1].Split(' ').Select(s => s.Split(':')[0]).ToArray();
        Assert.Equal("went", next[Signaller - 5]);
    }

    [Fact]
    public void AControllerGivenAnEventLaterIsNoLongerAdvancedOffTheFrameThread()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        var rt = host.Runtime;
        rt.Work.Workers = 4;
        rt.GetSystem<AnimatorSystem>().ParallelFrom = 4;
        var c = new AnimatorController("late").AddBool("go");
        var state = c.AddState("beat", 0.2f, loop: true);
        var relays = new List<Relay>();
        for (int i = 0; i < 16; i++)
        {
            var o = rt.CreateObject("animated " + i);
            o.AddComponent<Animator>().Controller = c;
            var r = o.AddComponent<Relay>();
            // OnAnimationEvent uses both targets without a null check, so each relay points both
            // at its own animator.
            r.Before = r.After = o.GetComponent<Animator>();
            relays.Add(r);
        }
        // Three frames run without any event first, so the one added next has to take effect on
        // animators already being advanced.
        host.Step(3);
        state.AddEvent(0.5f, "beat");
        host.Step(6);

        host.ThrowIfErrors();
        Assert.All(relays, r => Assert.NotEmpty(r.Threads));
        Assert.All(relays.SelectMany(r => r.Threads), t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }
}
