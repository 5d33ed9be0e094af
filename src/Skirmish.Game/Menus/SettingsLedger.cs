using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>The settings reset, shared by the settings component and the start-up.</summary>
public static class SettingsLedger
{
    /// <summary>
    /// Deletes the fifteen settings entries (progress and every other entry stay) and stores
    /// them afresh from the engine's current state and from <paramref name="slider"/>, which
    /// gives the value of the slider that stores a key. Nothing is written to disk here.
    /// </summary>
    public static void Reset(Runtime runtime, Func<string, float> slider)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(slider);
        var prefs = runtime.Preferences;
        var graphics = runtime.Graphics;
        // Only the settings: a reset must not cost the player their campaign.
        foreach (string key in SettingsKeys.All)
        {
            prefs.DeleteKey(key);
        }
        prefs.SetInt(SettingsKeys.QualityLevel, graphics.QualityLevel);
        prefs.SetInt(SettingsKeys.AntiAliasing, graphics.AntiAliasing);
        prefs.SetInt(SettingsKeys.Vsync, graphics.VSyncCount);
        prefs.SetInt(SettingsKeys.TextureQuality, graphics.TextureMipLimit);
        prefs.SetFloat(SettingsKeys.AmbientLight, slider(SettingsKeys.AmbientLight));
        prefs.SetFloat(SettingsKeys.Volume, slider(SettingsKeys.Volume));
        prefs.SetInt(SettingsKeys.ShadowDistance, (int)slider(SettingsKeys.ShadowDistance));
        prefs.SetInt(SettingsKeys.ShadowCascades, SettingsMappings.StoredCascades(graphics.ShadowCascades));
        prefs.SetFloat(SettingsKeys.CamMoveSpeed, slider(SettingsKeys.CamMoveSpeed));
        prefs.SetFloat(SettingsKeys.CamZoomSpeed, slider(SettingsKeys.CamZoomSpeed));
        prefs.SetFloat(SettingsKeys.CamMouseSensitivity, slider(SettingsKeys.CamMouseSensitivity));
        prefs.SetFloat(SettingsKeys.CamClampAngle, slider(SettingsKeys.CamClampAngle));
        if (SettingsMappings.StoredWeights(graphics.SkinWeights) is int weights)
        {
            prefs.SetInt(SettingsKeys.BlendWeights, weights);
        }
        if (SettingsMappings.StoredFiltering(graphics.AnisotropicFiltering) is int filtering)
        {
            prefs.SetInt(SettingsKeys.AnisotropicFiltering, filtering);
        }
        if (SettingsMappings.StoredProjection(graphics.ShadowProjection) is int projection)
        {
            prefs.SetInt(SettingsKeys.ShadowProjection, projection);
        }
    }

    /// <summary>Whether a start must run the reset: the camera move speed reads exactly 0 (missing or stored as 0).</summary>
    public static bool NeedsReset(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Preferences.GetFloat(SettingsKeys.CamMoveSpeed) == 0f;
    }

    /// <summary>The global listener volume.</summary>
    public static AudioSystem Listener(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<AudioSystem>();
    }
}
