using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI.Pointer;

/// <summary>
/// What a pointer event is about. Positions are screen pixels (origin top-left, y down).
/// The mouse has ids −1 (left), −2 (right) and −3 (middle); a finger's id is its finger id.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse pointer id of the left button.</summary>
    public const int MouseLeft = -1;

    /// <summary>Pointer id: −1, −2, −3 for the mouse buttons, the finger id for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The button this event is about.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>True for a finger, false for the mouse.</summary>
    public bool IsTouch { get; internal set; }

    /// <summary>Position now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer now (the top-most widget, or a picked world object).</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>The object whose enter handler last ran for this pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (down, up or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that was under the pointer when it went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True while a drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether release on the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in quick succession on the same object (1 for a single click).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Whether the pointer is pressed (this button).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
