using Skirmish.Engine.Core;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Draws on top of the finished scene and the screen texts, in screen pixels (origin
/// top-left): the user interface, debug overlays. Painters run in the order they were added.
/// </summary>
public interface IOverlayPainter
{
    /// <summary>Draws this painter's part of the frame.</summary>
    void Paint(Runtime runtime, DesktopFrame frame);
}
