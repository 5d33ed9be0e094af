namespace Skirmish.Engine.UI.Joysticks;

/// <summary>How a variable joystick's base behaves.</summary>
public enum JoystickMode
{
    /// <summary>The base stays where it is.</summary>
    Fixed,
    /// <summary>The base jumps to where the pointer goes down and stays there during the drag.</summary>
    Floating,
    /// <summary>Like floating, and the base follows a knob pulled past its edge.</summary>
    Dynamic,
}
