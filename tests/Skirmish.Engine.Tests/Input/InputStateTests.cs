/*
 * Checks what the input state reports after mouse, key and scroll events are fed through a
 * headless host. Each test queues events on the host's input side, steps one frame, then reads the
 * runtime's input, so an event shows only after the next step. One-frame signals such as key down,
 * button up and axis values must be gone a frame later, while held state stays.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void MouseFeedsOneTouchWhileNoFingerIsDown()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var phases = new List<(TouchPhase, Vector2)>();
        // Steps once and records the touches of that frame. A frame without a touch adds nothing,
        // so the six calls below leave four entries: the first has the button up and the last
        // comes after Ended.
        void Frame()
        {
            host.Step();
            phases.AddRange(input.Touches.Select(t => (t.Phase, t.DeltaPosition)));
        }
        host.Input.MoveMouse(new Vector2(100, 100));
        Frame();                                   // button up: no touch
        host.Input.SetMouseButton(0, true);
        Frame();
        host.Input.MoveMouse(new Vector2(110, 95));
        Frame();
        Frame();
        host.Input.SetMouseButton(0, false);
        Frame();
        Frame();
        Assert.Equal(new[]
        {
            (TouchPhase.Began, Vector2.Zero),
            (TouchPhase.Moved, new Vector2(10, -5)),
            (TouchPhase.Stationary, Vector2.Zero),
            (TouchPhase.Ended, Vector2.Zero),
        }, phases);

        // A real finger wins; switched off, the mouse feeds nothing.
        host.Input.SetMouseButton(0, true);
        host.Input.TouchAt(4, new Vector2(5, 5));
        host.Step();
        Assert.Equal(4, Assert.Single(input.Touches).FingerId);
        Assert.False(input.TouchFromMouse);
        host.Input.Lift(4);
        host.Step();
        host.Step();
        // Button 0 is still held from before the finger came, so an empty touch list can only come
        // from this switch.
        input.SimulateTouchWithMouse = false;
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Theory]
    [InlineData("x", KeyCode.X)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("up", KeyCode.UpArrow)]
    [InlineData("f5", KeyCode.F5)]
    public void KeysByNameGoDownStayHeldAndGoUp(string name, KeyCode key)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.KeyDown(key);
        host.Step();
        Assert.True(input.GetKeyDown(name) && input.GetKey(name) && input.AnyKeyDown);
        // No event is queued for this step: the key stays held, but the signal that it went down
        // lasts a single frame.
        host.Step();
        Assert.True(input.GetKey(name) && !input.GetKeyDown(name) && !input.AnyKeyDown);
        host.Input.KeyUp(key);
        host.Step();
        Assert.True(input.GetKeyUp(name) && !input.GetKey(name));
    }

    [Fact]
    public void MouseButtonsAndAxesFollowTheFrame()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        // This first move and step set the position that the next move is measured from. Going
        // from (200, 200) to (230, 180) is then 30 right and 20 up, read as 3 and 2, a tenth per
        // pixel; a scroll of 2 reads 0.2 by the same factor.
        host.Input.MoveMouse(new Vector2(200, 200));
        host.Step();
        host.Input.MoveMouse(new Vector2(230, 180));
        host.Input.SetMouseButton(2, true);
        host.Input.Scroll(2f);
        host.Step();
        Assert.True(input.GetMouseButtonDown(2) && input.GetMouseButton(2) && !input.GetMouseButtonDown(0));
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4);   // y up
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 4);
        host.Input.SetMouseButton(2, false);
        host.Step();
        Assert.True(input.GetMouseButtonUp(2));
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }
}
