namespace Skirmish.Engine.UI.Widgets;

/// <summary>The finish the painter gives an image without a picture.</summary>
public enum PanelStyle
{
    /// <summary>A flat fill.</summary>
    Flat,
    /// <summary>A raised surface: lighter top edge and a darker rim (buttons, cards).</summary>
    Raised,
    /// <summary>A sunken surface: darker top edge (tracks, fields, wells).</summary>
    Sunken,
    /// <summary>A window panel: soft gradient and a thin light border.</summary>
    Panel,
    /// <summary>A circle inscribed in the rectangle (knobs, round buttons).</summary>
    Circle,
}
