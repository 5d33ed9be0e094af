using Skirmish.Engine.Core;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Draws extra things in the scene's 3D pass (particles, health bars), after the opaque
/// meshes and before the see-through ones, in raylib's right-handed frame (convert engine
/// positions with <see cref="Handedness"/>). Only called when there is a camera.
/// </summary>
public interface IWorldPainter
{
    /// <summary>Draws this painter's part of the frame.</summary>
    void Paint(Runtime runtime, DesktopFrame frame);
}
