/*
 * Runs a single Animator in a headless host for the animation tests, which set parameters on it,
 * step the host and read back the state and its time. Frames have a fixed length, so expected
 * times can be worked out by counting steps. Disposing the fixture disposes the host it created.
 */
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Animation;

/// <summary>A host with one animated object; frames are 0.1 s long.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller)
    {
        Host = new HeadlessHost { FrameLength = 0.1f };
        Object = Host.Runtime.CreateObject("animated");
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }

    public SceneObject Object { get; }

    public Animator Animator { get; }

    public string State => Animator.CurrentStateName;

    /// <summary>
    /// Counted in state lengths, not seconds: 0.3 s into the 0.5 s "run" is 0.6.
    /// </summary>
    public float Time => Animator.NormalizedTime;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    /// <summary>idle (1 s, loop) and run (0.5 s, loop) on "Running"; attack (1 s, once) on trigger "strike", back to idle at its end.</summary>
    public static AnimatorController Soldierish()
    {
        var c = new AnimatorController("test")
            .AddBool("Running")
            .AddTrigger("strike")
            .AddBool("Dead");
        // Added first, which makes it the default state.
        var idle = c.AddState("idle", 1f, loop: true);
        var run = c.AddState("run", 0.5f, loop: true, tag: "moving");
        var attack = c.AddState("attack", 1f);
        var fallen = c.AddState("fallen", 2f);
        idle.AddTransition(run).When("Running", true);
        run.AddTransition(idle).When("Running", false);
        idle.AddTransition(attack).WhenTrigger("strike");
        run.AddTransition(attack).WhenTrigger("strike");
        attack.AddTransition(idle).AfterExitTime(1f);
        // No transition leads out of "fallen", so tests can watch unused triggers and elapsed time
        // there.
        c.AddAnyStateTransition(fallen).When("Dead", true);
        return c;
    }
}
