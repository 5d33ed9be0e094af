using System.Runtime.CompilerServices;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

/// <summary>
/// Destroyed behaviours leave holes in the lists of calls, closed up only now and then: the
/// calls must still come once a frame in registration order, and nothing destroyed may stay reachable.
/// </summary>
public class BehaviourTableTests
{
    // A few fall (the holes stay), most fall (they are closed up), some fall in two frames in a
    // row; with and without the cache hints (a pass of its own).
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(30, false, true)]
    [InlineData(300, false, false)]
    [InlineData(300, false, true)]
    [InlineData(30, true, false)]
    [InlineData(300, true, true)]
    public void CallsKeepTheirOrderAndTheFallenAreLetGo(int fallen, bool twoFrames, bool hinted)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var log = new CallLog(withFixed: true);
        var (standing, gone) = MakeAndDestroy(rt, log, 400, fallen, twoFrames ? host : null, hinted);
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, gone.Count(w => w.TryGetTarget(out _)));

        var late = rt.Recorded("late", log);
        host.Step();
        log.Clear();
        host.Step(1, 0.02f);

        var order = standing.Append("late").ToList();
        Assert.Equal(order, Labels(log, "Fixed"));
        Assert.Equal(order, Labels(log, "Update"));
        Assert.Equal(order, Labels(log, "Late"));
        Assert.True(late.HasStarted);
    }

    [Fact]
    public void OneDestroyedDuringAPassIsNotCalledAfterIt()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var log = new CallLog();
        var first = rt.Recorded("first", log);
        var victim = rt.Recorded("victim", log);
        var last = rt.Recorded("last", log);
        host.Step();
        first.UpdateHook = _ => rt.DestroyImmediate(victim.SceneObject);
        log.Clear();
        host.Step();

        Assert.Equal(["first:Update", "victim:OnDisable", "victim:OnDestroy", "last:Update", "first:Late", "last:Late"], log.Lines);
    }

    private static List<string> Labels(CallLog log, string call) =>
        log.Lines.Where(l => l.EndsWith(":" + call, StringComparison.Ordinal)).Select(l => l[..^(call.Length + 1)]).ToList();

    // Outside the test's frame so no local keeps a destroyed behaviour alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<string> Standing, List<WeakReference<Recorder>> Gone) MakeAndDestroy(
        Runtime rt, CallLog log, int count, int fallen, HeadlessHost? stepBetween, bool hinted)
    {
        var made = Enumerable.Range(0, count).Select(i => rt.Recorded("r" + i, log)).ToList();
        if (hinted)
        {
            made.ForEach(r => Prefetch.Along(r, r.Transform));
        }
        var standing = new List<string>();
        var gone = new List<WeakReference<Recorder>>();
        int every = count / fallen;
        for (int i = 0; i < count; i++)
        {
            if (i % every == 0 && gone.Count < fallen)
            {
                // Half at the end of the frame, half at once; with two frames, the second half a frame later.
                if (stepBetween != null && gone.Count == fallen / 2)
                {
                    stepBetween.Step();
                }
                if (gone.Count % 2 == 0)
                {
                    rt.Destroy(made[i].SceneObject);
                }
                else
                {
                    rt.DestroyImmediate(made[i].SceneObject);
                }
                gone.Add(new WeakReference<Recorder>(made[i]));
            }
            else
            {
                standing.Add(made[i].Label);
            }
        }
        return (standing, gone);
    }
}
