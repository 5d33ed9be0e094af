using System.Globalization;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Menus;

/// <summary>
/// Applies the stored settings once when the game starts, whichever scene it opens on, so a
/// battle opened directly has its camera speeds and the player's graphics. A fresh store is
/// seeded as the settings reset does, from the options' slider values in the scene.
/// </summary>
public static class SettingsStartup
{
    /// <summary>
    /// Applies the stored settings and the window choice; <paramref name="useStoredWindowSize"/>
    /// is false when the command line gave a size. Also adds the F11 key for every scene.
    /// </summary>
    public static void Apply(Runtime runtime, bool useStoredWindowSize = true)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var prefs = runtime.Preferences;
        var graphics = runtime.Graphics;
        if (SettingsLedger.NeedsReset(runtime))
        {
            SettingsLedger.Reset(runtime, SettingsDefaults.Value);
        }
        CamController.movespeed = prefs.GetFloat(SettingsKeys.CamMoveSpeed);
        CamController.zoomSpeed = prefs.GetFloat(SettingsKeys.CamZoomSpeed);
        CamController.mouseSensitivity = prefs.GetFloat(SettingsKeys.CamMouseSensitivity);
        CamController.clampAngle = prefs.GetFloat(SettingsKeys.CamClampAngle);

        // As a settings start does: the second level, then each stored choice over it.
        graphics.SetQualityLevel(1);
        if (SettingsMappings.Filtering(prefs.GetInt(SettingsKeys.AnisotropicFiltering)) is { } filtering)
        {
            graphics.AnisotropicFiltering = filtering;
        }
        if (SettingsMappings.Weights(prefs.GetInt(SettingsKeys.BlendWeights)) is { } weights)
        {
            graphics.SkinWeights = weights;
        }
        graphics.AntiAliasing = prefs.GetInt(SettingsKeys.AntiAliasing);
        graphics.VSyncCount = prefs.GetInt(SettingsKeys.Vsync);
        graphics.TextureMipLimit = prefs.GetInt(SettingsKeys.TextureQuality);
        float ambient = prefs.GetFloat(SettingsKeys.AmbientLight);
        graphics.AmbientLight = new Color(ambient, ambient, ambient, 1f);
        SettingsLedger.Listener(runtime).Volume = prefs.GetFloat(SettingsKeys.Volume);
        graphics.ShadowDistance = prefs.GetInt(SettingsKeys.ShadowDistance);
        graphics.ShadowCascades = SettingsMappings.Cascades(prefs.GetInt(SettingsKeys.ShadowCascades));
        if (SettingsMappings.Projection(prefs.GetInt(SettingsKeys.ShadowProjection)) is { } projection)
        {
            graphics.ShadowProjection = projection;
        }

        runtime.Screen.FullScreen = WindowChoice.StoredFullscreen(runtime);
        if (useStoredWindowSize && WindowChoice.Stored(runtime) is { } size)
        {
            runtime.Screen.RequestSize(size.Width, size.Height);
        }
        var keys = runtime.CreateObject(FullscreenKey.ObjectName);
        keys.AddComponent<FullscreenKey>();
        runtime.DontDestroyOnLoad(keys);
        runtime.Log.Info(Describe(runtime));
    }

    /// <summary>One log line with what was applied.</summary>
    public static string Describe(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var g = runtime.Graphics;
        return string.Create(CultureInfo.InvariantCulture,
            $"Settings applied: quality {g.QualityNames[g.QualityLevel]}, anti-aliasing {g.AntiAliasing}, vsync {g.VSyncCount}, texture limit {g.TextureMipLimit}, "
            + $"skin weights {g.SkinWeights}, filtering {g.AnisotropicFiltering}, shadows {g.ShadowCascades} cascades {g.ShadowProjection} to {g.ShadowDistance}, "
            + $"ambient {g.AmbientLight.R}, volume {SettingsLedger.Listener(runtime).Volume}, camera move {CamController.movespeed} zoom {CamController.zoomSpeed} "
            + $"sensitivity {CamController.mouseSensitivity} clamp {CamController.clampAngle}, full screen {(runtime.Screen.FullScreen ? "on" : "off")}.");
    }
}
