namespace Skirmish.Engine.UI.Joysticks;

/// <summary>Which axes a joystick reports.</summary>
public enum AxisOptions
{
    /// <summary>Both axes.</summary>
    Both,
    /// <summary>Only the horizontal axis (vertical reads 0).</summary>
    Horizontal,
    /// <summary>Only the vertical axis (horizontal reads 0).</summary>
    Vertical,
}
