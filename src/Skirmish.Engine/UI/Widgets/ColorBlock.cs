using Skirmish.Engine.Mathematics;
namespace Skirmish.Engine.UI.Widgets;

/// <summary>
/// Colour multipliers a control applies to its look in each state. Values above 1 brighten.
/// </summary>
/// <param name="Normal">At rest.</param>
/// <param name="Highlighted">Pointer over it.</param>
/// <param name="Pressed">Held down.</param>
/// <param name="Disabled">Not interactable.</param>
/// <param name="FadeDuration">Seconds (real time) to blend between states.</param>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.08f)
{
    /// <summary>The theme's state colours: brighter on hover, darker when pressed, grey and faded when off.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(1.18f, 1.18f, 1.18f),
        new Color(0.72f, 0.72f, 0.76f),
        new Color(0.55f, 0.55f, 0.58f, 0.75f));

    /// <summary>The multiplier of <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
