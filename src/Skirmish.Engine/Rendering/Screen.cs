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

    internal void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
