/*
 * Checks how active flags on an object, its ancestors and the behaviour itself combine to decide
 * which lifecycle calls a behaviour gets. Each test builds a small hierarchy in a HeadlessHost,
 * flips flags or moves objects, then compares the CallLog with the state the objects report. Where
 * only the effect of a change matters, the host is stepped and the log cleared first, which keeps
 * the calls of setup out of the comparison. SelfHider adds the case of an object that goes
 * inactive in the middle of its own waking.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

public class ActivationTests
{
    /// <summary>
    /// Each row gives the steps, the calls C must log for them and whether C can run at the end. In
    /// "C- P- P+" the first step logs OnDisable; P- and P+ then log nothing, because C's own object
    /// is still off, and live is false. Repeats such as "off off" log once, since only a change of
    /// the combined state counts.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("P-", "OnDisable", false)]
    [InlineData("P- P+", "OnDisable OnEnable", true)]
    [InlineData("C- P- P+", "OnDisable", false)]
    [InlineData("P- C- P+ C+", "OnDisable OnEnable", true)]
    [InlineData("G- P- G+", "OnDisable", false)]
    [InlineData("off on off on", "OnDisable OnEnable OnDisable OnEnable", true)]
    [InlineData("off P- on P+", "OnDisable OnEnable", true)]
    [InlineData("P- off P+", "OnDisable", false)]
    [InlineData("P- P- C- C+ P+ P+", "OnDisable OnEnable", true)]
    [InlineData("off off on on", "OnDisable OnEnable", true)]
    public void OnEnableAndOnDisableComeInPairs(string steps, string expected, bool live)
    {
        // G (grandparent) > P (parent) > C (child, with the recorder).
        var log = new CallLog();
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var g = rt.CreateObject("G");
        var p = rt.CreateObject("P", g.Transform);
        var c = rt.Recorded("C", log, p.Transform);
        host.Step();
        log.Clear();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "G-": g.SetActive(false); break;
                case "G+": g.SetActive(true); break;
                case "P-": p.SetActive(false); break;
                case "P+": p.SetActive(true); break;
                case "C-": c.SceneObject.SetActive(false); break;
                case "C+": c.SceneObject.SetActive(true); break;
                case "off": c.Enabled = false; break;
                case "on": c.Enabled = true; break;
            }
        }
        Assert.Equal(expected, string.Join(" ", log.Of("C")));
        Assert.Equal(live, c.IsActiveAndEnabled);
        // The hierarchy state is rebuilt one level at a time: an object's own flag and its
        // parent's state. G has no parent, so its ActiveSelf is enough for P.
        Assert.Equal(c.SceneObject.ActiveSelf && p.ActiveInHierarchy, c.SceneObject.ActiveInHierarchy);
        Assert.Equal(p.ActiveSelf && g.ActiveSelf, p.ActiveInHierarchy);

        log.Clear();
        host.Step();
        // Start is absent even when C is live, because it already ran in the setup frame and must
        // not come again.
        Assert.Equal(live ? ["Update", "Late"] : [], log.Of("C"));
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryAncestor()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var g = rt.CreateObject("G");
        var p = rt.CreateObject("P", g.Transform);
        var c = rt.CreateObject("C", p.Transform);
        g.SetActive(false);
        Assert.Equal([false, false, false], new[] { g, p, c }.Select(o => o.ActiveInHierarchy));
        // Switching G off leaves the flags of P and C set, which is what lets them return with it.
        Assert.Equal([false, true, true], new[] { g, p, c }.Select(o => o.ActiveSelf));
        Assert.Null(rt.Find("C"));
        // P goes off while G is already off, so the return of G brings back G alone.
        p.SetActive(false);
        g.SetActive(true);
        Assert.Equal([true, false, false], new[] { g, p, c }.Select(o => o.ActiveInHierarchy));
        // Created under an inactive parent, the object is inactive from the start and must follow
        // when P returns, without being touched itself.
        var late = rt.CreateObject("late", c.Transform);
        Assert.False(late.ActiveInHierarchy);
        p.SetActive(true);
        Assert.True(late.ActiveInHierarchy);
        Assert.Same(late, rt.Find("late"));
    }

    [Fact]
    public void MovingUnderAnInactiveParentSwitchesOffAndBackOn()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var off = rt.CreateObject("off");
        off.SetActive(false);
        var c = rt.Recorded("C", log);
        host.Step();
        log.Clear();
        // C's own flag stays set throughout; the change of parent alone has to cause OnDisable,
        // and becoming a root again OnEnable.
        c.Transform.SetParent(off.Transform);
        Assert.False(c.SceneObject.ActiveInHierarchy);
        c.Transform.SetParent(null);
        Assert.True(c.SceneObject.ActiveInHierarchy);
        Assert.Equal(["OnDisable", "OnEnable"], log.Of("C"));
    }

    [Fact]
    public void ABehaviourDisabledAtCreationWakesButDoesNotRun()
    {
        var log = new CallLog();
        using var host = new HeadlessHost();
        // Record sets Enabled before it adds the component, so there is no moment at which
        // OnEnable could be due.
        var r = host.Runtime.CreateObject("o").Record(log, enabled: false);
        host.Step(3, 0.02f);
        Assert.Equal(["Awake"], log.Of("o"));
        Assert.True(r.IsAwake);
        Assert.False(r.IsActiveAndEnabled);
    }

    /// <summary>
    /// Switches its own object off from Awake, or from OnEnable when InOnEnable is set, so the
    /// waking of the hierarchy is interrupted at either point.
    /// </summary>
    private sealed class SelfHider : Behaviour
    {
        public bool InOnEnable;

        public override void Awake()
        {
            if (!InOnEnable)
            {
                SceneObject.SetActive(false);
            }
        }

        public override void OnEnable()
        {
            if (InOnEnable)
            {
                SceneObject.SetActive(false);
            }
        }
    }

    [Theory]
    [InlineData("scene load", false)]
    [InlineData("scene load", true)]
    [InlineData("template copy", false)]
    [InlineData("template copy", true)]
    [InlineData("activation", false)]
    [InlineData("activation", true)]
    public void AnObjectThatSwitchesItselfOffWhileWakingKeepsItsChildrenAsleep(string how, bool inOnEnable)
    {
        var log = new CallLog();
        void Build(Runtime rt, SceneObject panel)
        {
            panel.AddComponent(new SelfHider { InOnEnable = inOnEnable });
            rt.Recorded("child", log, panel.Transform);
        }
        var list = new SceneBuildList().Add("Menu", rt => Build(rt, rt.CreateObject("panel")));
        using var host = new HeadlessHost(list);
        var rt = host.Runtime;
        SceneObject panel;
        switch (how)
        {
            case "scene load":
                host.LoadScene("Menu");
                panel = rt.AllObjects().Single(o => o.Name == "panel");
                break;
            case "template copy":
                var template = rt.Templates.Create("panel");
                Build(rt, template);
                panel = rt.Instantiate(template);
                break;
            default:
                panel = rt.CreateObject("panel");
                // The panel is off while it is built, so parent and child are woken together by
                // the single SetActive(true) below.
                panel.SetActive(false);
                Build(rt, panel);
                panel.SetActive(true);
                break;
        }
        host.Step(2);

        Assert.False(panel.ActiveSelf);
        var child = panel.Transform.GetChild(0).SceneObject;
        Assert.False(child.ActiveInHierarchy);
        // An empty log means that not even Awake reached the child, although its own flag was
        // never cleared.
        Assert.Empty(log.Of("child"));
        Assert.Null(rt.Find("child"));

        // Switched on again, the child wakes and runs.
        panel.SetActive(true);
        host.Step();
        // Awake does not run a second time, so that variant now stays on. The OnEnable variant
        // hides the panel again whenever it is enabled, so its child has nothing to show here.
        if (!inOnEnable)
        {
            Assert.True(child.ActiveInHierarchy);
            Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Late"], log.Of("child"));
        }
    }
}
