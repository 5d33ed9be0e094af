using Skirmish.Engine.Core;
namespace Skirmish.Engine.UI.Layout;

/// <summary>Clips the drawing and the pointer hits of its object's descendants to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
