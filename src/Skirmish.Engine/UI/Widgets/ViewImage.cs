using Skirmish.Engine.Rendering;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// Shows what a camera drew into a <see cref="RenderTarget"/>, stretched over its rectangle
/// and tinted by <see cref="Graphic.Color"/>. Until the target is first drawn (and on a
/// headless platform) it shows a plain fill of <see cref="Placeholder"/>.
/// </summary>
public sealed class ViewImage : Graphic
{
    /// <summary>The target shown, or null for the placeholder only.</summary>
    public RenderTarget? Target;

    /// <summary>Fill shown while the target has nothing drawn.</summary>
    public Mathematics.Color Placeholder = new(0.12f, 0.14f, 0.12f);
}
