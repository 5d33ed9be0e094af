/*
 * Checks the free camera on its own in an empty host, without a game scene. CameraStatics sets the
 * static speeds, sensitivity and clamp that CamController reads, and because it is declared before
 * the host it is disposed after it. The Camera helper adds the component and steps once; each test
 * then feeds input, steps, and compares the transform with a figure worked out from speed and
 * frame time.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Cameras;

public sealed class CamControllerTests
{
    /// <summary>
    /// The pitch is set before the component is added, because the controller reads its starting
    /// rotationX from the transform.
    /// </summary>
    private static CamController Camera(HeadlessHost host, float pitch = 0f)
    {
        var obj = host.Runtime.CreateObject("Main Camera");
        obj.Transform.LocalRotation = Angles.FromEuler(pitch, 0f, 0f);
        var cam = obj.AddComponent<CamController>();
        host.Step();
        return cam;
    }

    /// <summary>
    /// The last column is the time one frame counts for: 1/60 at normal speed, but 1/30 both when
    /// paused and at double speed. Ten frames at speed 6 therefore move the camera 1 unit at scale
    /// 1, and 2 units at scale 0 or 2.
    /// </summary>
    [Theory]
    [InlineData(0f, KeyCode.D, 1f, 0f, 1f / 30f)]
    [InlineData(0f, KeyCode.W, 0f, 1f, 1f / 30f)]
    [InlineData(1f, KeyCode.A, -1f, 0f, 1f / 60f)]
    [InlineData(1f, KeyCode.S, 0f, -1f, 1f / 60f)]
    [InlineData(2f, KeyCode.D, 1f, 0f, 1f / 30f)]
    public void KeysMoveAlongItsOwnAxesEvenWhilePaused(float timeScale, KeyCode key, float right, float up, float perFrame)
    {
        using var statics = new CameraStatics(move: 6f);
        using var host = new HeadlessHost();
        var cam = Camera(host);
        host.Runtime.Time.TimeScale = timeScale;
        host.Input.KeyDown(key);
        host.Step(10);
        var moved = cam.Transform.Position;
        Assert.Equal(6f * perFrame * 10f * right, moved.X, 3);
        Assert.Equal(6f * perFrame * 10f * up, moved.Y, 3);
        Assert.Equal(0f, moved.Z, 3);
    }

    /// <summary>
    /// Euler angles are read from 0 to 360, so a pitch of -10 starts as 350. The first turn takes
    /// 10/60 off and then clamps: 349.83 falls to the limit of 30, while 20 becomes 19.83 under a
    /// limit of 45 and 10 under a limit of 10.
    /// </summary>
    [Theory]
    [InlineData(-10f, 30f, 350f, 30f)]
    [InlineData(-10f, 0f, 350f, 0f)]
    [InlineData(20f, 0f, 20f, 0f)]
    [InlineData(20f, 45f, 20f, 20f - 10f / 60f)]
    [InlineData(20f, 10f, 20f, 10f)]
    public void APitchReadAsOver180IsClampedByTheFirstTurn(float startPitch, float clamp, float read, float afterTurn)
    {
        using var statics = new CameraStatics(sensitivity: 1f, clamp: clamp);
        using var host = new HeadlessHost();
        var cam = Camera(host, startPitch);
        Assert.Equal(read, cam.rotationX, 2);

        // Steps once at the starting point with no button held, so the turn below is measured from
        // a known place: 100 pixels in one frame.
        host.Input.MoveMouse(new Vector2(400f, 300f));
        host.Step();
        host.Input.SetMouseButton(2, true);
        host.Input.MoveMouse(new Vector2(400f, 200f));
        host.Step();
        Assert.Equal(afterTurn, cam.rotationX, 2);
        // The transform reads back from 0 to 360, so it is wrapped before it is compared with the
        // signed angle.
        Assert.Equal(afterTurn, Angles.Wrap180(cam.Transform.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void WithTheSettingsNotYetAppliedNothingMoves()
    {
        // No speeds are given, which stands for the time before the settings have been applied.
        using var statics = new CameraStatics();
        using var host = new HeadlessHost();
        var cam = Camera(host, 10f);
        var before = (cam.Transform.Position, cam.Transform.Rotation);
        host.Input.KeyDown(KeyCode.D);
        host.Input.KeyDown(KeyCode.W);
        host.Input.Scroll(3f);
        host.Step();
        host.Step(5);
        Assert.Equal(before.Position, cam.Transform.Position);
        Assert.Equal(10f, Angles.Wrap180(cam.Transform.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void TheWheelMovesItForwardsUnlessTheGridViewIsShown()
    {
        using var statics = new CameraStatics(move: 6f, zoom: 20f);
        using var host = new HeadlessHost();
        var placement = host.Runtime.CreateObject("Character placement").AddComponent<CharacterPlacement>();
        placement.grid = host.Runtime.CreateObject("grid").AddComponent<Animator>();
        placement.grid.Controller = new AnimatorController("grid").AddBool("show");
        var cam = Camera(host);

        host.Input.Scroll(1f);
        host.Step();
        // One notch counts as 0.1, times the zoom speed of 20, times a frame of 1/60: about 0.033
        // units along z, the camera's forward axis at zero pitch.
        Assert.Equal(0.1f * 20f / 60f, cam.Transform.Position.Z, 4);

        placement.grid.SetBool("show", true);
        var before = cam.Transform.Position;
        // Scroll and key come together, so the open grid has to block both for the position to
        // stay equal.
        host.Input.Scroll(1f);
        host.Input.KeyDown(KeyCode.D);
        host.Step(3);
        Assert.Equal(before, cam.Transform.Position);
    }
}
