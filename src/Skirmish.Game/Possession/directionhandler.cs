using Skirmish.Engine.Core;

namespace Skirmish.Game.Possession;

/// <summary>
/// The direction pad of the possession panel. So far only the shared command it writes;
/// the pad itself comes with possession.
/// </summary>
public sealed class directionhandler : Behaviour
{
    // One game thread; per thread keeps test hosts on other threads apart.
    [ThreadStatic]
    private static string? directionValue;

    /// <summary>The direction command: empty, or "up", "down", "upzoom", "right", "left", "fight", "leave".</summary>
    public static string direction
    {
        get => directionValue ?? string.Empty;
        set => directionValue = value;
    }
}
