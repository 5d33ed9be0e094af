using Skirmish.Engine.Core;

namespace Skirmish.Game.Possession;

/// <summary>
/// A hold button of the possession panel. So far only the shared hold flag; the button's
/// presses come with possession.
/// </summary>
public sealed class myButtonEvent : Behaviour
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
}
