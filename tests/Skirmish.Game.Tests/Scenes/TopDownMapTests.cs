/*
 * Checks the map that TopDownMap.Attach adds to a UI panel: an orthographic camera over a centre
 * point, drawing into a target that a ViewImage in the panel shows. Host builds a one-scene
 * headless game with a main camera and a panel of the wanted size, attaches the map and loads the
 * scene. The tests then step a few frames, so that layout and target can follow the panel, before
 * they read the camera, the target and the view. The span check needs no scene and calls Attach on
 * an empty host.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

public sealed class TopDownMapTests
{
    /// <summary>
    /// Off the origin, with X and Z different, so a camera left at the origin or with its axes
    /// swapped fails the position checks.
    /// </summary>
    private static readonly Vector3 Centre = new(4f, 0f, -2f);

    [Theory]
    [InlineData(400f, 200f, 30f)]
    [InlineData(200f, 400f, 30f)]
    [InlineData(300f, 300f, 64f)]
    public void TheMapLooksStraightDownAndCoversTheSpanAcrossThePanel(float width, float height, float span)
    {
        using var host = Host(width, height, span);
        host.Step(3);
        var world = host.Runtime.GetSystem<RenderWorld>();
        var camera = host.Runtime.Find(TopDownMap.CameraName)!.GetComponent<Camera>()!;

        // The map adds a second camera, which must not take the main camera's place.
        Assert.Equal("Main Camera", world.MainCamera!.SceneObject.Name);
        Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Transform.Forward) < 1e-4f, $"forward {camera.Transform.Forward}");
        // With up along -X, world X runs vertically in the picture and world Z runs across it.
        Assert.True(Vector3.Distance(-Vector3.UnitX, camera.Transform.Up) < 1e-4f, $"up {camera.Transform.Up}");
        Assert.Equal(Centre.X, camera.Transform.Position.X, 3);
        Assert.Equal(Centre.Z, camera.Transform.Position.Z, 3);
        Assert.True(camera.Orthographic);
        // The far plane must lie at least 5 units below the centre's height, or the ground would
        // be clipped away.
        Assert.InRange(camera.FarClip, camera.Transform.Position.Y - Centre.Y + 5f, 10000f);

        // The target has the panel's shape, and the shorter side covers the span.
        var target = camera.Target!;
        Assert.Equal(width / height, target.Width / (float)target.Height, 2);
        // OrthographicSize is half the view's height. A 400 by 200 panel with span 30 gives a view
        // 60 wide and 30 high; a 200 by 400 panel gives 30 wide and 60 high.
        float viewHeight = camera.OrthographicSize * 2f;
        float viewWidth = viewHeight * camera.Aspect;
        Assert.Equal(span, MathF.Min(viewWidth, viewHeight), 1);

        var view = host.Runtime.FindObjectOfType<ViewImage>()!;
        Assert.Same(target, view.Target);
        var panel = view.Transform.Parent!.SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(panel.ScreenRect, view.ScreenRect);
        Assert.False(view.RaycastTarget);
    }

    [Fact]
    public void ThePanelChangingShapeReshapesTheTarget()
    {
        using var host = Host(400f, 200f, 30f);
        host.Step(3);
        var view = host.Runtime.FindObjectOfType<ViewImage>()!;
        var first = view.Target!;
        view.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 400f);
        host.Step(3);
        // A target keeps its size, so a new shape needs a new one. View and camera must both
        // change to it, or the panel would show a picture no longer drawn.
        Assert.NotSame(first, view.Target);
        Assert.True(view.Target!.Height > view.Target.Width);
        Assert.Same(view.Target, host.Runtime.Find(TopDownMap.CameraName)!.GetComponent<Camera>()!.Target);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void ASpanMustBePositive(float span)
    {
        using var host = new HeadlessHost();
        var panel = UiFactory.Rect(UiFactory.Canvas(host.Runtime), "Map");
        // NaN has its own row because a plain "span <= 0" test is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => TopDownMap.Attach(host.Runtime, panel, Centre, span));
    }

    private static HeadlessHost Host(float width, float height, float span)
    {
        // The panel gets its size before Attach runs. The caller owns the returned host and
        // disposes it.
        var host = new HeadlessHost(new SceneBuildList().AddDemo("Map", runtime =>
        {
            var main = runtime.CreateObject("Main Camera");
            main.Transform.Position = new Vector3(0f, 10f, -20f);
            main.AddComponent<Camera>();
            var panel = UiFactory.Rect(UiFactory.Canvas(runtime), "Map panel");
            panel.SizeDelta = new Vector2(width, height);
            TopDownMap.Attach(runtime, panel, Centre, span);
        }));
        host.LoadScene("Map");
        return host;
    }
}
