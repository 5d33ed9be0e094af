using Skirmish.Engine.Core;
using Skirmish.Engine.Input;

namespace Skirmish.Engine.Platform;

/// <summary>Renderer, input and window that do nothing: the headless host's platform.</summary>
public sealed class NullPlatform : IRenderer, IInputSource, IWindow
{
    /// <summary>Creates a platform reporting a window of the given size.</summary>
    public NullPlatform(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    /// <inheritdoc />
    public int Width { get; set; }

    /// <inheritdoc />
    public int Height { get; set; }

    /// <inheritdoc />
    public bool CloseRequested => false;

    /// <inheritdoc />
    public void Render(Runtime runtime)
    {
    }

    /// <inheritdoc />
    public void Poll(RawInput into)
    {
    }
}
