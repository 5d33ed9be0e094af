/*
 * Checks that destroyed objects drop out of the name, tag and type queries and can be garbage
 * collected, with a new headless runtime for each test. The query test destroys the front of a
 * list, so the survivors are its tail, in creation order. The collection tests destroy objects
 * inside helpers that hand back only weak references, then step a frame to complete the
 * destruction before forcing a collection.
 */
using System.Runtime.CompilerServices;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

/// <summary>Destroyed objects are swept out of the object and tag lists in batches; no query may see one meanwhile.</summary>
public class ManyDestroyedTests
{
    /// <summary>
    /// Carried by the numbered objects but not by "late", so type queries and AllObjects give
    /// counts that differ by one.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Theory]
    [InlineData(5)]
    [InlineData(150)]
    [InlineData(290)]
    public void QueriesNeverReturnADestroyedObjectHoweverManyFall(int fallen)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var all = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var o = rt.CreateObject("o" + i);
            o.Tag = i % 3 == 0 ? "Enemy" : "Knight";
            o.AddComponent<Marker>();
            all.Add(o);
        }
        host.Step();

        // Some at the end of a frame, some at once, first ones first.
        for (int i = 0; i < fallen; i++)
        {
            // Even indexes wait for the frame's end and odd ones go at once: with 5 fallen, 0, 2
            // and 4 wait while 1 and 3 do not.
            if (i % 2 == 0)
            {
                rt.Destroy(all[i]);
            }
            else
            {
                rt.DestroyImmediate(all[i]);
            }
        }
        host.Step();
        // The first survivor is a Knight when 5 or 290 fall (both leave 2 when divided by 3), so
        // it joins the Enemy tag last and must still be listed first, by creation order. With 150
        // it is an Enemy already.
        all[fallen].Tag = "Enemy";
        var late = rt.CreateObject("late");
        late.Tag = "Knight";

        var live = all.Skip(fallen).ToList();
        Assert.Equal(live.Where(o => o.Tag == "Enemy"), rt.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(live.Where(o => o.Tag == "Knight").Append(late), rt.FindGameObjectsWithTag("Knight"));
        Assert.Equal(live.Count(o => o.Tag == "Enemy"), rt.CountWithTag("Enemy"));
        Assert.Same(live.First(o => o.Tag == "Knight"), rt.FindWithTag("Knight"));
        Assert.Same(live[0].GetComponent<Marker>(), rt.FindObjectOfType<Marker>());
        Assert.Null(rt.Find("o0"));
        Assert.Equal(live.Count, rt.FindObjectsOfType<Marker>().Count);
        Assert.Equal(live.Count + 1, rt.AllObjects().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void AFewDestroyedAmongManyAreLetGoAtTheFramesEnd(int fallen)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var gone = DestroySome(rt, 400, fallen);
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, gone.Count(w => w.TryGetTarget(out _)));
        Assert.Equal(400 - fallen, rt.CountWithTag("Knight"));
    }

    [Fact]
    public void ATagSetBackWithinAFrameKeepsItsPlace()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var all = Enumerable.Range(0, 5).Select(i => rt.CreateObject("o" + i)).ToList();
        all.ForEach(o => o.Tag = "Knight");
        // Still waiting to be destroyed while its neighbour changes tag and back, so the step has
        // both to settle.
        rt.Destroy(all[3]);
        all[1].Tag = "Enemy";
        all[1].Tag = "Knight";
        host.Step();
        all[2].Tag = "Enemy";
        all[2].Tag = "Knight";

        // The retagged objects stay second and third; appending them on their return would put
        // them after all[4].
        Assert.Equal([all[0], all[1], all[2], all[4]], rt.FindGameObjectsWithTag("Knight"));
        Assert.Empty(rt.FindGameObjectsWithTag("Enemy"));
    }

    // A child that moves on from a parent later destroyed (a shot stuck in one soldier, then
    // another) must not keep it through the pose it last worked out under it.
    [Fact]
    public void AChildThatMovedOnLetsItsOldParentGo()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var child = rt.CreateObject("child");
        var old = LeaveParent(rt, child);
        host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(old.TryGetTarget(out _));
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 0f), child.Transform.Position);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> LeaveParent(Runtime rt, SceneObject child)
    {
        var first = rt.CreateObject("first");
        first.Transform.Position = new System.Numerics.Vector3(1f, 0f, 0f);
        child.Transform.SetParent(first.Transform, worldPositionStays: false);
        // This read makes the child work out its pose under the first parent, at x = 1; without it
        // there would be no such pose to hold that parent.
        _ = child.Transform.Position;
        var next = rt.CreateObject("next");
        next.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        // The child keeps its local position of zero, not its world position, so it ends at x = 3.
        child.Transform.SetParent(next.Transform, worldPositionStays: false);
        rt.Destroy(first);
        return new WeakReference<SceneObject>(first);
    }

    // Outside the test's frame so no local keeps a destroyed object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<SceneObject>> DestroySome(Runtime rt, int count, int fallen)
    {
        var gone = new List<WeakReference<SceneObject>>();
        for (int i = 0; i < count; i++)
        {
            var o = rt.CreateObject("o" + i);
            o.Tag = "Knight";
            // Spreads the fallen evenly: 40 of 400 takes every tenth object, 1 of 400 only the
            // first. The fallen count must lie between 1 and count, or one of the divisions is by
            // zero.
            if (i % (count / fallen) == 0 && gone.Count < fallen)
            {
                rt.Destroy(o);
                gone.Add(new WeakReference<SceneObject>(o));
            }
        }
        return gone;
    }
}
