/*
 * Sets up a working scroll list with two arrows for the ScrollButton tests. The constructor goes
 * in a fixed order: list, rows, container, arrows, then one frame so that layout and component
 * start-up have run before a test looks. The arrows are configured with the list's own bar and the
 * shared container, so both must exist by then. Disposing checks the log, so a test that uses this
 * fixture also fails on an unexpected error.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using Direction = Skirmish.Game.Menus.ScrollButton.ScrollButtonDirection;

namespace Skirmish.Game.Tests.Menus;

/// <summary>
/// A canvas with a scroll list of <c>rows</c> rows (40 tall in a 228 tall view), its content
/// carrying the container, and an up and a down arrow on the list's bar. Frames are 0.1 s.
/// </summary>
internal sealed class ScrollFixture : IDisposable
{
    /// <summary>
    /// Steps convert directly to time: Step(5) is half a second.
    /// </summary>
    public const float FrameLength = 0.1f;

    public ScrollFixture(int rows, float stepSize = 1f, float scrollFrequency = 10f)
    {
        Host = new HeadlessHost { FrameLength = FrameLength };
        var canvas = UiFactory.Canvas(Runtime);
        List = UiFactory.ScrollList(canvas, "List", out var content);
        List.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 240f));
        Content = content;
        for (int i = 0; i < rows; i++)
        {
            AddRow();
        }
        // Added after the initial rows, so building them sends it no notices.
        Container = content.SceneObject.AddComponent<ScrollElementsContainer>();
        Up = Arrow(canvas, "Up", Direction.UP, stepSize, scrollFrequency, 0f);
        // The last argument is the distance below the top, 200, which keeps this arrow clear of
        // the 40 tall one at 0.
        Down = Arrow(canvas, "Down", Direction.DOWN, stepSize, scrollFrequency, 200f);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public ScrollList List { get; }

    public Scrollbar Bar => List.VerticalScrollbar!;

    public Engine.UI.Layout.UiRect Content { get; }

    public ScrollElementsContainer Container { get; }

    public ScrollButton Up { get; }

    public ScrollButton Down { get; }

    public static bool Interactable(ScrollButton arrow) => arrow.SceneObject.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Named by the child count before the add, so the first is "Row 0". Callable at any time, but
    /// the list only measures the new height in a later frame.
    /// </summary>
    public void AddRow() => UiFactory.Rect(Content, "Row " + Content.Transform.ChildCount).SizeDelta = new Vector2(0f, 40f);

    /// <summary>
    /// Calls the handler directly, without mouse position or layout; the scripted mouse is needed
    /// to test those.
    /// </summary>
    public void Press(ScrollButton arrow) => arrow.OnPointerDown(new Engine.UI.Pointer.PointerEventData());

    public void Release(ScrollButton arrow) => arrow.OnPointerUp(new Engine.UI.Pointer.PointerEventData());

    public void Dispose()
    {
        Host.ThrowIfErrors();
        Host.Dispose();
    }

    private ScrollButton Arrow(Component parent, string name, Direction direction, float stepSize, float scrollFrequency, float y)
    {
        // Right of the list, one above the other.
        var button = UiFactory.Button(parent, name, name);
        // y is negated because upward is positive here: 200 becomes -200. An x of 400 lies beyond
        // the list's width of 300, so the arrows do not cover it.
        button.GetRect().Place(new Vector2(0f, 1f), new Vector2(400f, -y), new Vector2(80f, 40f));
        var arrow = button.SceneObject.AddComponent<ScrollButton>();
        arrow.Configure(direction, stepSize, scrollFrequency, Bar, Container);
        return arrow;
    }
}
