using Skirmish.Desktop.Effects;
using Skirmish.Desktop.Rendering;
using Skirmish.Desktop.UI;
namespace Skirmish.Desktop.Hosting;

/// <summary>The painters every game window gets (user interface, effects): one line each.</summary>
public static class DesktopPainters
{
    /// <summary>Adds the standard world and overlay painters to <paramref name="renderer"/>.</summary>
    public static void AddTo(RaylibRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.AddWorldPainter(new ParticlePainter());
        // renderer.AddWorldPainter(new SomeWorldPainter());
        renderer.AddOverlayPainter(new UiPainter());
    }
}
