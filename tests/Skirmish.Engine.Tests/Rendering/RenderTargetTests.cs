/*
 * Checks how cameras and render targets work together in a headless host: which camera counts as
 * the main one, which aspect a camera takes, when a target is due for a redraw and which sizes are
 * refused. The cameras come from the Camera helper, and the order in which it is called is the
 * order in which they are switched on.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class RenderTargetTests
{
    [Theory]
    [InlineData(false, false, "Main")]
    [InlineData(true, false, "Other")]
    [InlineData(false, true, "Main")]
    [InlineData(true, true, null)]
    public void TheMainCameraIsNeverOneDrawingIntoATarget(bool taggedDrawsIntoTarget, bool otherDrawsIntoTarget, string? expected)
    {
        using var host = new HeadlessHost();
        // The view camera is switched on first, so it would win a plain first-come choice.
        Camera(host, "Other", otherDrawsIntoTarget);
        var main = Camera(host, "Main", taggedDrawsIntoTarget);
        // The tag beats the earlier camera in the first row; when the tagged camera has a target
        // the choice falls to Other, and to null when both have one.
        main.SceneObject.Tag = "MainCamera";
        Assert.Equal(expected, host.Runtime.GetSystem<RenderWorld>().MainCamera?.SceneObject.Name);
    }

    [Fact]
    public void ACameraDrawingIntoATargetTakesItsShape()
    {
        using var host = new HeadlessHost();
        var camera = Camera(host, "View", true);
        camera.Target = new RenderTarget(300, 100);
        Assert.Equal(3f, camera.Aspect, 4);
        camera.Target = null;
        Assert.Equal(1280f / 720f, camera.Aspect, 4);
    }

    [Theory]
    [InlineData(0.1f, null, 5.0, true)]
    [InlineData(0.1f, 1.0, 1.05, false)]
    [InlineData(0.1f, 1.0, 1.1, true)]
    [InlineData(0f, 1.0, 1.0, true)]
    [InlineData(0.5f, 1.0, 1.4, false)]
    public void ARedrawIsDueOnceItsIntervalHasPassed(float refresh, double? lastDrawn, double now, bool due)
    {
        var target = new RenderTarget(64, 64) { RefreshSeconds = refresh };
        // A null row skips MarkDrawn, so the target has never been drawn and is due at once.
        if (lastDrawn is { } t)
        {
            target.MarkDrawn(t);
        }
        // In plain double arithmetic 1.1 - 1.0 is slightly less than 0.1f, so the row at exactly
        // one interval holds only if the comparison allows for rounding.
        Assert.Equal(due, target.IsDue(now));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    [InlineData(5000, 10)]
    public void ATargetHasASensibleSize(int width, int height)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(width, height));
        Assert.Contains($"{width}×{height}", e.Message);
    }

    [Fact]
    public void HeadlessNothingIsEverDrawnIntoATarget()
    {
        using var host = new HeadlessHost();
        var camera = Camera(host, "View", true);
        host.Step(30);
        // Thirty steps pass, yet the counter and the time of the last drawing stay untouched
        // because no backend draws.
        Assert.Equal(0, camera.Target!.DrawCount);
        Assert.Null(camera.Target.LastDrawnAt);
    }

    private static Camera Camera(HeadlessHost host, string name, bool intoTarget)
    {
        var camera = host.Runtime.CreateObject(name).AddComponent<Camera>();
        camera.Target = intoTarget ? new RenderTarget(128, 64, name) : null;
        return camera;
    }
}
