/*
 * Checks how CameraComande turns one or two fingers into movement of the main camera. Open builds
 * a headless scene, and a test then puts its fingers down, steps a frame so that the touches are
 * known, moves them and steps again before it compares poses. The frame length is fixed at Dt
 * because the expected distances are pixels times a speed times the frame time. The test owns the
 * host it gets from Open and has to dispose it.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Tests.Cameras;

public sealed class CameraComandeTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Nothing here links the camera to CameraComande, which sits on an object of its own. The tag
    /// and the pose are set before the one step that lets the component start.
    /// </summary>
    private static (HeadlessHost Host, Camera View) Open(float height = 5f)
    {
        var host = new HeadlessHost { FrameLength = Dt };
        host.Runtime.Input.SimulateTouchWithMouse = false;
        var view = host.Runtime.CreateObject("Main Camera");
        view.Tag = "MainCamera";
        view.Transform.Position = new Vector3(0f, height, 0f);
        // Looking forward and 30 degrees down, so a pinch changes the height too.
        view.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        var camera = view.AddComponent<Camera>();
        host.Runtime.CreateObject("Touch camera").AddComponent<CameraComande>();
        host.Step();
        return (host, camera);
    }

    [Fact]
    public void OneFingerRestingMovesNothing()
    {
        var (host, view) = Open();
        using (host)
        {
            var pose = (view.Transform.Position, view.Transform.Rotation);
            host.Input.TouchAt(0, new Vector2(300f, 300f));
            host.Step(10);
            Assert.Equal(pose, (view.Transform.Position, view.Transform.Rotation));
        }
    }

    // A finger moving (dx, dy) screen pixels in one frame: it turns the view and slides it in
    // world x and z (screen y runs down, so moving up the screen is +z), height unchanged.
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(0f, -30f)]
    [InlineData(-20f, 40f)]
    public void OneFingerMovingTurnsAndSlides(float dx, float dy)
    {
        var (host, view) = Open();
        using (host)
        {
            var before = view.Transform.Position;
            var forward = view.Transform.Forward;
            // The first step only sets the finger down, so the move in the second frame is
            // measured from (300, 300). With dx = 30 the slide is 30 * 2 / 60 = 1 unit in x.
            host.Input.TouchAt(0, new Vector2(300f, 300f));
            host.Step();
            host.Input.TouchAt(0, new Vector2(300f + dx, 300f + dy));
            host.Step();
            var moved = view.Transform.Position - before;
            Assert.Equal(dx * 2f * Dt, moved.X, 4);
            Assert.Equal(-dy * 2f * Dt, moved.Z, 4);
            Assert.Equal(0f, moved.Y, 4);
            Assert.NotEqual(forward, view.Transform.Forward);
        }
    }

    [Fact]
    public void APinchMovesAlongTheViewByTheSpreadSinceItBegan()
    {
        var (host, view) = Open();
        using (host)
        {
            // A level view keeps the height at 5, so the height limits cannot cut the movement
            // short.
            view.Transform.EulerAngles = Vector3.Zero;
            host.Input.TouchAt(0, new Vector2(400f, 300f));
            host.Input.TouchAt(1, new Vector2(600f, 300f));
            host.Step();
            var start = view.Transform.Position;
            var forward = view.Transform.Forward;
            // Spread from 200 to 300 pixels: every frame a finger moves, 100 x zoomSpeed x dt forward.
            host.Input.TouchAt(1, new Vector2(650f, 300f));
            host.Step();
            host.Input.TouchAt(0, new Vector2(350f, 300f));
            host.Step();
            var step = view.Transform.Position - start;
            // Each moving frame applies the whole spread since the pinch began, not the change
            // since the last frame: first 250 - 200 = 50, then 300 - 200 = 100, together 150 * 5 /
            // 60 = 12.5 units.
            Assert.Equal(forward * (50f * 5f * Dt) + forward * (100f * 5f * Dt), step, new Vector3Near(1e-3f));
            var still = view.Transform.Position;
            host.Step(5);
            Assert.Equal(still, view.Transform.Position);
        }
    }

    [Theory]
    [InlineData(2.05f, 300f, 2f)]
    [InlineData(9.95f, 100f, 10f)]
    public void APinchKeepsTheHeightInItsBandAndMovesOnFlat(float height, float spreadTo, float floor)
    {
        var (host, view) = Open(height);
        using (host)
        {
            // Looking down, spreading goes forward and down, closing back and up.
            host.Input.TouchAt(0, new Vector2(400f, 300f));
            host.Input.TouchAt(1, new Vector2(600f, 300f));
            host.Step();
            float z = view.Transform.Position.Z;
            // The i % 2 shifts the finger by a pixel from frame to frame, so it keeps moving.
            // Spreading to 300 asks for 100 * 5 / 60 = 8.33 units along the view, about 4.17 of
            // them down, so a start at 2.05 must end on the limit of 2.
            for (int i = 0; i < 5; i++)
            {
                host.Input.TouchAt(1, new Vector2(400f + spreadTo + (i % 2), 300f));
                host.Step();
            }
            Assert.Equal(floor, view.Transform.Position.Y, 4);
            Assert.NotEqual(z, view.Transform.Position.Z);
        }
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that compare equal must share a hash code, and a tolerance rules out hashing the
        /// components, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
