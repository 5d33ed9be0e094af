/*
 * Checks what destruction does at once, at the end of the frame and after a delay: which calls the
 * doomed behaviours get, in what order, and what queries still find meanwhile. Each test makes its
 * own Camp, whose constructor steps one frame and clears the log, so the lines read later come
 * from the test's own actions. The test then requests a destroy, steps the host and compares the
 * log, the IsDestroyed flags and the query results.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

public class DestroyTests
{
    /// <summary>
    /// Holds the chain tent &gt; pole &gt; flag and a separate root, watcher. Tent and pole share a
    /// tag, so a tag query can show one gone while the other remains.
    /// </summary>
    private sealed class Camp : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly CallLog Log = new();
        public readonly Recorder Watcher;
        public readonly SceneObject Tent;
        public readonly Recorder Flag;
        public readonly Recorder Pole;

        public Camp()
        {
            Watcher = Rt.Recorded("watcher", Log);
            Tent = Rt.CreateObject("tent");
            Tent.Tag = "Tent";
            Tent.Record(Log, "tent");
            Pole = Rt.Recorded("pole", Log, Tent.Transform);
            Pole.SceneObject.Tag = "Tent";
            Flag = Rt.Recorded("flag", Log, Pole.Transform);
            Host.Step();
            Log.Clear();
        }

        public Runtime Rt => Host.Runtime;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void DestroyImmediateRemovesTheObjectAtOnceDisablingBeforeDestroying()
    {
        using var c = new Camp();
        c.Rt.DestroyImmediate(c.Pole.SceneObject);

        Assert.True(c.Pole.SceneObject.IsDestroyed);
        Assert.True(c.Flag.SceneObject.IsDestroyed);
        Assert.Null(c.Rt.Find("pole"));
        Assert.Null(c.Rt.Find("flag"));
        Assert.Equal(["tent"], c.Rt.FindGameObjectsWithTag("Tent").Select(o => o.Name));
        Assert.Equal(0, c.Tent.Transform.ChildCount);
        // The whole subtree is disabled first, parent before child; OnDestroy then runs the other
        // way, child before parent.
        Assert.Equal(["pole:OnDisable", "flag:OnDisable", "flag:OnDestroy", "pole:OnDestroy"], c.Log.Lines);

        c.Log.Clear();
        c.Host.Step();
        Assert.DoesNotContain(c.Log.Lines, l => l.StartsWith("pole:", StringComparison.Ordinal) || l.StartsWith("flag:", StringComparison.Ordinal));
        c.Host.ThrowIfErrors();
    }

    [Fact]
    public void DestroyAtTheEndOfTheFrameKeepsTheObjectFindableUntilThen()
    {
        using var c = new Camp();
        var seenInLate = new List<string?>();
        // Watcher was registered first, so this request comes before pole's Update of the same
        // frame, and pole must still get its Update and Late.
        c.Watcher.UpdateHook = _ => c.Rt.Destroy(c.Pole.SceneObject);
        c.Watcher.LateHook = _ =>
        {
            // An object that could no longer be found would add null here and fail the comparison
            // below.
            seenInLate.Add(c.Rt.Find("pole")?.Name);
            seenInLate.Add(c.Rt.Find("flag")?.Name);
            seenInLate.Add(string.Join(",", c.Rt.FindGameObjectsWithTag("Tent").Select(o => o.Name)));
            seenInLate.Add(c.Pole.SceneObject.IsPendingDestroy.ToString());
        };

        c.Host.Step();
        // Without clearing the hooks, the later steps would request the destroy again and lengthen
        // seenInLate.
        c.Watcher.UpdateHook = null;
        c.Watcher.LateHook = null;

        Assert.Equal(["pole", "flag", "tent,pole", "True"], seenInLate);
        Assert.True(c.Pole.SceneObject.IsDestroyed);
        Assert.True(c.Flag.SceneObject.IsDestroyed);
        Assert.Null(c.Rt.Find("pole"));
        Assert.Equal(["tent"], c.Rt.FindGameObjectsWithTag("Tent").Select(o => o.Name));
        // The doomed behaviours ran their whole last frame, then went.
        Assert.Equal(["Update", "Late", "OnDisable", "OnDestroy"], c.Log.Of("pole"));
        Assert.Equal(["Update", "Late", "OnDisable", "OnDestroy"], c.Log.Of("flag"));
        c.Host.Step(2);
        Assert.Equal(1, c.Log.Count("pole:OnDestroy"));
        c.Host.ThrowIfErrors();
    }

    /// <summary>
    /// The 0.5 s delay is counted in scaled time. Frames of 0.02 s at scale 1 need 25; at scale 0.5
    /// each adds only 0.01 s, so 50 are needed; frames of 1/60 s need 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 25)]
    [InlineData(0.5f, 0.02f, 50)]
    [InlineData(1f, 1f / 60f, 30)]
    public void DestroyAfterADelayCountsGameTime(float scale, float frame, int expectedFrames)
    {
        using var c = new Camp();
        c.Rt.Time.TimeScale = scale;
        c.Rt.Destroy(c.Tent, 0.5f);
        // Stopping one frame short, then taking one more, catches a destroy that is a frame early
        // as well as one that is late.
        c.Host.Step(expectedFrames - 1, frame);
        Assert.False(c.Tent.IsDestroyed);
        Assert.NotNull(c.Rt.Find("flag"));
        c.Host.Step(1, frame);
        Assert.True(c.Tent.IsDestroyed);
        Assert.True(c.Flag.SceneObject.IsDestroyed);
        Assert.Equal(1, c.Log.Count("flag:OnDestroy"));
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenDisablingAllFirst()
    {
        using var c = new Camp();
        c.Rt.Destroy(c.Tent);
        c.Host.Step();
        Assert.All(new[] { c.Tent, c.Pole.SceneObject, c.Flag.SceneObject }, o => Assert.True(o.IsDestroyed));
        // The filter drops the Update and Late lines of the last frame, leaving three OnDisable
        // lines followed by three OnDestroy lines.
        var ends = c.Log.Lines.Where(l => l.Contains(":On", StringComparison.Ordinal)).ToList();
        Assert.Equal(["tent:OnDisable", "pole:OnDisable", "flag:OnDisable"], ends.Take(3));
        Assert.Equal(["flag:OnDestroy", "pole:OnDestroy", "tent:OnDestroy"], ends.Skip(3));
        Assert.Empty(c.Rt.FindGameObjectsWithTag("Tent"));
        Assert.Equal(["watcher"], c.Rt.AllObjects().Select(o => o.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingOneComponentLeavesTheObjectAndItsOtherComponents(bool immediate)
    {
        using var c = new Camp();
        // The label "pole.second" keeps the two recorders apart: Of("pole") matches only lines
        // that start with "pole:", colon included.
        var second = c.Pole.SceneObject.Record(c.Log, "pole.second");
        c.Host.Step();
        c.Log.Clear();
        if (immediate)
        {
            c.Rt.DestroyImmediate(c.Pole);
            Assert.Same(second, c.Pole.SceneObject.GetComponent<Recorder>());
        }
        else
        {
            c.Rt.Destroy(c.Pole);
            // A deferred destroy leaves the component in its place until the frame ends, so
            // GetComponent still returns the first recorder.
            Assert.Same(c.Pole, c.Pole.SceneObject.GetComponent<Recorder>());
        }
        c.Host.Step(2);

        Assert.True(c.Pole.IsDestroyed);
        Assert.False(c.Pole.SceneObject.IsDestroyed);
        Assert.Same(second, c.Pole.SceneObject.GetComponent<Recorder>());
        Assert.DoesNotContain(c.Pole, c.Pole.SceneObject.Components);
        // The deferred case gets one more full frame before it goes; the immediate case gets none.
        Assert.Equal(immediate ? ["OnDisable", "OnDestroy"] : ["Update", "Late", "OnDisable", "OnDestroy"], c.Log.Of("pole"));
        Assert.Equal(2, c.Log.Count("pole.second:Update"));
        Assert.Equal(2, c.Log.Count("flag:Update"));
    }

    [Fact]
    public void DestroyingTwiceOrAfterDestroyIsHarmless()
    {
        using var c = new Camp();
        c.Rt.Destroy(c.Tent);
        c.Rt.Destroy(c.Tent);
        c.Rt.Destroy(c.Tent, 0.1f);
        c.Host.Step(20);
        c.Rt.Destroy(c.Tent);
        c.Rt.DestroyImmediate(c.Tent);
        // Pole went down with the tent, so this request names a component that is already
        // destroyed.
        c.Rt.Destroy(c.Pole);
        c.Host.Step();
        Assert.Equal(1, c.Log.Count("tent:OnDestroy"));
        Assert.Equal(1, c.Log.Count("pole:OnDestroy"));
        c.Host.ThrowIfErrors();
    }

    [Fact]
    public void DestroyingTheTransformDestroysTheObject()
    {
        using var c = new Camp();
        // The transform stands for its object here, whereas destroying another component leaves
        // the object alive.
        c.Rt.Destroy(c.Pole.Transform);
        c.Host.Step();
        Assert.True(c.Pole.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ADestroyRequestedInOnDestroyAlsoHappensThisFrame()
    {
        using var c = new Camp();
        // This request is made while the end-of-frame destroys are already being carried out. It
        // must be handled within the same Step, so requests added on the way have to be picked up
        // too.
        c.Flag.DestroyHook = _ => c.Rt.Destroy(c.Watcher.SceneObject);
        c.Rt.Destroy(c.Flag.SceneObject);
        c.Host.Step();
        Assert.True(c.Watcher.SceneObject.IsDestroyed);
        c.Host.ThrowIfErrors();
    }
}
