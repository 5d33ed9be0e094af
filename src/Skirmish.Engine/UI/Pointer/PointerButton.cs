namespace Skirmish.Engine.UI.Pointer;

/// <summary>Which button a pointer event is about. Fingers are always <see cref="Left"/>.</summary>
public enum PointerButton
{
    /// <summary>Primary button or a finger.</summary>
    Left,
    /// <summary>Secondary button.</summary>
    Right,
    /// <summary>Middle button.</summary>
    Middle,
}
