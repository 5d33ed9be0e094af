/*
 * Checks the on-screen joysticks by feeding mouse and touch input through the headless host and
 * reading the deflection and the knob or base position. Positions are given in reference pixels
 * and converted to window pixels by the fixture. Input takes effect only when a frame is stepped,
 * so press, move and release are followed by a step before anything is asserted.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Joysticks;

namespace Skirmish.Engine.Tests.UI;

public class JoystickTests
{
    // A 200×200 base centred at (300, 300) reference pixels: radius 100.
    private static Joystick Stick(UiFixture f)
    {
        var stick = UiFactory.Joystick(f.Canvas, "Stick", 200f);
        stick.GetRect().Place(new Vector2(0f, 1f), new Vector2(200f, -200f), new Vector2(200f, 200f));
        // Runs a frame so that the layout has placed the base before a test presses on it.
        f.Host.Step();
        return stick;
    }

    /// <summary>
    /// Deflection is the offset from the centre divided by the radius of 100, with screen y turned
    /// over. The offset (9, 4) has length 9.85, or 0.098, just under the dead zone of 0.1. Beyond
    /// the dead zone the value is not rescaled: 50 pixels give exactly 0.5. (70, 70) has length
    /// 0.99 and stays unclamped, while (200, 200) is cut to length 1 with its angle kept.
    /// </summary>
    public static TheoryData<float, float, float, float> Pushes => new()
    {
        { 300, 300, 0f, 0f },        // pressed in the middle
        { 309, 304, 0f, 0f },        // inside the dead zone (0.1 of the radius): exactly zero
        { 350, 300, 0.5f, 0f },
        { 300, 240, 0f, 0.6f },      // up the screen is +y
        { 300 + 70, 300 + 70, 0.7f, -0.7f },
        { 600, 300, 1f, 0f },        // far outside: clamped to length 1
        { 500, 100, 0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void DeflectionIsZeroAtRestAndInTheDeadZoneAndAtMostOneLong(float x, float y, float ex, float ey)
    {
        using var f = new UiFixture();
        var stick = Stick(f);
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.Host.Input.MoveMouse(f.Px(300, 300));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        f.Host.Input.MoveMouse(f.Px(x, y));
        f.Host.Step();
        Assert.Equal(ex, stick.Horizontal, 3);
        Assert.Equal(ey, stick.Vertical, 3);
        Assert.True(stick.Direction.Length() <= 1f + 1e-5f);
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void KnobFollowsTheDeflectionUpToTheRim()
    {
        using var f = new UiFixture(1920, 1080);
        var stick = Stick(f);
        f.Host.Input.MoveMouse(f.Px(300, 300));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        f.Host.Input.MoveMouse(f.Px(300, 900));
        f.Host.Step();
        Assert.Equal(new Vector2(0f, -1f), stick.Direction);
        // The knob is measured in reference units, so it stops at the radius of 100 even though
        // this window draws the base 1.5 times larger.
        Assert.Equal(new Vector2(0f, -100f), stick.Handle!.AnchoredPosition);
    }

    [Fact]
    public void VariableJoystickCentresOnThePressAndReportsHorizontal()
    {
        using var f = new UiFixture();
        var stick = UiFactory.VariableJoystick(f.Canvas, "Pad", new Vector2(400f, 300f), 100f);
        // The touch area covers x 0 to 400 and y 300 to 600 in reference pixels, so the press at
        // (100, 400) is inside it but away from its middle.
        stick.GetRect().Place(new Vector2(0f, 1f), new Vector2(0f, -300f), new Vector2(400f, 300f));
        f.Host.Step();
        var home = stick.Background!.AnchoredPosition;
        // Press off-centre: that point becomes the centre, so the stick still reads zero.
        f.Host.Input.MoveMouse(f.Px(100, 400));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        Assert.Equal(0f, stick.Horizontal);
        Assert.NotEqual(home, stick.Background.AnchoredPosition);
        f.Host.Input.MoveMouse(f.Px(130, 400));
        f.Host.Step();
        // The pad is 100 wide, so its radius is 50: 30 pixels right of the press gives 0.6. The
        // later move to 40 is 60 pixels left, or -1.2, and is clamped to -1.
        Assert.Equal(0.6f, stick.Horizontal, 3);
        f.Host.Input.MoveMouse(f.Px(40, 400));
        f.Host.Step();
        Assert.Equal(-1f, stick.Horizontal, 3);
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(home, stick.Background.AnchoredPosition);
    }

    [Fact]
    public void SecondFingerDoesNotTakeOverAHeldStick()
    {
        using var f = new UiFixture();
        f.Runtime.Input.SimulateTouchWithMouse = false;
        // Parks the mouse in the far corner, so that only the fingers can touch the stick.
        f.Host.Input.MoveMouse(new Vector2(1270, 710));
        var stick = Stick(f);
        f.Host.Input.TouchAt(0, f.Px(300, 300));
        f.Host.Step();
        f.Host.Input.TouchAt(0, f.Px(350, 300));
        // The second finger lands on the base while the first holds it. If it took over, its drag
        // to y 210 would read 0.9 upwards instead of leaving (0.5, 0).
        f.Host.Input.TouchAt(1, f.Px(300, 250));
        f.Host.Step();
        f.Host.Input.TouchAt(1, f.Px(300, 210));
        f.Host.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
        f.Host.Input.Lift(1);
        f.Host.Step();
        Assert.True(stick.IsHeld);
        f.Host.Input.Lift(0);
        f.Host.Step();
        Assert.False(stick.IsHeld);
    }
}
