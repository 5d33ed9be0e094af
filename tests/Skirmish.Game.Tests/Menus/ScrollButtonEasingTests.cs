using Skirmish.Engine.Hosting;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using Direction = Skirmish.Game.Menus.ScrollButton.ScrollButtonDirection;

namespace Skirmish.Game.Tests.Menus;

public sealed class ScrollButtonEasingTests
{
    // A bare bar whose size the test sets (a list would measure it), one arrow on it.
    private sealed class Bare : IDisposable
    {
        public Bare(Direction direction, float size, float value, float stepSize = 1f, float scrollFrequency = 10f, float frame = 0.1f)
        {
            Host = new HeadlessHost { FrameLength = frame };
            var canvas = UiFactory.Canvas(Host.Runtime);
            Bar = UiFactory.Scrollbar(canvas, "Bar");
            Bar.Size = size;
            Bar.SetValueWithoutNotify(value);
            var container = Host.Runtime.CreateObject("Content").AddComponent<ScrollElementsContainer>();
            Arrow = UiFactory.Button(canvas, "Arrow", "^").SceneObject.AddComponent<ScrollButton>();
            Arrow.Configure(direction, stepSize, scrollFrequency, Bar, container);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Scrollbar Bar { get; }

        public ScrollButton Arrow { get; }

        public bool Interactable => Arrow.SceneObject.GetComponent<Button>()!.Interactable;

        public void Press() => Arrow.OnPointerDown(new Engine.UI.Pointer.PointerEventData());

        public void Release() => Arrow.OnPointerUp(new Engine.UI.Pointer.PointerEventData());

        public bool Scrolling => Arrow.IsInvoking(ScrollButton.ScrollTimerName);

        public void Dispose()
        {
            Host.ThrowIfErrors();
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(0.3f, 0.925f)] // a step of 0.1 eases over about one second, whatever its length
    [InlineData(0.6f, 0.955f)]
    public void AStepEasesTowardTheClampedTarget(float seconds, float expected)
    {
        // Size 0.25 × step 1 from 0.9 would pass the top: the target is 1.
        using var s = new Bare(Direction.UP, size: 0.25f, value: 0.9f);
        s.Press();
        s.Host.RunFor(seconds);
        Assert.Equal(expected, s.Bar.Value, 0.011f);
        Assert.True(s.Interactable);
    }

    [Fact]
    public void ReachingTheEndDisablesTheArrowAndEndsTheStep()
    {
        using var s = new Bare(Direction.UP, size: 0.25f, value: 0.9f);
        s.Press();
        s.Host.RunFor(1.5f);
        Assert.False(s.Interactable);
        Assert.False(s.Scrolling);
        Assert.Equal(1f, s.Bar.Value.RoundDecimalPlaces(2));
    }

    [Theory]
    [InlineData(Direction.UP, 0f, 1f)]
    [InlineData(Direction.DOWN, 1f, 0f)]
    public void HoldingGlidesToTheEnd(Direction direction, float from, float end)
    {
        // Steps restart every 0.2 s, each cut short by the next.
        using var s = new Bare(direction, size: 0.25f, value: from, scrollFrequency: 0.2f);
        s.Press();
        s.Host.RunFor(2f);
        Assert.InRange(Math.Abs(s.Bar.Value - from), 0.3f, 0.7f);
        // Near the end each cut-short step covers a share of what is left: the last hundredth is slow.
        s.Host.RunFor(15f);
        Assert.Equal(end, s.Bar.Value.RoundDecimalPlaces(2));
        Assert.False(s.Interactable);
        Assert.False(s.Scrolling);
    }

    [Fact]
    public void LongFramesStopAStepShortOfItsTarget()
    {
        using var s = new Bare(Direction.UP, size: 0.5f, value: 0f, frame: 0.3f);
        s.Press();
        s.Host.RunFor(3f);
        Assert.Equal(0.45f, s.Bar.Value, 0.001f); // 90 % of the way: the last value set is for 0.9 s
    }

    [Fact]
    public void ReleasingHalfwayLeavesTheBarWhereItIs()
    {
        using var s = new Bare(Direction.DOWN, size: 0.5f, value: 1f);
        s.Press();
        s.Host.RunFor(0.5f);
        s.Release();
        float held = s.Bar.Value;
        Assert.InRange(held, 0.7f, 0.8f);
        s.Host.RunFor(1f);
        Assert.Equal(held, s.Bar.Value);
        Assert.False(s.Scrolling);
        Assert.True(s.Interactable);
    }

    [Fact]
    public void WithTimeStoppedAStepNeverAdvances()
    {
        using var s = new Bare(Direction.UP, size: 0.25f, value: 0.5f);
        s.Host.Runtime.Time.TimeScale = 0f;
        s.Host.Step(); // the last frame's length is read too
        s.Press();
        s.Host.Step(20);
        Assert.Equal(0.5f, s.Bar.Value);
        Assert.True(s.Scrolling);
        s.Release();
        Assert.False(s.Scrolling);
    }

    [Theory]
    [InlineData(0f, 1f)]  // no length
    [InlineData(1f, 0f)]  // no time to ease over: the step jumps
    public void AStepWithNothingToEaseOverJumps(float stepSize, float scrollFrequency)
    {
        using var s = new Bare(Direction.UP, size: 0.25f, value: 0.5f, stepSize: stepSize, scrollFrequency: scrollFrequency);
        s.Press();
        s.Host.Step(3);
        Assert.Equal(0.5f + stepSize * 0.25f, s.Bar.Value);
        Assert.False(float.IsNaN(s.Bar.Value));
    }
}
