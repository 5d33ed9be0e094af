/*
 * Pins down the order of lifecycle calls during a scene load, after a late switch-on and through
 * all stages of one frame. Recorders, a RecordingSystem and a RecordingRenderer can write to the
 * same CallLog, so the order of its lines is the order of execution. The two load tests use the
 * scene described by Camp; the others create their objects directly in the runtime. Sequences made
 * by Routine mark the point in a frame at which a wait ends.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Platform;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Tests.Core.Fixtures;
using Skirmish.Engine.Timing;

namespace Skirmish.Engine.Tests.Core;

public class LifecycleOrderTests
{
    private sealed class RecordingRenderer(CallLog log) : IRenderer
    {
        public void Render(Runtime runtime) => log.Add("render");
    }

    /// <summary>
    /// Creation order matters, because the load test expects tent.a, tent.b, fire, guard, late.
    /// Fire was made before guard and wakes right after its parent's recorders; late comes after
    /// the hidden objects to show that passing over them does not stop the rest.
    /// </summary>
    private static SceneBuildList Camp(CallLog log) => new SceneBuildList().Add("Camp", rt =>
    {
        var tent = rt.CreateObject("tent");
        tent.Record(log, "tent.a");
        tent.Record(log, "tent.b");
        rt.Recorded("fire", log, tent.Transform);
        rt.Recorded("guard", log);
        var hidden = rt.CreateObject("hidden");
        hidden.Record(log);
        rt.Recorded("hidden.child", log, hidden.Transform);
        // The recorders are already attached at this point, yet they must log nothing, so waking
        // has to wait until the whole build callback has finished.
        hidden.SetActive(false);
        rt.Recorded("late", log);
    });

    [Fact]
    public void EveryAwakeOfASceneComesBeforeAnyStart()
    {
        var log = new CallLog(withFixed: true);
        using var host = new HeadlessHost(Camp(log));
        Assert.True(host.Runtime.Scenes.LoadScene("Camp"));
        host.Step(1, 0.02f);

        string[] active = ["tent.a", "tent.b", "fire", "guard", "late"];
        // The latest Awake is compared with the earliest Start, which covers every pair. IndexOf
        // gives -1 for a missing line, but the check of each label's first six calls rules that
        // out.
        int lastAwake = active.Max(l => log.IndexOf(l + ":Awake"));
        int firstStart = active.Min(l => log.IndexOf(l + ":Start"));
        Assert.All(active, l => Assert.Equal(["Awake", "OnEnable", "Start", "Fixed", "Update", "Late"], log.Of(l).Take(6)));
        Assert.True(lastAwake < firstStart, log.ToString());
        // Roots wake in creation order, children after their parent.
        Assert.Equal(active, log.Lines.Where(l => l.EndsWith(":Awake", StringComparison.Ordinal)).Select(l => l[..^6]));
        host.ThrowIfErrors();
    }

    [Fact]
    public void ObjectsInactiveAtLoadWakeOnlyWhenActivated()
    {
        var log = new CallLog();
        using var host = new HeadlessHost(Camp(log));
        host.LoadScene("Camp");
        host.Step(5);
        Assert.Empty(log.Of("hidden"));
        Assert.Empty(log.Of("hidden.child"));

        var hidden = host.Runtime.AllObjects().Single(o => o.Name == "hidden");
        hidden.SetActive(true);
        // Awake and OnEnable happen inside SetActive, with no step in between; only Start is left
        // for the next frame.
        Assert.Equal(["Awake", "OnEnable"], log.Of("hidden"));
        Assert.Equal(["Awake", "OnEnable"], log.Of("hidden.child"));

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], log.Of("hidden").Take(3));
        // Everything up to and including Start is skipped, so this finds an Update that follows
        // it; First throws when there is none.
        Assert.Equal("Update", log.Of("hidden.child").SkipWhile(e => e != "Start").Skip(1).First(e => e == "Update"));
        host.ThrowIfErrors();
    }

    public static TheoryData<string> LateSwitchOns => new()
    {
        "disabled at load, enabled between frames",
        "disabled at load, enabled during another's Update",
        "added between frames",
        "added during another's Update",
        "added during another's LateUpdate",
        "object inactive, activated during another's Update",
    };

    [Theory]
    [MemberData(nameof(LateSwitchOns))]
    public void StartRunsOnceBeforeTheFirstUpdateAfterSwitchOn(string how)
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var driver = rt.Recorded("driver", log);
        var target = rt.CreateObject("target");
        Recorder? late = null;
        // The hooks run every frame but act only while this is set, and clear it, so the switch-on
        // happens once, in a frame the test chooses.
        bool pending = false;
        // Only preparation is done here. "added between frames" needs none and so has no case.
        switch (how)
        {
            case "disabled at load, enabled between frames":
                late = target.Record(log, enabled: false);
                break;
            case "disabled at load, enabled during another's Update":
                late = target.Record(log, enabled: false);
                driver.UpdateHook = _ => { if (pending) { late!.Enabled = true; pending = false; } };
                break;
            case "added during another's Update":
                driver.UpdateHook = _ => { if (pending) { late = target.Record(log); pending = false; } };
                break;
            case "added during another's LateUpdate":
                driver.LateHook = _ => { if (pending) { late = target.Record(log); pending = false; } };
                break;
            case "object inactive, activated during another's Update":
                target.SetActive(false);
                late = target.Record(log);
                driver.UpdateHook = _ => { if (pending) { target.SetActive(true); pending = false; } };
                break;
        }
        host.Step(3);
        // A recorder disabled at creation may have logged Awake by now, so only Start and Update
        // are ruled out.
        Assert.DoesNotContain("Start", log.Of("target"));
        Assert.DoesNotContain("Update", log.Of("target"));

        if (how is "disabled at load, enabled between frames")
        {
            late!.Enabled = true;
        }
        else if (how is "added between frames")
        {
            late = target.Record(log);
        }
        else
        {
            pending = true;
        }
        // Several frames leave room for a Start that comes only in the frame after the switch-on.
        host.Step(3);

        var events = log.Of("target");
        Assert.Equal(1, events.Count(e => e == "Start"));
        // One Awake, one OnEnable and one Start make three; a repeat of any of them would raise
        // the count.
        Assert.Equal(3, events.Count(e => e == "Awake" || e == "OnEnable" || e == "Start"));
        Assert.True(events.IndexOf("Start") < events.IndexOf("Update"), string.Join(", ", events));
        // Catches a behaviour added in mid-frame that gets LateUpdate in that frame before it has
        // started.
        Assert.True(events.IndexOf("Start") < events.IndexOf("Late"), string.Join(", ", events));
        Assert.True(late!.HasStarted);

        // Off and on again: no second Start.
        late.Enabled = false;
        host.Step();
        late.Enabled = true;
        host.Step();
        Assert.Equal(1, log.Of("target").Count(e => e == "Start"));
        host.ThrowIfErrors();
    }

    [Fact]
    public void OneFrameRunsInTheOrderWrittenOnStep()
    {
        var log = new CallLog(withFixed: true);
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Renderer = new RecordingRenderer(log);
        rt.GetSystem<RecordingSystem>().Log = log;
        var old = rt.Recorded("old", log);
        var doomed = rt.Recorded("doomed", log);
        host.Step();

        // Set up between frames: a fresh behaviour, sequences, a due timer and a destroy.
        rt.Recorded("fresh", log);
        bool flag = false;
        // The flag turns true during Update, ahead of the sequences' turn, so seq.until can finish
        // in the same frame.
        old.UpdateHook = _ => flag = true;
        old.StartSequence(Routine(log, "seq.next", null));
        old.StartSequence(Routine(log, "seq.until", new WaitUntil(() => flag)));
        old.StartSequence(Routine(log, "seq.endOfFrame", new WaitForEndOfFrame()));
        // Even with no delay the timer must wait for its stage after the Updates. If it fired
        // here, Clear would wipe its line and the comparison would fail.
        old.Invoke("tick", 0f, () => log.Add("timer"));
        // Requested between frames, so doomed still runs through the whole next frame and goes at
        // its end.
        rt.Destroy(doomed.SceneObject);
        log.Clear();

        host.Step(1, 0.02f);

        // The whole log is compared, so an extra line fails as surely as a missing one. Within a
        // stage, behaviours run in the order they were registered.
        Assert.Equal(
        [
            "system:FrameStart",
            "fresh:Start",
            "old:Fixed", "doomed:Fixed", "fresh:Fixed", "system:FixedStep",
            "old:Update", "doomed:Update", "fresh:Update",
            "timer", "seq.next", "seq.until",
            "system:AfterUpdate",
            "old:Late", "doomed:Late", "fresh:Late",
            "system:BeforeRender", "render",
            "seq.endOfFrame",
            "doomed:OnDisable", "doomed:OnDestroy",
        ], log.Lines);
        host.ThrowIfErrors();
    }

    /// <summary>
    /// Yields the given wait once and then logs, so the line shows where in the frame that wait
    /// ended.
    /// </summary>
    private static IEnumerator<object?> Routine(CallLog log, string name, object? wait)
    {
        yield return wait;
        log.Add(name);
    }
}
