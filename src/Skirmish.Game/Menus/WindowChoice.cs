using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>The window size and full screen chosen by the player, kept in the preferences store.</summary>
public static class WindowChoice
{
    /// <summary>The sizes the options offer.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes { get; } = new[] { (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>How each size reads in the options.</summary>
    public static IReadOnlyList<string> SizeNames { get; } = Sizes.Select(s => $"{s.Width} x {s.Height}").ToArray();

    /// <summary>The stored size, or null when none (or a nonsensical one) is stored.</summary>
    public static (int Width, int Height)? Stored(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        int w = runtime.Preferences.GetInt(SettingsKeys.WindowWidth);
        int h = runtime.Preferences.GetInt(SettingsKeys.WindowHeight);
        return w >= 64 && h >= 64 ? (w, h) : null;
    }

    /// <summary>The option of the offered size nearest the stored one (or the present one when none is stored).</summary>
    public static int StoredOption(Runtime runtime)
    {
        var size = Stored(runtime) ?? (runtime.Screen.Width, runtime.Screen.Height);
        int best = 0;
        for (int i = 1; i < Sizes.Count; i++)
        {
            if (Math.Abs(Sizes[i].Width - size.Width) < Math.Abs(Sizes[best].Width - size.Width))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>Stores size option <paramref name="option"/> and asks the window for it.</summary>
    public static void ChooseSize(Runtime runtime, int option)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var (w, h) = Sizes[Math.Clamp(option, 0, Sizes.Count - 1)];
        runtime.Preferences.SetInt(SettingsKeys.WindowWidth, w);
        runtime.Preferences.SetInt(SettingsKeys.WindowHeight, h);
        runtime.Screen.RequestSize(w, h);
    }

    /// <summary>Whether the stored choice is the whole screen.</summary>
    public static bool StoredFullscreen(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Preferences.GetInt(SettingsKeys.Fullscreen) == 1;
    }

    /// <summary>Sets full screen on or off and stores it.</summary>
    public static void SetFullscreen(Runtime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Screen.FullScreen = on;
        runtime.Preferences.SetInt(SettingsKeys.Fullscreen, on ? 1 : 0);
    }

    /// <summary>Full screen off when on, on when off; stored.</summary>
    public static void ToggleFullscreen(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SetFullscreen(runtime, !runtime.Screen.FullScreen);
    }
}
