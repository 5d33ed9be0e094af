/*
 * Checks the screen rectangles that the layout pass gives to anchored, stretched and scaled boxes
 * and to grid and column children. Tests build a small tree under the fixture's canvas, run its
 * layout once all sizes and flags are set, and then read the resulting rectangles. Places are set
 * with y pointing up from the anchor, while screen rectangles have y pointing down from the
 * top-left corner, so the signs differ between input and expectation.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;

namespace Skirmish.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The canvas scales by the smaller of width / 1280 and height / 720. At 1920×1080 that is 1.5,
    /// so the box is 150 wide, inset by 15, and starts at 1920 - 15 - 150 = 1755. At 2560×720 it
    /// stays 1, which gives 2560 - 10 - 100 = 2450.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> TopRight => new()
    {
        // 100×50 box hung on the top-right corner, 10 reference pixels in.
        { 1280, 720, 1170, 10, 100, 50 },
        { 1920, 1080, 1755, 15, 150, 75 },
        { 2560, 720, 2450, 10, 100, 50 }, // wider: the canvas grows, the box follows the right edge
        { 1280, 1440, 1170, 10, 100, 50 }, // taller: same, along the top edge
    };

    [Theory]
    [MemberData(nameof(TopRight))]
    public void AnchorAndPivotPlaceTheBoxAtEveryWindowSize(int w, int h, float x, float y, float width, float height)
    {
        using var f = new UiFixture(w, h);
        var box = UiFactory.Rect(f.Canvas, "Box");
        box.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 50f));
        f.Layout();
        AssertRect(new ScreenRect(x, y, width, height), box.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void PivotAnchorsStretchAndScaleCompose(int w, int h)
    {
        using var f = new UiFixture(w, h);
        float s = w / 1280f;
        // Centred anchor, pivot at the bottom-left corner, moved right 20 and up 40.
        var box = UiFactory.Rect(f.Canvas, "Box");
        // The anchor is left at its default, the middle of the canvas (640, 360). With the pivot
        // in the corner, the box's bottom-left lands on (660, 320), and its height of 100 puts the
        // top at 220.
        box.Pivot = Vector2.Zero;
        box.AnchoredPosition = new Vector2(20f, 40f);
        box.SizeDelta = new Vector2(200f, 100f);
        // A child stretched inside it with insets, scaled by 2 about its own centre.
        var inner = UiFactory.Rect(box, "Inner");
        // The padding arguments are left, right, top and bottom, so the 200×100 box leaves an
        // inner area of 160×80.
        inner.Stretch(new RectPadding(10f, 30f, 20f, 0f));
        inner.Scale = new Vector2(2f, 2f);
        f.Layout();
        AssertRect(new ScreenRect(660 * s, 220 * s, 200 * s, 100 * s), box.ScreenRect);
        // Unscaled inner: x 670..830, y 240..320 (screen). Scaled ×2 about its centre (750, 280).
        AssertRect(new ScreenRect(590 * s, 200 * s, 320 * s, 160 * s), inner.ScreenRect);
        // The inner box's local origin is its pivot, here the centre, so that screen point must
        // map to zero and zero must map back to it, with the canvas scale and the box's own scale
        // undone.
        Assert.True(inner.ScreenPointToLocal(new Vector2(750, 280) * s, out var local));
        Assert.Equal(Vector2.Zero, Round(local));
        Assert.Equal(new Vector2(750, 280) * s, Round(inner.LocalToScreen(Vector2.Zero)));
    }

    /// <summary>
    /// Cells repeat every 110 pixels across and 55 down, starting at the padding of 4. A different
    /// start corner mirrors the order inside the occupied block but does not push the block to the
    /// far edge: UpperRight starts at x 114, the second of two columns, not at the right side of
    /// the 338 wide grid. LowerLeft likewise starts on the third row, at y 114.
    /// </summary>
    public static TheoryData<GridCorner, GridAxis, GridConstraint, int, float[]> Grids => new()
    {
        // Cells 100×50, spacing 10×5, padding 4; five children; (x, y) of each child's top-left.
        { GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 2, new float[] { 4, 4, 114, 4, 4, 59, 114, 59, 4, 114 } },
        { GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedRowCount, 2, new float[] { 4, 4, 4, 59, 114, 4, 114, 59, 224, 4 } },
        { GridCorner.UpperRight, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 2, new float[] { 114, 4, 4, 4, 114, 59, 4, 59, 114, 114 } },
        { GridCorner.LowerLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, 2, new float[] { 4, 114, 114, 114, 4, 59, 114, 59, 4, 4 } },
        // Flexible: 338 wide fits three columns (4 + 3×100 + 2×10 + 4 = 328).
        { GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, new float[] { 4, 4, 114, 4, 224, 4, 4, 59, 114, 59 } },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void GridPlacesCellsFromItsStartCorner(GridCorner corner, GridAxis axis, GridConstraint constraint, int count, float[] expected)
    {
        using var f = new UiFixture();
        var grid = UiFactory.Grid(f.Canvas, "Grid", new Vector2(100f, 50f), new Vector2(10f, 5f));
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.Padding = RectPadding.All(4f);
        grid.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(338f, 400f));
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.Rect(grid, i.ToString())).ToList();
        f.Layout();
        for (int i = 0; i < 5; i++)
        {
            // The expected values are a flat list of pairs, so child i has its x at 2i and its y
            // at 2i + 1.
            AssertRect(new ScreenRect(expected[2 * i], expected[2 * i + 1], 100, 50), cells[i].ScreenRect);
        }
    }

    [Fact]
    public void GridSkipsHiddenAndIgnoredChildrenAndFitsItsHeight()
    {
        using var f = new UiFixture();
        var grid = UiFactory.Grid(f.Canvas, "Grid", new Vector2(40f, 40f), new Vector2(5f, 5f));
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.FitContent = true;
        // The width of 175 is exactly four cells of 40 with three gaps of 5. The height of 10 is
        // deliberately wrong, so that fitting has to replace it.
        grid.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(175f, 10f));
        var cells = Enumerable.Range(0, 7).Select(i => UiFactory.Rect(grid, i.ToString())).ToList();
        cells[1].SceneObject.SetActive(false);
        f.Add<LayoutElement>(cells[2]).IgnoreLayout = true;
        cells[2].Place(new Vector2(0f, 1f), new Vector2(500f, 0f), new Vector2(10f, 10f));
        f.Layout();
        // Five cells in play: four on the first row, one on the second.
        Assert.Equal(new Vector2(45, 0), cells[3].ScreenRect.Min);
        Assert.Equal(new Vector2(0, 45), cells[6].ScreenRect.Min);
        // The ignored child keeps the position it was given.
        Assert.Equal(500f, cells[2].ScreenRect.X);
        // Two rows of 40 and one gap of 5 make 85; the ignored child does not add to it.
        Assert.Equal(85f, grid.GetRect().ScreenRect.Height);
    }

    [Fact]
    public void VerticalLayoutStacksAndStretchesItsChildren()
    {
        using var f = new UiFixture();
        var column = UiFactory.Column(f.Canvas, "Column", 10f, new RectPadding(5f, 5f, 8f, 0f));
        column.FitContent = true;
        column.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 0f));
        var a = UiFactory.Rect(column, "A");
        a.SizeDelta = new Vector2(50f, 30f);
        var b = UiFactory.Rect(column, "B");
        b.SizeDelta = new Vector2(50f, 40f);
        f.Layout();
        // The column overrides the children's width of 50 with 200 - 5 - 5 = 190 but keeps their
        // heights. B starts at 8 + 30 + 10 = 48, and the fitted height is 48 + 40 with no bottom
        // padding, which is 88.
        AssertRect(new ScreenRect(5, 8, 190, 30), a.ScreenRect);
        AssertRect(new ScreenRect(5, 48, 190, 40), b.ScreenRect);
        Assert.Equal(88f, column.GetRect().ScreenRect.Height);
    }

    /// <summary>
    /// Float scaling leaves tiny remainders, so points are rounded to three decimals before an
    /// exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>
    /// Compares field by field with a tolerance, because scaled rectangles are seldom exact; a
    /// failure also shows which value is off.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
