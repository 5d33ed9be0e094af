namespace Skirmish.Game.Cameras;

/// <summary>How a camera takes its input: automatic and touch read touches, mouse the mouse.</summary>
public enum InputType
{
    /// <summary>Touch input.</summary>
    AUTOMATIC,

    /// <summary>Mouse input.</summary>
    MOUSE,

    /// <summary>Touch input.</summary>
    TOUCH,
}
