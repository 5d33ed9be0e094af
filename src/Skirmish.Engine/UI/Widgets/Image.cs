using Skirmish.Engine.UI.Pictures;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// A filled rectangle or a picture, tinted by <see cref="Graphic.Color"/>. As a bar
/// (<see cref="ImageType.Filled"/>) only the share <see cref="FillAmount"/> of it is drawn.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture drawn, or null for a plain fill.</summary>
    public Picture? Picture;

    /// <summary>Whole rectangle or a horizontal bar.</summary>
    public ImageType Type = ImageType.Simple;

    /// <summary>The side a bar grows from.</summary>
    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>The painter's finish for a plain fill.</summary>
    public PanelStyle Style = PanelStyle.Flat;

    /// <summary>Keep the picture's width-to-height ratio inside the rectangle.</summary>
    public bool PreserveAspect = true;

    /// <summary>Share of a bar that is drawn, kept within 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? fillAmount : Math.Clamp(value, 0f, 1f);
    }
}
