namespace Skirmish.Engine.Rendering;

/// <summary>Size of the surface the game is drawn on, in pixels.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; internal set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; internal set; } = 720;

    /// <summary>Reference width the user interface is laid out for.</summary>
    public const int ReferenceWidth = 1280;

    /// <summary>Reference height the user interface is laid out for.</summary>
    public const int ReferenceHeight = 720;

    /// <summary>Factor from reference pixels to screen pixels (fits the height and width).</summary>
    public float UiScale => Math.Min(Width / (float)ReferenceWidth, Height / (float)ReferenceHeight);

    /// <summary>Whether the game wants the whole screen; the window follows it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>A window size the game asked for and the window has not taken yet, or null.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    /// <summary>Asks the window for a new size (in pixels, at least 1 × 1); a headless screen ignores it.</summary>
    public void RequestSize(int width, int height) => RequestedSize = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>The size asked for, which is then no longer pending; null when none is.</summary>
    public (int Width, int Height)? TakeRequestedSize()
    {
        var size = RequestedSize;
        RequestedSize = null;
        return size;
    }

    internal void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
