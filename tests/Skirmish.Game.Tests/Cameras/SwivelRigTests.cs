/*
 * Checks SwivelRig, which orbits a target, zooms by pad command and wheel, keeps clear of the
 * ground and pans its child camera. The nested Orbit class builds the scene, applies a test's
 * settings and runs the first frame. Tests then write velocities, the static
 * directionhandler.direction or host input, step, and read the rig's fields. A command stays set
 * until it is overwritten, so it acts in each frame stepped.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Cameras;
using Skirmish.Game.Possession;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Tests.Cameras;

public sealed class SwivelRigTests
{
    private sealed class Orbit : IDisposable
    {
        /// <summary>
        /// As a field initializer this runs before the constructor body, so the rig starts with
        /// cleared statics. Dispose goes the other way round: first the host, then the statics.
        /// </summary>
        private readonly CameraStatics statics = new();

        public Orbit(float pitch = 30f, Action<SwivelRig>? set = null)
        {
            Target = Host.Runtime.CreateObject("Placement manager").Transform;
            var obj = Host.Runtime.CreateObject("Camera rig");
            obj.Transform.Rotation = Angles.FromEuler(pitch, 0f, 0f);
            Camera = Host.Runtime.CreateObject("Main Camera", obj.Transform);
            Camera.AddComponent<Camera>();
            Rig = obj.AddComponent<SwivelRig>();
            Rig.target = Target;
            Rig.InputSelection = InputType.MOUSE;
            // The settings must be in place before the step below, in which the rig starts and
            // reads its limits and pitch for the first time.
            set?.Invoke(Rig);
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public Transform Target { get; }

        public SceneObject Camera { get; }

        public SwivelRig Rig { get; }

        public void Dispose()
        {
            Host.Dispose();
            statics.Dispose();
        }
    }

    [Theory]
    [InlineData(-360f, 360f, 1000f, 360f)]
    [InlineData(-360f, 360f, -1000f, -360f)]
    [InlineData(0f, 0f, 1000f, 1000f)]
    [InlineData(-90f, 0f, 50f, 0f)]
    public void TheYawStopsAtItsLimitsInsteadOfWrapping(float min, float max, float velocity, float yaw)
    {
        using var f = new Orbit(set: r => (r.xMinLimit, r.xMaxLimit) = (min, max));
        f.Rig.velocityX = velocity;
        f.Host.Step();
        // The velocity is added to the yaw and the sum is clamped: 0 + 1000 stops at 360 instead
        // of wrapping to 280. Limits of 0 and 0 mean no limit, so there the full 1000 remains.
        Assert.Equal(yaw, f.Rig.rotationYAxis, 3);
    }

    [Theory]
    [InlineData(-10f, -20f, 80f, 80f)]
    [InlineData(30f, -20f, 80f, 30f)]
    [InlineData(-10f, 0f, 0f, 350f)]
    [InlineData(89f, 0f, 60f, 60f)]
    public void APitchReadUpwardIsClampedInTheFirstStep(float startPitch, float min, float max, float pitch)
    {
        using var f = new Orbit(startPitch, r => (r.yMinLimit, r.yMaxLimit, r.EnableGroundHovering) = (min, max, false));
        // A start pitch of -10 is read back as 350, which lies above 80 and so ends on the upper
        // limit, not at -10. With both limits 0 it stays 350.
        Assert.Equal(pitch, f.Rig.rotationXAxis, 2);
        var expected = Angles.FromEuler(pitch, 0f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, f.Rig.Transform.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData("down", 5f, 1f, -1)]
    [InlineData("upzoom", 5f, 1f, 1)]
    [InlineData("down", 5f, 2f, -2)]
    [InlineData("", 5f, 1f, 0)]
    [InlineData("fight", 5f, 1f, 0)]
    public void PadZoomCommandsStepTheDistancePerFrame(string command, float distance, float speed, int steps)
    {
        using var f = new Orbit(set: r => (r.distance, r.zoomSpeed) = (distance, speed));
        directionhandler.direction = command;
        f.Host.Step(10, 1f / 30f);
        // The step is 0.0585 * zoomSpeed per frame and does not depend on the frame time. At speed
        // 2, ten frames of "down" give 5 - 20 * 0.0585 = 3.83, still above the minimum of 3.
        Assert.Equal(distance + steps * 10 * 0.0585f, f.Rig.distance, 3);
        Assert.Equal(steps != 0, f.Rig.enableZooming);
        Assert.Equal(steps != 0, f.Host.Log.Contains("down!!!!!!"));
    }

    [Fact]
    public void DownStopsAtTheMinimumAndTheRigFollowsSmoothly()
    {
        using var f = new Orbit(set: r => r.EnableGroundHovering = false);
        directionhandler.direction = "down";
        f.Host.Step(60);
        Assert.Equal(3f, f.Rig.distance);
        // From 5 the minimum is reached after 35 frames, as 2 / 0.0585 = 34.2. At frame 60
        // distance is therefore 3 while lerpDistance, which trails it, is still on its way.
        Assert.True(f.Rig.lerpDistance > 3.05f, $"lerp {f.Rig.lerpDistance}");
        f.Host.Step(300);
        Assert.Equal(3f, Vector3.Distance(f.Rig.Transform.Position, f.Target.Position), 2);
    }

    [Fact]
    public void TheWheelZoomsOnlyWhileAZoomCommandIsSet()
    {
        using var f = new Orbit(set: r => r.distance = 10f);
        f.Host.Input.Scroll(1f);
        f.Host.Step();
        Assert.Equal(10f, f.Rig.distance);

        directionhandler.direction = "upzoom";
        f.Host.Input.Scroll(1f);
        f.Host.Step();
        // The pad and the wheel act in the same frame and against each other: "upzoom" adds
        // 0.0585, one wheel notch takes off 0.5.
        Assert.Equal(10f + 0.0585f - 0.5f, f.Rig.distance, 4);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(70f, 15f)]
    public void AZoomCommandPullsADistanceOutsideTheRangeIn(float distance, float within)
    {
        using var f = new Orbit(set: r => r.distance = distance);
        directionhandler.direction = "right";
        f.Host.Step();
        // A command that does not zoom leaves even an out-of-range distance alone. The clamp comes
        // with zooming: 2 + 0.0585 is still below 3 and ends at 3, while 70 is pulled in to 15.
        Assert.Equal(distance, f.Rig.distance);
        directionhandler.direction = "upzoom";
        f.Host.Step();
        directionhandler.direction = "left";
        f.Host.Step();
        Assert.Equal(within, f.Rig.distance, 4);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(20f, false)]
    public void NearTheGroundThePitchBecomesTheFloor(float height, bool raised)
    {
        using var f = new Orbit(pitch: 10f);
        var ground = f.Host.Runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // The ground box is 1 high and centred on the origin, so its top is at y = 0.5. The target
        // stands height + 0.87 above that, 2.87 in the near row and 20.87 in the far one.
        f.Target.Position = new Vector3(0f, height + 0.5f + 5f * MathF.Sin(10f * Angles.Deg2Rad), 0f);
        f.Host.Step(3);
        Assert.Equal(raised ? f.Rig.rotationXAxis : -20f, f.Rig.yMinLimit, 3);

        // Lower input cannot take the pitch below the floor near the ground.
        f.Rig.velocityY = 5f;
        f.Host.Step();
        Assert.Equal(raised ? 10f : 5f, f.Rig.rotationXAxis, 1);

        // Far from the ground again, the start floor returns.
        f.Target.Position += new Vector3(0f, 40f, 0f);
        f.Host.Step(2);
        // The floor can only return because storedLimit kept the start value while yMinLimit was
        // raised.
        Assert.Equal(-20f, f.Rig.yMinLimit);
        Assert.Equal(-20f, f.Rig.storedLimit);
    }

    [Theory]
    [InlineData(5f, 1.5f, -0.5f)]
    [InlineData(12f, -2f, 3f)]
    public void ResetValuesKeepsThePanCameraHeadingForThePosition(float distance, float x, float y)
    {
        using var f = new Orbit(set: r => (r.distance, r.EnableGroundHovering) = (distance, false));
        f.Rig.velocityX = 4f;
        f.Rig.velocityY = 2f;
        f.Rig.enablePanning = true;
        f.Rig.tempPanPosition = new Vector3(x, y, 0f);
        f.Rig.ResetValues();
        Assert.Equal((0f, 0f), (f.Rig.velocityX, f.Rig.velocityY));
        Assert.Equal(30f, f.Rig.rotationXAxis, 2);

        // ResetValues stops the orbiting but keeps the pan as a goal, and the camera's local x and
        // y need many frames to ease to it.
        f.Host.Step(400);
        Assert.Equal(x, f.Rig.tempPanPosition.X, 4);
        Assert.Equal(y, f.Rig.tempPanPosition.Y, 4);
        Assert.Equal(x, f.Camera.Transform.LocalPosition.X, 2);
        Assert.Equal(y, f.Camera.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void WithoutATargetOnlyThePadPartRuns()
    {
        using var f = new Orbit();
        f.Rig.target = null;
        var before = f.Rig.Transform.Position;
        f.Rig.velocityX = 20f;
        directionhandler.direction = "down";
        f.Host.Step(2);
        Assert.Equal(before, f.Rig.Transform.Position);
        // An unchanged velocity shows that the orbit part was skipped, as it would have used the
        // velocity up bit by bit. The zoom still ran twice: 5 - 0.117 = 4.883.
        Assert.Equal(20f, f.Rig.velocityX);
        Assert.Equal(5f - 2 * 0.0585f, f.Rig.distance, 4);
    }

    [Theory]
    [InlineData(InputType.AUTOMATIC, true)]
    [InlineData(InputType.MOUSE, false)]
    [InlineData(InputType.TOUCH, true)]
    public void CheckInputPicksTouchOrMouse(InputType mode, bool touch)
    {
        using var f = new Orbit();
        // Starting from the opposite value proves that CheckInput itself sets the flag. The value
        // 7 matches no mode and must leave the flag as it was.
        f.Rig.useTouch = !touch;
        f.Rig.InputSelection = mode;
        f.Rig.CheckInput();
        Assert.Equal(touch, f.Rig.useTouch);
        f.Rig.InputSelection = (InputType)7;
        f.Rig.CheckInput();
        Assert.Equal(touch, f.Rig.useTouch);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void ThePointerOverTheInterfaceBlocksOrbitingButNotTheWheel(bool blocks, bool overUi, bool orbits)
    {
        using var f = new Orbit(set: r =>
        {
            (r.orbitKey, r.UiBlocksInteraction, r.distance, r.EnableGroundHovering) = (KeyCode.LeftShift, blocks, 10f, false);
            // The interface is there when the rig starts, as in a battle scene.
            if (overUi)
            {
                F.Panel(F.Canvas(r.Runtime), "Cover").GetRect().Stretch();
            }
        });
        f.Host.Input.MoveMouse(new Vector2(600f, 300f));
        f.Host.Step(2);
        directionhandler.direction = "upzoom";
        f.Host.Input.KeyDown(KeyCode.LeftShift);
        f.Host.Input.MoveMouse(new Vector2(650f, 300f));
        f.Host.Input.Scroll(1f);
        f.Host.Step();

        // uiBlocking reports whether the pointer is over the interface, even when
        // UiBlocksInteraction is off. Orbiting stops only when both hold, while the wheel takes
        // its 0.5 in all three rows.
        Assert.Equal(overUi, f.Rig.uiBlocking);
        Assert.Equal(orbits, f.Rig.rotationYAxis > 1f);
        Assert.Equal(10f + 0.0585f - 0.5f, f.Rig.distance, 4);
    }
}
