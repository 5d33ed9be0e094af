using Raylib_cs;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Core;

namespace Skirmish.Desktop.Hosting;

/// <summary>
/// Makes the window follow what the game asks of it between frames: the frame pacing of the
/// vertical sync count, full screen (borderless, at the monitor's size) and a new size.
/// </summary>
internal sealed class WindowFollower
{
    private int pacedFor = -1;
    private bool fullscreen;

    /// <summary>The vsync flag and frame cap applied last.</summary>
    public (bool Vsync, int TargetFps) Pacing { get; private set; }

    public void Follow(Runtime runtime)
    {
        int count = runtime.Graphics.VSyncCount;
        if (count != pacedFor)
        {
            pacedFor = count;
            Pacing = GraphicsChoices.FramePacing(count, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            if (Pacing.Vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            Raylib.SetTargetFPS(Pacing.TargetFps);
        }
        var screen = runtime.Screen;
        if (screen.FullScreen != fullscreen)
        {
            fullscreen = screen.FullScreen;
            Raylib.ToggleBorderlessWindowed();
            runtime.Log.Info($"Full screen {(fullscreen ? "on" : "off")}.");
        }
        // A size chosen while on the whole screen waits until the window is back.
        if (!fullscreen && screen.TakeRequestedSize() is { } size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            runtime.Log.Info($"Window size {size.Width}x{size.Height}.");
        }
    }
}
