namespace Skirmish.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its object's descendants to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
