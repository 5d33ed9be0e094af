namespace Skirmish.Engine.UI.Pictures;

/// <summary>Which way an arrow icon points.</summary>
public enum ArrowDirection
{
    /// <summary>Up.</summary>
    Up,
    /// <summary>Down.</summary>
    Down,
    /// <summary>Left.</summary>
    Left,
    /// <summary>Right.</summary>
    Right,
}
