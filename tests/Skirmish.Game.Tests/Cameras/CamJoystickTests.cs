/*
 * Checks the on-screen camera stick: pressing its base gives a deflection, the knob follows it,
 * and the camera's parent rig moves against it. The Touch fixture builds the rig, camera, canvas,
 * base and knob by hand and owns the host. The mouse stands in for a single finger, while pinches
 * use numbered touches. Pressing and dragging need just host steps, but the pinch and turn tests
 * also call Zoom themselves after a step, since it works on the touches of the current frame.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Cameras;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Tests.Cameras;

public sealed class CamJoystickTests
{
    private sealed class Touch : IDisposable
    {
        public Touch(Vector2 pivot)
        {
            var rig = Host.Runtime.CreateObject("Camera rig");
            // The camera hangs under a rig because the stick moves and turns the parent, not the
            // camera itself.
            var cameraObject = Host.Runtime.CreateObject("Main Camera", rig.Transform);
            cameraObject.Tag = "MainCamera";
            Camera = cameraObject.AddComponent<Camera>();
            var canvas = F.Canvas(Host.Runtime);
            var background = F.Panel(canvas, "Camera joystick");
            // The 40-pixel margin points inwards from whichever corner the pivot names, so the
            // base stays on the screen for a pivot of 0 and of 1.
            background.GetRect().Place(pivot, new Vector2(pivot.X == 1f ? -40f : 40f, pivot.Y == 1f ? -40f : 40f), new Vector2(200f, 160f));
            var knob = F.Panel(background, "Knob");
            knob.GetRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
            Joystick = background.SceneObject.AddComponent<CamJoystick>();
            Joystick.background = background;
            Joystick.knob = knob;
            Joystick.sensitivity = 3f;
            Joystick.zoomSpeed = 1f;
            Host.Step(2);
        }

        public HeadlessHost Host { get; } = new();

        public Camera Camera { get; }

        public CamJoystick Joystick { get; }

        public Vector2 Screen(Vector2 local) => Joystick.background!.GetRect().LocalToScreen(local);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Local points are measured from the pivot, so the centre is (0.5, 0.5) for pivot 0 and (-0.5,
    /// -0.5) for pivot 1. The deflection is twice the distance from the centre: 0.75 gives 0.5. The
    /// corner in the last row would give (1, 1), which is longer than 1 and is scaled down to 0.707
    /// on each axis.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Presses => new()
    {
        // pivot, local point as shares of the size, deflection
        { 0f, 0f, 0.5f, 0.5f, 0f, 0f },
        { 0f, 0f, 1f, 0.5f, 1f, 0f },
        { 0f, 0f, 0.75f, 0.75f, 0.5f, 0.5f },
        { 0f, 0f, 0.5f, 0f, 0f, -1f },
        { 1f, 1f, -0.5f, -0.5f, 0f, 0f },
        { 1f, 1f, -0.25f, -0.5f, 0.5f, 0f },
        { 1f, 1f, 0f, 0f, 0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressMapsTheBaseOntoMinusOneToOne(float pivotX, float pivotY, float lx, float ly, float x, float z)
    {
        using var f = new Touch(new Vector2(pivotX, pivotY));
        var rect = f.Joystick.background!.GetRect();
        var point = f.Screen(new Vector2(lx * rect.Width, ly * rect.Height));
        // Nudged inward so the press lands on the base even on its edge.
        point += (rect.ScreenRect.Center - point) * 0.001f;
        f.Host.Input.MoveMouse(point);
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();

        Assert.True(f.Joystick.joystick);
        Assert.Equal(x, f.Joystick.direction.X, 2);
        Assert.Equal(0f, f.Joystick.direction.Y);
        Assert.Equal(z, f.Joystick.direction.Z, 2);
        var knob = f.Joystick.knob!.GetRect().AnchoredPosition;
        // The knob travels at most the size over 2.5, here 80 by 64. A deflection of (0.5, 0.5)
        // puts it at (40, 32).
        Assert.Equal(f.Joystick.direction.X * rect.Width / 2.5f, knob.X, 2);
        Assert.Equal(f.Joystick.direction.Z * rect.Height / 2.5f, knob.Y, 2);
    }

    [Fact]
    public void AKnobDraggedFarOutsideStopsAtTheLimitAndReturnsOnRelease()
    {
        using var f = new Touch(Vector2.Zero);
        var rect = f.Joystick.background!.GetRect();
        f.Host.Input.MoveMouse(rect.ScreenRect.Center);
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        // Far outside the 200 by 160 base, so the raw deflection is well over 1 and has to be cut
        // to unit length.
        f.Host.Input.MoveMouse(rect.ScreenRect.Center + new Vector2(900f, -600f));
        f.Host.Step();

        Assert.Equal(1f, f.Joystick.direction.Length(), 4);
        var knob = f.Joystick.knob!.GetRect().AnchoredPosition;
        Assert.True(MathF.Abs(knob.X) <= rect.Width / 2.5f + 1e-3f && MathF.Abs(knob.Y) <= rect.Height / 2.5f + 1e-3f, $"knob {knob}");
        Assert.Equal(f.Joystick.direction.X * rect.Width / 2.5f, knob.X, 3);

        // The rig moves against the deflection, along its own axes.
        var rig = f.Camera.Transform.Parent!;
        var before = rig.Position;
        var direction = f.Joystick.direction;
        f.Host.Step();
        // One frame at sensitivity 3 moves the rig by 3/60 = 0.05 of the deflection.
        Assert.Equal(before - direction * (3f / 60f), rig.Position);

        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.False(f.Joystick.joystick);
        Assert.Equal(Vector3.Zero, f.Joystick.direction);
        Assert.Equal(Vector2.Zero, f.Joystick.knob!.GetRect().AnchoredPosition);
    }

    /// <summary>
    /// A pinch of 500 pixels changes the field of view by 0.5. The limit is tested before the
    /// change and the result is not clamped, so 99.9 still goes to 100.4, and from there no
    /// further; 15.1 to 14.6 is the same at the low end.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 500f, 100.4f)]
    [InlineData(100.4f, 500f, 100.4f)]
    [InlineData(50f, 500f, 50.5f)]
    [InlineData(50f, -500f, 49.5f)]
    [InlineData(15.1f, -500f, 14.6f)]
    [InlineData(14.6f, -500f, 14.6f)]
    public void APinchChangesTheFieldOfViewUntilPastALimit(float fov, float closer, float after)
    {
        using var f = new Touch(Vector2.Zero);
        var indicator = F.Slider(f.Joystick.background!, "Zoom", 10f, 110f, 50f);
        f.Joystick.zoomIndicator = indicator;
        f.Camera.FieldOfView = fov;
        float half = 300f;
        f.Host.Input.TouchAt(0, new Vector2(640f - half, 500f));
        f.Host.Input.TouchAt(1, new Vector2(640f + half, 500f));
        f.Host.Step();
        // Each finger takes half of the change: for closer = 500 the gap shrinks from 600 to 100,
        // and for -500 it grows to 1100.
        half -= closer / 2f;
        f.Host.Input.TouchAt(0, new Vector2(640f - half, 500f));
        f.Host.Input.TouchAt(1, new Vector2(640f + half, 500f));
        f.Host.Step();
        f.Joystick.Zoom();

        Assert.Equal(after, f.Camera.FieldOfView, 3);
        Assert.False(f.Joystick.noTouch);
        Assert.True(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFingerLeftAfterAPinchDoesNotTurnUntilAllHaveLifted()
    {
        using var f = new Touch(Vector2.Zero);
        f.Joystick.rotateSpeed = 0.5f;
        var rig = f.Camera.Transform.Parent!;
        f.Host.Input.TouchAt(0, new Vector2(300f, 400f));
        f.Host.Input.TouchAt(1, new Vector2(900f, 400f));
        f.Host.Step();
        f.Joystick.Zoom();
        f.Host.Input.Lift(1);
        // A move of 100 pixels at 0.5 degrees each would turn the rig by 50 degrees if the
        // leftover finger were taken for a drag.
        f.Host.Input.TouchAt(0, new Vector2(400f, 400f));
        f.Host.Step();
        f.Joystick.Zoom();
        Assert.Equal(0f, rig.EulerAngles.Y, 3);

        f.Host.Input.Lift(0);
        f.Host.Step(2);
        f.Joystick.Zoom();
        // With every finger lifted, noTouch is true again and the next single press may turn the
        // rig.
        Assert.True(f.Joystick.noTouch);
        f.Host.Input.MoveMouse(new Vector2(300f, 400f));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        // This call sees the press without any movement, so the turn is counted from x = 300: 40
        // pixels at 0.5 give the 20 degrees below.
        f.Joystick.Zoom();
        f.Host.Input.MoveMouse(new Vector2(340f, 400f));
        f.Host.Step();
        f.Joystick.Zoom();
        Assert.Equal(20f, rig.EulerAngles.Y, 2);
    }
}
