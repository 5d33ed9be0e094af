/*
 * Checks how a scroll list's wheel, drag, content position and scrollbar stay tied together. The
 * List helper builds a list of known height; a test then feeds pointer input or sets the bar,
 * steps the host and compares the result with fractions of the hidden height. The normalized
 * position runs from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Engine.Tests.UI;

public class ScrollListTests
{
    /// <summary>
    /// Steps the host once before returning, so the rows are laid out and the bar has its size when
    /// the caller reads them.
    /// </summary>
    private static (ScrollList List, UiRect Content) List(UiFixture f, int rows)
    {
        var list = UiFactory.ScrollList(f.Canvas, "List", out var content);
        // Viewport: 300×240 less padding (6 top and bottom) = 228 tall; rows 40 + 6 spacing.
        list.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 240f));
        for (int i = 0; i < rows; i++)
        {
            UiFactory.Rect(content, i.ToString()).SizeDelta = new Vector2(0f, 40f);
        }
        f.Host.Step();
        return (list, content);
    }

    /// <summary>
    /// Three rows need 3×40 + 2×6 = 132 of the 228, so nothing is hidden.
    /// </summary>
    [Fact]
    public void ContentThatFitsGivesAFullSizeBar()
    {
        using var f = new UiFixture();
        var (list, _) = List(f, 3);
        Assert.Equal(1f, list.VerticalScrollbar!.Size);
        Assert.Equal(1f, list.VerticalNormalizedPosition);
    }

    [Fact]
    public void WheelMovesTheContentAndTheBarNotifies()
    {
        using var f = new UiFixture();
        var (list, content) = List(f, 10); // 10×40 + 9×6 = 454 tall: 226 hidden
        var bar = list.VerticalScrollbar!;
        var seen = new List<float>();
        bar.OnValueChanged.AddListener(seen.Add);
        Assert.Equal(228f / 454f, bar.Size, 3);
        Assert.Equal(1f, bar.Value);
        f.Host.Input.MoveMouse(f.Px(100, 100));
        f.Host.Input.Scroll(-1f);
        f.Host.Step();
        f.Host.Step();
        // The scroll moves the content 40 of the 226 hidden pixels: the value falls from 1 to
        // about 0.823 and the content's top goes from 6 to -34.
        Assert.Equal(1f - 40f / 226f, bar.Value, 3);
        Assert.Equal(6f - 40f, content.ScreenRect.Y, 3);
        Assert.Single(seen);
        bar.Value = 0f;                      // the bar drives the list too
        f.Host.Step();
        Assert.Equal(0f, list.VerticalNormalizedPosition, 3);
        Assert.Equal(6f - 226f, content.ScreenRect.Y, 3);
    }

    /// <summary>
    /// Row 1 spans y 52..92, so the press at 70 lands on it. The drag of 50 carries the row along
    /// to 2..42, so the release at 20 is still over it: only the drag can have stopped the click.
    /// </summary>
    [Fact]
    public void DraggingTheListCancelsThePressOnARow()
    {
        using var f = new UiFixture();
        var (list, content) = List(f, 10);
        var row = content.Transform.GetChild(1).SceneObject;
        row.AddComponent<Image>();
        var button = row.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Bind(() => clicks++);
        f.Host.Step();
        f.Host.Input.MoveMouse(f.Px(100, 70));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        Assert.True(button.IsPointerDown);
        f.Host.Input.MoveMouse(f.Px(100, 20));
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();
        Assert.False(button.IsPointerDown);
        Assert.Equal(0, clicks);
        Assert.Equal(1f - 50f / 226f, list.VerticalNormalizedPosition, 3);
    }
}
