using Skirmish.Engine.UI.Layout;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// Text drawn inside its rectangle: size in reference pixels, colour, alignment and word
/// wrapping. Labels let the pointer through by default (<see cref="Graphic.RaycastTarget"/>
/// off), so a caption never hides the button under it.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text = "";

    /// <summary>Font size (line height) in reference pixels.</summary>
    public float FontSize = 22f;

    /// <summary>Where the text block sits in the rectangle.</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>Use the bold face.</summary>
    public bool Bold;

    /// <summary>Line spacing as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>Creates a label that lets the pointer through.</summary>
    public Label() => RaycastTarget = false;
}
