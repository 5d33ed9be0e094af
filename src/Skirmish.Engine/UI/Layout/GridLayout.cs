using System.Numerics;

namespace Skirmish.Engine.UI.Layout;

/// <summary>
/// Places the children in a grid of equal cells, starting at <see cref="StartCorner"/> and
/// filling along <see cref="StartAxis"/> first. Every child gets <see cref="CellSize"/>.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>Size of every cell, in reference pixels.</summary>
    public Vector2 CellSize = new(100f, 100f);

    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing;

    /// <summary>Corner of the first cell.</summary>
    public GridCorner StartCorner = GridCorner.UpperLeft;

    /// <summary>Direction filled first.</summary>
    public GridAxis StartAxis = GridAxis.Horizontal;

    /// <summary>How the number of rows and columns is decided.</summary>
    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount = 2;

    /// <summary>Resize the object's height (filling rows) or width (filling columns) to fit the cells.</summary>
    public bool FitContent;

    /// <summary>Columns and rows the children occupy in a rectangle of <paramref name="size"/>.</summary>
    public (int Columns, int Rows) CountCells(int children, Vector2 size)
    {
        if (children <= 0)
        {
            return (0, 0);
        }
        int cols;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                rows = Ceil(children, cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = Ceil(children, rows);
                break;
            default:
                cols = Fits(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
                rows = Fits(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
                if (StartAxis == GridAxis.Horizontal)
                {
                    rows = Ceil(children, cols);
                }
                else
                {
                    cols = Ceil(children, rows);
                }
                break;
        }
        int perMain = StartAxis == GridAxis.Horizontal ? cols : rows;
        if (StartAxis == GridAxis.Horizontal)
        {
            cols = Math.Clamp(cols, 1, children);
            rows = Math.Clamp(rows, 1, Ceil(children, perMain));
        }
        else
        {
            rows = Math.Clamp(rows, 1, children);
            cols = Math.Clamp(cols, 1, Ceil(children, perMain));
        }
        return (cols, rows);
    }

    private protected override void Fit(UiRect rect, Vector2 parentSize, List<UiRect> children)
    {
        if (!FitContent || children.Count == 0)
        {
            return;
        }
        var size = rect.IsLaidOut ? rect.Size : rect.SizeDelta;
        var (cols, rows) = CountCells(children.Count, size);
        if (StartAxis == GridAxis.Horizontal)
        {
            FitAxis(rect, parentSize, 1, rows * CellSize.Y + (rows - 1) * Spacing.Y + Padding.Vertical);
        }
        else
        {
            FitAxis(rect, parentSize, 0, cols * CellSize.X + (cols - 1) * Spacing.X + Padding.Horizontal);
        }
    }

    private protected override void Arrange(UiRect rect, List<UiRect> children)
    {
        int n = children.Count;
        if (n == 0)
        {
            return;
        }
        var (cols, rows) = CountCells(n, rect.Size);
        int perMain = StartAxis == GridAxis.Horizontal ? cols : rows;
        float needW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float needH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float startX = Padding.Left + (rect.Size.X - Padding.Horizontal - needW) * AlignX;
        float startY = Padding.Top + (rect.Size.Y - Padding.Vertical - needH) * AlignY;
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int cx = StartAxis == GridAxis.Horizontal ? i % perMain : i / perMain;
            int cy = StartAxis == GridAxis.Horizontal ? i / perMain : i % perMain;
            if (fromRight)
            {
                cx = cols - 1 - cx;
            }
            if (fromBottom)
            {
                cy = rows - 1 - cy;
            }
            Put(children[i], startX + cx * (CellSize.X + Spacing.X), startY + cy * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    private static int Ceil(int a, int b) => (a + b - 1) / b;

    private static int Fits(float space, float cell, float spacing)
    {
        float step = cell + spacing;
        if (step <= 1e-4f)
        {
            return int.MaxValue / 4;
        }
        return Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / step));
    }
}
