/*
 * Checks which object receives a pointer event: the topmost widget that catches the pointer, an
 * ancestor that handles the event, or a world object when no widget is in the way. Tests lay out
 * boxes, simulate mouse or finger input through the fixture, and read click counters or the words
 * kept by probes. Stacking follows canvas sort order first and sibling order within a canvas, so
 * the order in which boxes are created is part of the setup.
 */
using System.Numerics;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

public class RoutingTests
{
    private sealed class Overlap : IDisposable
    {
        public Overlap()
        {
            // Back covers x 100 to 300 and y 100 to 200, Front x 150 to 350 and y 120 to 220, so
            // (200, 150) lies in both. Front must be created second: as the later sibling it is on
            // top. The fixture exists already, because property initializers run before this body.
            Back = F.Box(F.Canvas, "Back", 100, 100, 200, 100).SceneObject.AddComponent<Button>();
            Front = F.Box(F.Canvas, "Front", 150, 120, 200, 100).SceneObject.AddComponent<Button>();
            Back.OnClick.Bind(() => BackClicks++);
            Front.OnClick.Bind(() => FrontClicks++);
        }

        public UiFixture F { get; } = new();
        public Button Back { get; }
        public Button Front { get; }
        public int BackClicks { get; private set; }
        public int FrontClicks { get; private set; }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The cases fall into two kinds. A widget that is inactive, undrawn or not a raycast target
    /// lets the click through to Back. One that is merely not interactable still catches the
    /// pointer and swallows the click, so neither counter moves.
    /// </summary>
    [Theory]
    [InlineData("none", 1, 0)]
    [InlineData("inactive", 0, 1)]
    [InlineData("graphic off", 0, 1)]
    [InlineData("no raycast", 0, 1)]
    [InlineData("group lets through", 0, 1)]
    [InlineData("not interactable", 0, 0)]
    [InlineData("group not interactable", 0, 0)]
    public void ClickGoesToTheTopMostWidgetThatTakesThePointer(string change, int front, int back)
    {
        using var o = new Overlap();
        var img = o.Front.GetComponent<Image>()!;
        switch (change)
        {
            case "inactive": o.Front.SceneObject.SetActive(false); break;
            case "graphic off": img.Enabled = false; break;
            case "no raycast": img.RaycastTarget = false; break;
            case "group lets through": o.F.Add<CanvasGroup>(o.Front).BlocksRaycasts = false; break;
            case "not interactable": o.Front.Interactable = false; break;
            case "group not interactable": o.F.Add<CanvasGroup>(o.Front).Interactable = false; break;
        }
        o.F.Click(200, 150); // inside both
        Assert.Equal(front, o.FrontClicks);
        Assert.Equal(back, o.BackClicks);
    }

    [Fact]
    public void LaterSiblingDrawsAndHitsOnTopUntilReordered()
    {
        using var o = new Overlap();
        o.F.Click(200, 150);
        o.Front.Transform.SetAsFirstSibling();
        o.F.Click(200, 150);
        Assert.Equal((1, 1), (o.FrontClicks, o.BackClicks));
        // The list runs from bottom to top, so Front's image comes first once Front is the first
        // sibling.
        Assert.Same(o.Front.GetComponent<Image>(), o.F.Ui.DrawList[0]);
    }

    [Fact]
    public void CanvasesStackBySortOrderBeforeCreation()
    {
        using var o = new Overlap();
        // This canvas is newer than the fixture's, so it would win if creation decided. Its sort
        // order of -1 puts it underneath until it is raised to 1. Its box surrounds the click
        // point in both halves of the test.
        var low = UiFactory.Canvas(o.F.Runtime, "Low", sortOrder: -1);
        var under = o.F.Box(low, "Under", 180, 130, 40, 40).SceneObject.AddComponent<Button>();
        int underClicks = 0;
        under.OnClick.Bind(() => underClicks++);
        o.F.Click(200, 150);
        Assert.Equal((0, 1), (underClicks, o.FrontClicks));
        low.SortOrder = 1;
        o.F.Click(200, 150);
        Assert.Equal((1, 1), (underClicks, o.FrontClicks));
    }

    [Fact]
    public void PressReleaseAndClickFollowThePressedObject()
    {
        using var f = new UiFixture();
        var a = f.Add<PointerProbe>(f.Box(f.Canvas, "A", 0, 0, 100, 100));
        var b = f.Add<PointerProbe>(f.Box(f.Canvas, "B", 200, 0, 100, 100));
        f.Host.Input.MoveMouse(f.Px(50, 50));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        // Moving with the button held leaves A and starts a drag in the same frame. The drag stays
        // with A, the pressed object, even though the pointer is now over B.
        f.Host.Input.MoveMouse(f.Px(250, 50));
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        // Released over B: A gets its up (it took the press) but no click; B only sees the hover.
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "up", "end" }, a.Events);
        Assert.Equal(new[] { "enter" }, b.Events);
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        using var f = new UiFixture();
        var parent = f.Box(f.Canvas, "Parent", 0, 0, 300, 300);
        var probe = f.Add<PointerProbe>(parent);
        // The child covers the click point but has no handler of its own, so the click has to
        // climb to the parent's probe, and arrive there just once.
        f.Box(parent, "Child", 10, 10, 50, 50);
        f.Click(30, 30);
        Assert.Equal(1, probe.Count("click"));
    }

    [Fact]
    public void ClippedChildTakesNothingOutsideItsMask()
    {
        using var f = new UiFixture();
        var viewport = f.Box(f.Canvas, "Viewport", 0, 0, 100, 100);
        f.Add<RectMask>(viewport);
        // The box is 400 high inside a mask of 100, so without clipping it would also take the
        // second click, at y 200.
        var inside = f.Add<PointerProbe>(f.Box(viewport, "Long", 0, 0, 100, 400));
        var behind = f.Add<PointerProbe>(f.Box(f.Canvas, "Behind", 0, 150, 100, 100));
        // Puts Behind below the viewport. Otherwise it would win the second click by being on top,
        // and the mask would not be tested.
        behind.Transform.SetAsFirstSibling();
        f.Click(50, 50);
        f.Click(50, 200);
        Assert.Equal((1, 1), (inside.Count("click"), behind.Count("click")));
    }

    [Fact]
    public void WheelScrollsTheWidgetUnderTheMouse()
    {
        using var f = new UiFixture();
        var probe = f.Add<PointerProbe>(f.Box(f.Canvas, "A", 0, 0, 100, 100));
        f.Host.Input.MoveMouse(f.Px(50, 50));
        f.Host.Input.Scroll(1f);
        f.Host.Step();
        Assert.Equal(1, probe.Count("scroll"));
    }

    [Fact]
    public void FingersArePointersOfTheirOwn()
    {
        using var f = new UiFixture();
        f.Runtime.Input.SimulateTouchWithMouse = false;
        f.Host.Input.MoveMouse(new Vector2(1200, 700));
        var a = f.Add<PointerProbe>(f.Box(f.Canvas, "A", 0, 0, 100, 100));
        var b = f.Add<PointerProbe>(f.Box(f.Canvas, "B", 200, 0, 100, 100));
        // The ids are neither zero-based nor adjacent, so pointer state must be kept by id and not
        // by position in a list.
        f.Host.Input.TouchAt(3, f.Px(50, 50));
        f.Host.Input.TouchAt(7, f.Px(250, 50));
        f.Host.Step();
        Assert.True(f.Ui.IsPointerOverUI(3));
        Assert.True(f.Ui.IsPointerOverUI(7));
        f.Host.Input.Lift(3);
        f.Host.Input.Lift(7);
        f.Host.Step();
        // A lifted finger also gets an exit, after its click, because it no longer hovers
        // anywhere.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, a.Events);
        Assert.Equal(a.Events, b.Events);
        Assert.False(f.Ui.IsPointerOverUI(3));
    }

    [Fact]
    public void WorldObjectsGetEventsWhenNoWidgetIsThere()
    {
        using var f = new UiFixture();
        var soldier = f.Runtime.CreateObject("Soldier");
        var probe = soldier.AddComponent<PointerProbe>();
        // The picker offers the soldier for any point right of x 600, including the panel's area.
        // The first click therefore shows that a widget takes precedence over the picker.
        f.Ui.WorldPicker = p => p.X > 600 ? soldier : null;
        f.Box(f.Canvas, "Panel", 700, 0, 100, 100);
        f.Click(750, 50);
        Assert.Empty(probe.Events);
        f.Click(900, 300);
        // There is no exit, since the mouse stays on the soldier after its release.
        Assert.Equal(new[] { "enter", "down", "up", "click" }, probe.Events);
        // Hitting a world object does not count as being over the interface.
        Assert.False(f.Runtime.IsPointerOverUI());
    }
}
