/*
 * Runs the crowd demo until at least 20 of the first soldiers are gone, then forces a garbage
 * collection and looks for destroyed ones that can still be reached. The soldiers are held through
 * weak references only, so whatever survives is kept by something else.
 */
using System.Runtime.CompilerServices;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Demos;

namespace Skirmish.Game.Tests.Demos;

// Fallen soldiers of the crowd demo are let go: nothing in the scene keeps them.
public sealed class CrowdReleaseTests
{
    [Fact]
    public void FallenSoldiersAreCollected()
    {
        var list = new SceneBuildList();
        list.AddDemo("Crowd test", CrowdTestScene.Build);
        using var host = new HeadlessHost(list, seed: 7);
        Assert.True(host.LoadScene("Crowd test"));
        host.Step();
        var soldiers = Watch(host);

        Assert.True(host.RunUntil(() => soldiers.Count(IsGone) >= 20, 60 * 60), "too few soldiers fell");
        // Two more frames let go of what is held just for the current frame.
        host.Step(2);
        // The second collection takes objects that became free only when the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Soldiers still standing are rightly referenced, so only destroyed ones count.
        var kept = soldiers.Where(w => w.TryGetTarget(out var f) && f.IsDestroyed).ToList();
        Assert.True(kept.Count == 0, $"{kept.Count} destroyed soldiers are still referenced");
        host.ThrowIfErrors();
    }

    // Outside the test's frame so no local keeps a soldier alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<CrowdFighter>> Watch(HeadlessHost host) =>
        host.Runtime.FindObjectsOfType<CrowdFighter>().Select(f => new WeakReference<CrowdFighter>(f)).ToList();

    /// <summary>
    /// Kept out of line for the same reason as Watch: the out variable is a strong reference.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsGone(WeakReference<CrowdFighter> w) => !w.TryGetTarget(out var f) || f.IsDestroyed;
}
