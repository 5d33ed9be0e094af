/*
 * Checks whether the runtime reports the mouse as being over the interface. The answer is read
 * after a stepped frame, since that is when the new mouse position is routed, and the first test
 * also holds it against the hovered object. A widget counts when it catches the pointer, whether
 * or not it can be used.
 */
using System.Numerics;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

public class PointerOverUiTests
{
    [Theory]
    [InlineData(50f, 50f, "", true)]
    [InlineData(150f, 50f, "", false)]
    [InlineData(50f, 50f, "hidden", false)]
    [InlineData(50f, 50f, "not interactable", true)] // a greyed-out button is still interface
    [InlineData(50f, 50f, "label only", false)]     // captions let the pointer through
    [InlineData(50f, 50f, "canvas off", false)]
    public void MouseIsOverTheInterfaceOnlyWhereAWidgetCatchesIt(float x, float y, string change, bool expected)
    {
        using var f = new UiFixture(1920, 1080);
        var button = UiFactory.Button(f.Canvas, "Button", "Press");
        button.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 100f));
        switch (change)
        {
            case "hidden": button.SceneObject.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            // With the button's own image off only the caption is left there, and it does not
            // catch the pointer.
            case "label only": button.GetComponent<Image>()!.Enabled = false; break;
            case "canvas off": f.Canvas.Enabled = false; break;
        }
        f.Host.Input.MoveMouse(f.Px(x, y));
        f.Host.Step();
        Assert.Equal(expected, f.Runtime.IsPointerOverUI());
        Assert.Equal(expected, f.Ui.HoveredObject() != null);
    }

    [Fact]
    public void FollowsTheMouseFromFrameToFrame()
    {
        using var f = new UiFixture();
        f.Box(f.Canvas, "Panel", 0, 0, 100, 100);
        var seen = new List<bool>();
        // The panel spans x 0 to 100 with the right edge excluded: 99 is over it and 100 is not.
        // Returning to 10 shows that the state recovers after leaving.
        foreach (var x in new[] { 50f, 99f, 100f, 10f })
        {
            f.Host.Input.MoveMouse(new Vector2(x, 50f));
            f.Host.Step();
            seen.Add(f.Runtime.IsPointerOverUI());
        }
        Assert.Equal(new[] { true, true, false, true }, seen);
    }

    [Fact]
    public void NoCanvasMeansNeverOver()
    {
        // A bare host without a canvas must answer false, both for the default pointer and for an
        // explicit id.
        using var host = new Skirmish.Engine.Hosting.HeadlessHost();
        host.Step();
        Assert.False(host.Runtime.IsPointerOverUI());
        Assert.False(host.Runtime.IsPointerOverUI(0));
    }
}
