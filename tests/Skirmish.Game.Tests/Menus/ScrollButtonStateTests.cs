/*
 * Checks when scroll arrows become interactable or not, and how pressing and holding behave.
 * ScrollFixture supplies a real list with an arrow for each direction. Arrow state is rechecked on
 * two events, a change of the bar's value and a change of the container's children, and the tests
 * trigger one or the other before reading the Button. A bar value of 1 is the top of the list and
 * 0 the bottom.
 */
using Skirmish.Engine.UI.Building;
using Skirmish.Game.Menus;
using static Skirmish.Game.Tests.Menus.ScrollFixture;

namespace Skirmish.Game.Tests.Menus;

public sealed class ScrollButtonStateTests
{
    [Theory]
    [InlineData(0.996f, false, true)] // rounds to 1.00: at the top
    [InlineData(0.994f, true, true)]  // rounds to 0.99
    [InlineData(0.004f, true, false)]
    [InlineData(0.006f, true, true)]
    [InlineData(0.5f, true, true)]
    public void AnArrowAtItsEndStopsAnswering(float value, bool up, bool down)
    {
        using var f = new ScrollFixture(rows: 20);
        f.Bar.Value = value;
        Assert.Equal(up, Interactable(f.Up));
        Assert.Equal(down, Interactable(f.Down));
    }

    [Theory]
    [InlineData(3, false, false)] // fits: neither arrow has anywhere to go
    [InlineData(20, false, true)] // a long list shown from the top
    public void ChangingTheChildrenRechecksBothArrows(int rows, bool up, bool down)
    {
        using var f = new ScrollFixture(rows);
        // Both arrows are forced on first, so a false afterwards can only come from the recheck.
        f.Up.SetButtonState(true);
        f.Down.SetButtonState(true);
        // Reordering raises the children notice without altering the content's height.
        f.Content.Transform.GetChild(0).SetAsLastSibling();
        Assert.Equal(up, Interactable(f.Up));
        Assert.Equal(down, Interactable(f.Down));
    }

    [Fact]
    public void AListThatGrowsPastTheViewGivesTheDownArrowBack()
    {
        using var f = new ScrollFixture(rows: 3);
        // Four rows of 40 make 160, which still fits the 228 tall view; the ten below bring it to
        // 560.
        f.AddRow();
        Assert.False(Interactable(f.Down));
        for (int i = 0; i < 10; i++)
        {
            f.AddRow();
        }
        f.Host.Step(); // the list measures its new content
        // The notices from AddRow came before the list was measured, so another is raised now that
        // the size is known.
        f.Content.Transform.GetChild(0).SetAsLastSibling();
        Assert.True(Interactable(f.Down));
        Assert.False(Interactable(f.Up));
    }

    [Fact]
    public void PressingADisabledArrowDoesNothing()
    {
        using var f = new ScrollFixture(rows: 20);
        Assert.Equal(1f, f.Bar.Value);
        f.Up.SetButtonState(false);
        f.Press(f.Up);
        Assert.False(f.Up.IsInvoking(ScrollButton.ScrollTimerName));
    }

    [Fact]
    public void DestroyingOneArrowLeavesTheOtherListening()
    {
        using var f = new ScrollFixture(rows: 20);
        f.Runtime.Destroy(f.Down.SceneObject);
        // The frame lets the destruction finish, after which one listener must remain.
        f.Host.Step();
        Assert.Single(f.Container.OnContainerChildrenChanged);
        f.Bar.Value = 0.5f;
        Assert.True(Interactable(f.Up));
        f.Bar.Value = 1f;
        Assert.False(Interactable(f.Up));
        // Raises the children notice too, so both events are tried on the surviving arrow.
        f.AddRow();
        Assert.False(Interactable(f.Up));
    }

    [Fact]
    public void HoldingTheMouseOnTheArrowScrollsUntilLetGo()
    {
        // Goes through the scripted mouse, unlike Press, so hit testing and pointer events take
        // part.
        using var f = new ScrollFixture(rows: 20, scrollFrequency: 0.5f);
        var centre = f.Down.GetRect().ScreenRect.Center;
        f.Host.Input.MoveMouse(centre);
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, true);
        // Five frames of 0.1 s cover the 0.5 s scroll interval.
        f.Host.Step(5);
        Assert.True(f.Down.IsInvoking(ScrollButton.ScrollTimerName));
        Assert.True(f.Bar.Value < 1f);
        Assert.True(Interactable(f.Up));
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        // Read after the release frame, so later movement would show up as a difference.
        float held = f.Bar.Value;
        f.Host.Step(5);
        Assert.False(f.Down.IsInvoking(ScrollButton.ScrollTimerName));
        Assert.Equal(held, f.Bar.Value);
    }
}
