/*
 * Checks that a pointer press reaches a collider in the 3D scene through the camera, unless
 * something stops it on the way. Crate builds the common scene with a probe that records what
 * arrives; a test then presses at a point in reference pixels and counts the probe's down, up and
 * click events. One test builds its own host instead, to have a scene with no canvas.
 */
using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.UI;

public class WorldPointerTests
{
    // A camera at the origin looking down +z at a crate straight ahead; the screen centre
    // (640, 360 reference pixels) is on the crate, the top-left corner is not.
    private sealed class Crate : IDisposable
    {
        /// <summary>
        /// F has an initialiser, so the runtime exists before this body uses it. The collider
        /// reaches 1 to each side of the line of sight, 10 ahead of the camera.
        /// </summary>
        public Crate()
        {
            var eye = F.Runtime.CreateObject("Main Camera");
            eye.Tag = "MainCamera";
            eye.AddComponent<Camera>();
            var crate = F.Runtime.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 0f, 10f);
            Collider = crate.AddComponent<BoxCollider>();
            Collider.Size = new Vector3(2f);
            Probe = crate.AddComponent<PointerProbe>();
        }

        public UiFixture F { get; } = new();
        public BoxCollider Collider { get; }
        public PointerProbe Probe { get; }

        /// <summary>
        /// The fixture throws on disposal if the host recorded errors, so an error logged during a
        /// test fails it.
        /// </summary>
        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The first setup leaves the scene as built, and each other setup changes one thing, so an
    /// event that arrives there points straight at the rule that failed.
    /// </summary>
    [Theory]
    [InlineData("over the crate", "mouse", 1)]
    [InlineData("over the crate", "finger", 1)]
    [InlineData("collider off", "mouse", 0)]
    [InlineData("collider off", "finger", 0)]
    [InlineData("crate inactive", "mouse", 0)]
    [InlineData("trigger", "mouse", 0)]
    [InlineData("ignore raycast layer", "finger", 0)]
    [InlineData("widget in front", "mouse", 0)]
    [InlineData("widget in front", "finger", 0)]
    [InlineData("beside the crate", "mouse", 0)]
    [InlineData("beside the crate", "finger", 0)]
    public void PressReleaseAndClickReachTheColliderUnderThePointer(string setup, string pointer, int expected)
    {
        using var c = new Crate();
        var at = new Vector2(640f, 360f);
        switch (setup)
        {
            case "collider off": c.Collider.Enabled = false; break;
            case "crate inactive": c.Collider.SceneObject.SetActive(false); break;
            case "trigger": c.Collider.IsTrigger = true; break;
            case "ignore raycast layer": c.Collider.SceneObject.Layer = Skirmish.Engine.Physics.Physics.IgnoreRaycastLayer; break;
            // The box spans 600..680 by 320..400 and so covers the tap point.
            case "widget in front": c.F.Box(c.F.Canvas, "Panel", 600, 320, 80, 80); break;
            case "beside the crate": at = new Vector2(20f, 20f); break;
        }
        Tap(c.F, pointer, c.F.Px(at.X, at.Y));
        Assert.Equal(expected, c.Probe.Count("down"));
        Assert.Equal(expected, c.Probe.Count("up"));
        Assert.Equal(expected, c.Probe.Count("click"));
    }

    /// <summary>
    /// The up goes to the object that took the press, wherever the pointer is by then. A click also
    /// needs the release to be over that object.
    /// </summary>
    [Fact]
    public void ReleasingOffTheCrateSendsUpButNoClick()
    {
        using var c = new Crate();
        var input = c.F.Host.Input;
        input.MoveMouse(c.F.Px(640, 360));
        input.SetMouseButton(0, true);
        c.F.Host.Step();
        input.MoveMouse(c.F.Px(20, 20));
        c.F.Host.Step();
        input.SetMouseButton(0, false);
        c.F.Host.Step();
        Assert.Equal((1, 1, 0), (c.Probe.Count("down"), c.Probe.Count("up"), c.Probe.Count("click")));
    }

    /// <summary>
    /// Body has the collider but no handler, so the press climbs to its parent, Soldier. Body
    /// stands at z = 5, in front of the crate at 10, which therefore gets nothing.
    /// </summary>
    [Fact]
    public void ThePressGoesToTheNearestAncestorWithAHandler()
    {
        using var c = new Crate();
        var soldier = c.F.Runtime.CreateObject("Soldier");
        var probe = soldier.AddComponent<PointerProbe>();
        var body = c.F.Runtime.CreateObject("Body");
        body.Transform.SetParent(soldier.Transform, false);
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        body.AddComponent<BoxCollider>();
        c.F.Click(640, 360);
        Assert.Equal(1, probe.Count("click"));
        Assert.Empty(c.Probe.Events);
    }

    [Fact]
    public void ASceneWithoutACanvasStillPicks()
    {
        using var host = new Skirmish.Engine.Hosting.HeadlessHost(width: 1280, height: 720);
        host.Runtime.CreateObject("Main Camera").AddComponent<Camera>();
        var crate = host.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, 10f);
        crate.AddComponent<BoxCollider>();
        var probe = crate.AddComponent<PointerProbe>();
        // There is no fixture to scale the point: it is given in window pixels, as the centre of
        // 1280 by 720.
        host.Click(new Vector2(640f, 360f));
        Assert.Equal(1, probe.Count("click"));
    }

    /// <summary>
    /// Presses and releases once at a point in window pixels. For a finger, the mouse no longer
    /// simulates a touch and is moved to the corner, so the touch is the only pointer at that
    /// point. Touch and lift must use the same id, and each gets its own step.
    /// </summary>
    private static void Tap(UiFixture f, string pointer, Vector2 at)
    {
        if (pointer == "mouse")
        {
            f.Host.Click(at);
            return;
        }
        f.Runtime.Input.SimulateTouchWithMouse = false;
        f.Host.Input.MoveMouse(Vector2.Zero);
        f.Host.Input.TouchAt(4, at);
        f.Host.Step();
        f.Host.Input.Lift(4);
        f.Host.Step();
    }
}
