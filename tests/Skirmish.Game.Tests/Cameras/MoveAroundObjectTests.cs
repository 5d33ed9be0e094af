/*
 * Checks how MoveAroundObject circles its target while the left mouse button is held. Mouse
 * movement sets a wanted rotation in _rotationX and _rotationY, and _currentRotation eases towards
 * it over the following frames. Open runs one frame with the button up, then the tests press, move
 * and step, and read both rotations and the position. The caller disposes the host.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Tests.Cameras;

public sealed class MoveAroundObjectTests
{
    private static (HeadlessHost Host, MoveAroundObject Orbit) Open(float startPitch = 0f)
    {
        var host = new HeadlessHost();
        var target = host.Runtime.CreateObject("Target");
        target.Transform.Position = new Vector3(1f, 0f, 2f);
        var orbit = host.Runtime.CreateObject("Orbit").AddComponent<MoveAroundObject>();
        orbit._target = target.Transform;
        orbit._rotationX = startPitch;
        // The pointer is parked at its start point a frame early, so that getting there does not
        // count as a drag once the button goes down.
        host.Input.MoveMouse(new Vector2(400f, 300f));
        host.Step();
        return (host, orbit);
    }

    // Press, move the mouse once by dx pixels ("Mouse X" = dx / 10), then hold for a while.
    [Theory]
    [InlineData(100f, 0f, 30f, 0f)]
    [InlineData(-50f, 0f, -15f, 0f)]
    [InlineData(100f, 30f, 30f, 10f)]
    [InlineData(100f, -20f, 30f, 0f)]
    public void HoldingEasesToTheWantedYawWithThePitchInItsLimits(float dx, float startPitch, float yaw, float pitch)
    {
        var (host, orbit) = Open(startPitch);
        using (host)
        {
            host.Input.SetMouseButton(0, true);
            host.Step();
            host.Input.MoveMouse(new Vector2(400f + dx, 300f));
            host.Step();
            // The wanted yaw is there after one frame: 100 pixels give a "Mouse X" of 10 and a yaw
            // of 30, so 3 degrees per unit. The current rotation needs the 120 frames below to
            // arrive. The pitch is limited on the way: 30 comes down to 10, and -20 comes up to 0.
            Assert.Equal(yaw, orbit._rotationY, 3);
            host.Step(120);
            Assert.Equal(yaw, orbit._currentRotation.Y, 1);
            Assert.Equal(pitch, orbit._currentRotation.X, 1);
            Assert.Equal(0f, orbit._currentRotation.Z);
            // It keeps its distance from the target, looking at it.
            var toTarget = orbit._target!.Position - orbit.Transform.Position;
            Assert.Equal(orbit._distanceFromTarget, toTarget.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), orbit.Transform.Forward) > 0.999f);
        }
    }

    [Fact]
    public void LettingGoFreezesTheEasingAndTheNextPressResumesIt()
    {
        var (host, orbit) = Open();
        using (host)
        {
            host.Input.SetMouseButton(0, true);
            host.Step();
            host.Input.MoveMouse(new Vector2(500f, 300f));
            host.Step(3);
            host.Input.SetMouseButton(0, false);
            host.Step();
            var frozen = orbit._currentRotation;
            var where = orbit.Transform.Position;
            // The release must fall in the middle of the easing, or the checks below would also
            // pass for a rotation that had already arrived at 30.
            Assert.InRange(frozen.Y, 1f, 29f);
            host.Step(60);
            Assert.Equal(frozen, orbit._currentRotation);
            Assert.Equal(where, orbit.Transform.Position);
            host.Input.SetMouseButton(0, true);
            host.Step(120);
            Assert.Equal(30f, orbit._currentRotation.Y, 1);
        }
    }

    [Fact]
    public void WithoutATargetItStillTurns()
    {
        var (host, orbit) = Open();
        using (host)
        {
            orbit._target = null;
            host.Input.SetMouseButton(0, true);
            host.Step();
            host.Input.MoveMouse(new Vector2(500f, 300f));
            host.Step(60);
            // With no target there is no point to keep a distance from, so the object stays at the
            // origin, where it was created, while its rotation eases on towards 30.
            Assert.Equal(Vector3.Zero, orbit.Transform.Position);
            Assert.True(orbit._currentRotation.Y > 20f);
            host.ThrowIfErrors();
        }
    }
}
