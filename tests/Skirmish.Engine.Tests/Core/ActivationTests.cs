using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

public class ActivationTests
{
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
        Assert.Equal(c.SceneObject.ActiveSelf && p.ActiveInHierarchy, c.SceneObject.ActiveInHierarchy);
        Assert.Equal(p.ActiveSelf && g.ActiveSelf, p.ActiveInHierarchy);

        log.Clear();
        host.Step();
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
        Assert.Equal([false, true, true], new[] { g, p, c }.Select(o => o.ActiveSelf));
        Assert.Null(rt.Find("C"));
        p.SetActive(false);
        g.SetActive(true);
        Assert.Equal([true, false, false], new[] { g, p, c }.Select(o => o.ActiveInHierarchy));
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
        var r = host.Runtime.CreateObject("o").Record(log, enabled: false);
        host.Step(3, 0.02f);
        Assert.Equal(["Awake"], log.Of("o"));
        Assert.True(r.IsAwake);
        Assert.False(r.IsActiveAndEnabled);
    }
}
