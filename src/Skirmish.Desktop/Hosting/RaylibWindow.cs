using Raylib_cs;
using Skirmish.Engine.Platform;

namespace Skirmish.Desktop.Hosting;

/// <summary>The raylib window: one per process, opened by <see cref="Open"/> and closed on dispose.</summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private bool closed;

    private RaylibWindow(bool multisampled)
    {
        Multisampled = multisampled;
    }

    /// <inheritdoc />
    public int Width => Raylib.GetScreenWidth();

    /// <inheritdoc />
    public int Height => Raylib.GetScreenHeight();

    /// <inheritdoc />
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Whether the window got 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>
    /// Opens a resizable window, with 4× multisampling when the driver offers it and vsync
    /// when asked. Throws when no window can be opened (no display).
    /// </summary>
    public static RaylibWindow Open(int width, int height, string title, bool vsync = true, bool msaa = true, TraceLogLevel logLevel = TraceLogLevel.Warning)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("Cannot open a window: no display (DISPLAY is not set). Run under a desktop session or xvfb-run, or use --headless.");
        }
        Raylib.SetTraceLogLevel(logLevel);
        var flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0);
        bool multisampled = msaa;
        Raylib.SetConfigFlags(flags | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady() && msaa)
        {
            // Some drivers refuse a multisampled surface; a plain one is better than none.
            multisampled = false;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
        }
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Cannot open a window: the display refused an OpenGL 3.3 window.");
        }
        // Escape belongs to the game (menus), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return new RaylibWindow(multisampled);
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Raylib.CloseWindow();
    }
}
