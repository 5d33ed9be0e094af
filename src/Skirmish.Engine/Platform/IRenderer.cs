using Skirmish.Engine.Core;
namespace Skirmish.Engine.Platform;

/// <summary>Draws a runtime's scene and user interface once per frame.</summary>
public interface IRenderer
{
    /// <summary>Draws the current frame.</summary>
    void Render(Runtime runtime);
}
