using Skirmish.Engine.UI.Pointer;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Possession;

/// <summary>
/// A hold button of the possession panel: a normal button that also raises the shared hold
/// flag while the pointer holds it down.
/// </summary>
public sealed class myButtonEvent : Button
{
    // One game thread; per thread keeps test hosts on other threads apart.
    [ThreadStatic]
    private static bool clickedValue;

    /// <summary>True while a hold button is held.</summary>
    public static bool clicked
    {
        get => clickedValue;
        set => clickedValue = value;
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        clicked = true;
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        clicked = false;
    }
}
