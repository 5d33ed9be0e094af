using System.Numerics;

namespace Skirmish.Engine.Input;

/// <summary>One finger on the screen, in screen pixels (origin top-left, y down).</summary>
/// <param name="FingerId">Stable id while the finger is down.</param>
/// <param name="Position">Current position.</param>
/// <param name="DeltaPosition">Movement since the last change.</param>
/// <param name="Phase">Stage of the touch.</param>
/// <param name="DeltaTime">Seconds since the last change.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float DeltaTime);
