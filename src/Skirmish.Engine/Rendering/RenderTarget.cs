namespace Skirmish.Engine.Rendering;

/// <summary>
/// An off-screen picture a <see cref="Camera"/> draws into instead of the screen, shown by a
/// <see cref="UI.Widgets.ViewImage"/>. The backend redraws it at most once every
/// <see cref="RefreshSeconds"/> of real time; a headless platform never draws it.
/// </summary>
public sealed class RenderTarget
{
    /// <summary>Creates a target of the given size in pixels.</summary>
    public RenderTarget(int width, int height, string name = "view")
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target must be 1..4096 pixels on each side, not {width}×{height}.");
        }
        Width = width;
        Height = height;
        Name = name;
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Real seconds between redraws; 0 redraws every frame.</summary>
    public float RefreshSeconds { get; set; } = 0.1f;

    /// <summary>Times the backend has drawn into it.</summary>
    public long DrawCount { get; private set; }

    /// <summary>Real time (seconds since start) of the last draw, or null before the first.</summary>
    public double? LastDrawnAt { get; private set; }

    /// <summary>True when a redraw is due at <paramref name="realTime"/>.</summary>
    public bool IsDue(double realTime) => LastDrawnAt is not { } last || realTime - last >= RefreshSeconds - 1e-6;

    /// <summary>Notes a redraw at <paramref name="realTime"/> (called by the backend).</summary>
    public void MarkDrawn(double realTime)
    {
        LastDrawnAt = realTime;
        DrawCount++;
    }
}
