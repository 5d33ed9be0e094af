/*
 * Checks that MouseLook moves its own object by pad commands and turns the object in cmra by
 * touch. The pad command reaches the component through the static directionhandler.direction, so
 * both tests hold a CameraStatics that resets it.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Cameras;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Cameras;

public sealed class MouseLookTests
{
    [Theory]
    [InlineData("down", 2f, 60f, -0.8660254f, 0.5f)]
    [InlineData("down", 2f, 45f, 0f, 0.70710677f)]
    [InlineData("upzoom", 2f, 45f, 0.70710677f, -0.70710677f)]
    [InlineData("right", 5f, 30f, 0f, 0f)]
    public void ThePadMovesItBetweenTheTwoHeights(string command, float height, float pitch, float rise, float ahead)
    {
        // Declared before the host and so disposed after it: the statics are cleared once the
        // scene is gone.
        using var statics = new CameraStatics();
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Look");
        obj.Transform.SetPositionAndRotation(new Vector3(0f, height, 0f), Angles.FromEuler(pitch, 0f, 0f));
        var look = obj.AddComponent<MouseLook>();
        look.InputSelection = InputType.MOUSE;
        look.orbitKey = KeyCode.LeftShift;
        directionhandler.direction = command;
        host.Input.KeyDown(KeyCode.LeftShift);
        host.Step(60, 1f / 60f);

        var p = obj.Transform.Position;
        // Sixty frames of 1/60 make one second, in which "down" covers 1 unit along the view. At
        // pitch 60 that is -0.866 in y and 0.5 in z; from height 2 the clamp holds y at 2 while z
        // still gains its 0.5.
        Assert.Equal(Math.Clamp(height + rise, 2f, 10f), p.Y, 3);
        Assert.Equal(ahead, p.Z, 3);
        Assert.Equal(command == "right" ? 2f : 0f, p.X, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void InTouchModeOnlyOneFingerTurns(int fingers, bool turns)
    {
        using var statics = new CameraStatics();
        using var host = new HeadlessHost();
        var turned = host.Runtime.CreateObject("Turned");
        var look = host.Runtime.CreateObject("Look").AddComponent<MouseLook>();
        look.cmra = turned;
        look.rotationSpeedMobile = 10f;
        for (int i = 0; i < fingers; i++)
        {
            host.Input.TouchAt(i, new Vector2(100f + 300f * i, 300f));
        }
        // The fingers need a frame on the screen before their move of 60 pixels can be measured.
        host.Step();
        for (int i = 0; i < fingers; i++)
        {
            host.Input.TouchAt(i, new Vector2(160f + 300f * i, 300f));
        }
        host.Step();
        Assert.Equal(turns ? 10f : 0f, turned.Transform.EulerAngles.Y, 2);
    }
}
