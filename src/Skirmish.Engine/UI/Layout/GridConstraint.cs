namespace Skirmish.Engine.UI.Layout;

/// <summary>How a grid layout decides its number of rows and columns.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row (or column) as fit in the rectangle.</summary>
    Flexible,
    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount,
    /// <summary>A fixed number of rows.</summary>
    FixedRowCount,
}
