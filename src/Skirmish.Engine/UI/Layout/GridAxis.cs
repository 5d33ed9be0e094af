namespace Skirmish.Engine.UI.Layout;

/// <summary>The direction a grid layout fills first.</summary>
public enum GridAxis
{
    /// <summary>Fill a row, then the next row.</summary>
    Horizontal,
    /// <summary>Fill a column, then the next column.</summary>
    Vertical,
}
