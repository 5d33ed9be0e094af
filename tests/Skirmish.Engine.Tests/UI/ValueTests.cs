/*
 * Checks the controls that hold a value (slider, dropdown, scrollbar), the button's press events,
 * and how UiEvent keeps its handlers. The control tests drive a control by pointer or from code
 * and collect its notices in a list. The whole list is compared at the end, so a missing, extra or
 * misordered notice fails. Pointer input takes effect when the host steps, which is why moves and
 * button changes have steps between them.
 */
using System.Numerics;
using Skirmish.Engine.UI;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

public class ValueTests
{
    /// <summary>
    /// Starting from 2, the notices are 5, 10, 7 and 8: the repeat, the silent set to 3 and the
    /// switch to whole numbers add none. Both forms of Bind, with and without the value, must be
    /// called the same four times.
    /// </summary>
    [Fact]
    public void SliderNotifiesOnlyRealChangesFromCode()
    {
        using var f = new UiFixture();
        var slider = UiFactory.Slider(f.Canvas, "Slider", 0f, 10f, 2f);
        var seen = new List<float>();
        int ignored = 0;
        slider.OnValueChanged.Bind(seen.Add);
        slider.OnValueChanged.Bind(() => ignored++);
        slider.Value = 5f;
        slider.Value = 5f;          // same value: no notice
        slider.Value = 12f;         // clamped to 10
        slider.SetValueWithoutNotify(3f);
        slider.WholeNumbers = true; // 3 stays 3
        slider.Value = 6.6f;        // rounds to 7
        slider.MinValue = 8f;       // the value follows the range
        Assert.Equal(new[] { 5f, 10f, 7f, 8f }, seen);
        Assert.Equal(4, ignored);
    }

    /// <summary>
    /// The second window has the same shape and is 1.5 times as large. Pointer positions go through
    /// Px, so the same reference coordinates must give the same values.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void SliderFollowsThePointerAndNotifies(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var slider = UiFactory.Slider(f.Canvas, "Slider", 0f, 100f, 0f);
        // 216 wide with 8 of padding each side: the knob travels 200 reference pixels from x = 108.
        slider.GetRect().Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(216f, 30f));
        var seen = new List<float>();
        slider.OnValueChanged.Bind(seen.Add);
        f.Host.Step();
        // (158 - 108) / 200 of the range 0..100 is 25; the later move to 258 gives 150 / 200,
        // which is 75.
        f.Host.Input.MoveMouse(f.Px(158, 115));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        Assert.Equal(25f, slider.Value, 2);
        f.Host.Input.MoveMouse(f.Px(258, 130));
        f.Host.Step();
        Assert.Equal(75f, slider.Value, 2);
        f.Host.Input.MoveMouse(f.Px(900, 130)); // past the end: clamped
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.Equal(100f, slider.Value);
        Assert.Equal(new[] { 25f, 75f, 100f }, seen.Select(v => MathF.Round(v, 2)));
        // Brings the layout up to date before the handle's rectangle is read. At 100 the handle's
        // centre is at 108 + 200 = 308.
        f.Layout();
        Assert.Equal(slider.HandleRect!.ScreenRect.Center.X, f.Px(308, 0).X, 2);
    }

    [Fact]
    public void DropdownPicksFromItsOpenListAndClampsCodeValues()
    {
        using var f = new UiFixture();
        var dd = UiFactory.Dropdown(f.Canvas, "Speed", new[] { "Paused", "Half", "Normal", "Fast" });
        dd.GetRect().Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(200f, 40f));
        var seen = new List<int>();
        dd.OnValueChanged.Bind(seen.Add);
        // The probe covers y 140..340, where the list will open, and is made the first sibling so
        // that it lies behind. It would record a press that fell through the list.
        var behind = f.Add<PointerProbe>(f.Box(f.Canvas, "Behind", 100, 140, 200, 200));
        behind.Transform.SetAsFirstSibling();
        f.Host.Input.MoveMouse(new Vector2(1200, 700));
        f.Host.Step();

        f.Click(150, 120);
        Assert.True(dd.IsExpanded);
        Assert.Equal("Paused", dd.CaptionText!.Text);
        // Rows of 40 start 4 below the dropdown: row 2 ("Normal") spans y 224..264.
        Assert.True(f.Runtime.IsPointerOverUI());
        f.Click(150, 240);
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal("Normal", dd.CaptionText.Text);
        Assert.DoesNotContain(behind.Events, e => e is "down" or "click");

        // Open again and click elsewhere: it closes and the click goes nowhere.
        f.Click(150, 120);
        f.Click(1000, 600);
        Assert.False(dd.IsExpanded);

        // The value is 2 here, so 9 becomes 3 and notifies. The silent set to 0 then leaves -4
        // nothing to change, and with the earlier pick the notices are 2 and 3.
        dd.Value = 9;   // clamped to the last option
        dd.Value = 3;   // no change
        dd.SetValueWithoutNotify(0);
        dd.Value = -4;  // clamped to 0: no change
        Assert.Equal(new[] { 2, 3 }, seen);
    }

    [Fact]
    public void ScrollbarDragsItsHandleAndStepsFromTheTrack()
    {
        using var f = new UiFixture();
        var bar = UiFactory.Scrollbar(f.Canvas, "Bar", SliderDirection.LeftToRight);
        // Track 204 wide with 2 of padding: the sliding area is 200 from x = 102.
        bar.GetRect().Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(204f, 20f));
        // Half size makes the handle 100 wide and leaves 100 of travel, so a value v puts its left
        // edge at 102 + 100 * v.
        bar.Size = 0.5f;
        var seen = new List<float>();
        bar.OnValueChanged.AddListener(seen.Add);
        f.Host.Step();
        // Handle covers x 102..202. Press on the track to its right: one step of the size.
        f.Click(280, 110);
        Assert.Equal(0.5f, bar.Value, 3);
        // Lets the handle take its new place, so that the press at 200 lands on it and not on the
        // track.
        f.Host.Step();
        // Handle now 152..252; drag it 50 to the left, back to the start.
        f.Host.Input.MoveMouse(f.Px(200, 110));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        // A move of 50 over 100 of travel is 0.5, which takes the value from 0.5 to 0.
        f.Host.Input.MoveMouse(f.Px(150, 110));
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.Equal(0f, bar.Value, 3);
        bar.Value = 0.25f;
        Assert.Equal(new[] { 0.5f, 0f, 0.25f }, seen.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// RemoveAllListeners drops what AddListener added and keeps what Bind added, so the second
    /// Invoke reaches one handler. Before that, both run in the order they were added.
    /// </summary>
    [Fact]
    public void RemovingAllListenersKeepsTheSceneBindings()
    {
        var e = new UiEvent<float>();
        var log = new List<string>();
        e.Bind(v => log.Add("bound " + v));
        e.AddListener(v => log.Add("added " + v));
        e.Invoke(1f);
        e.RemoveAllListeners();
        e.Invoke(2f);
        Assert.Equal(new[] { "bound 1", "added 1", "bound 2" }, log);
    }

    /// <summary>
    /// The pointer stays on the button after the release, hence Highlighted. Release is reported
    /// before click, and the click made once Interactable is false adds nothing to the log.
    /// </summary>
    [Fact]
    public void ButtonPressAndReleaseEventsAndNoClickWhenOff()
    {
        using var f = new UiFixture();
        var button = UiFactory.Button(f.Canvas, "Hold", "Hold");
        button.GetRect().Place(new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(100f, 50f));
        var log = new List<string>();
        button.OnPress.Bind(() => log.Add("press"));
        button.OnRelease.Bind(() => log.Add("release"));
        button.OnClick.Bind(() => log.Add("click"));
        f.Host.Input.MoveMouse(f.Px(50, 25));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        button.Interactable = false;
        f.Click(50, 25);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }
}
