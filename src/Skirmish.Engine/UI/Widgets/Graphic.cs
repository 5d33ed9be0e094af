using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Layout;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// Something drawn in the user interface: it fills its object's <see cref="UiRect"/>, is
/// drawn in hierarchy order and, when <see cref="RaycastTarget"/> is on, catches the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Base colour (for images, the tint of the picture).</summary>
    public Color Color = Color.White;

    /// <summary>Whether the graphic catches the pointer (and so counts as "over the interface").</summary>
    public bool RaycastTarget = true;

    /// <summary>The rectangle it was last laid out in, or null when not laid out.</summary>
    public UiRect? Rect { get; internal set; }

    /// <summary>The screen rectangle it fills (pixels, origin top-left).</summary>
    public ScreenRect ScreenRect => Rect?.ScreenRect ?? default;

    /// <summary>The clipping rectangle from masks above it, or null when unclipped.</summary>
    public ScreenRect? Clip { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above it.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Colour multiplier from the state of the control that uses it as its look.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The control whose look this graphic is, or null.</summary>
    public Selectable? StateSource { get; internal set; }

    /// <summary>Screen pixels per reference pixel where the graphic is drawn.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>The colour to draw: base colour × state tint, alpha × group alpha.</summary>
    public Color DisplayColor => new(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, Color.A * StateTint.A * GroupAlpha);

    /// <summary>True when the last layout placed it in a shown branch.</summary>
    public bool IsDrawn { get; internal set; }

    internal bool HitEnabled { get; set; }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        Rect = null;
        StateSource = null;
        IsDrawn = false;
        HitEnabled = false;
        StateTint = Color.White;
    }
}
