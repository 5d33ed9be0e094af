/*
 * Carries a choice made in an options widget into the engine and the preference store. Dropdown
 * handlers receive the chosen option's index, while slider handlers take no argument and read
 * their own slider, so that slider must be set or Need throws before anything changes. The private
 * ShowStored helpers run the other way, from the store to the engine and the dropdown. SetQuality
 * relies on them, so the individual keys must already hold the player's choices when it runs.
 */
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Menus;

// The widget handlers: dropdowns store first and then apply, sliders apply and then store.
public sealed partial class Settings
{
    /// <summary>Switches the quality level, then lays the stored individual choices over it again.</summary>
    public void SetQuality(int qualityLevel)
    {
        var prefs = Runtime.Preferences;
        var graphics = Runtime.Graphics;
        // Start does not read this entry back; it selects level 1 whatever is stored here.
        prefs.SetInt(SettingsKeys.QualityLevel, qualityLevel);
        graphics.SetQualityLevel(qualityLevel);
        ShowStoredWeights();
        ApplyAntiAliasing();
        ShowStoredVsync();
        ShowStoredTexture();
        ShowStoredFiltering();
        ApplyShadows();
    }

    /// <summary>Stores the sample count of the option (an option outside the list stores nothing) and applies the stored count.</summary>
    public void AntiAliasing(int antiAliasingOptions)
    {
        // The store holds the sample count, not the option index, so the index is translated
        // first; an unlisted option yields null and leaves the stored count to be applied below.
        if (SettingsMappings.SamplesForOption(antiAliasingOptions) is int samples)
        {
            Runtime.Preferences.SetInt(SettingsKeys.AntiAliasing, samples);
        }
        Runtime.Graphics.AntiAliasing = Runtime.Preferences.GetInt(SettingsKeys.AntiAliasing);
    }

    public void VSync(int vsync)
    {
        // The option index doubles as the sync count, with no mapping between them: option 1
        // stores 1 and sets a count of 1.
        Runtime.Preferences.SetInt(SettingsKeys.Vsync, vsync);
        Runtime.Graphics.VSyncCount = vsync;
    }

    public void TextureQuality(int textureQuality)
    {
        Runtime.Preferences.SetInt(SettingsKeys.TextureQuality, textureQuality);
        Runtime.Graphics.TextureMipLimit = textureQuality;
    }

    public void SetBlendWeights(int weights)
    {
        Runtime.Preferences.SetInt(SettingsKeys.BlendWeights, weights);
        // ApplyWeights leaves the engine's skin weights alone when the number has no mapping,
        // although the store has already taken it.
        ApplyWeights(Runtime.Preferences.GetInt(SettingsKeys.BlendWeights));
    }

    public void SetAnisotropicFiltering(int Filtering)
    {
        Runtime.Preferences.SetInt(SettingsKeys.AnisotropicFiltering, Filtering);
        ApplyFiltering(Runtime.Preferences.GetInt(SettingsKeys.AnisotropicFiltering));
    }

    public void SetShadowCascades(int cascades)
    {
        // The raw option index is stored because ApplyShadows puts it straight back into the
        // dropdown; only the engine gets the mapped cascade value.
        Runtime.Preferences.SetInt(SettingsKeys.ShadowCascades, cascades);
        Runtime.Graphics.ShadowCascades = SettingsMappings.Cascades(cascades);
    }

    public void SetShadowProjection(int projection)
    {
        Runtime.Preferences.SetInt(SettingsKeys.ShadowProjection, projection);
        ApplyProjection(Runtime.Preferences.GetInt(SettingsKeys.ShadowProjection));
    }

    public void SetAmbientLight()
    {
        float v = Need(brightnessSlider, nameof(brightnessSlider)).Value;
        // One slider value fills all three colour channels, giving a grey: 0.4 becomes (0.4, 0.4,
        // 0.4, 1). A single stored float is therefore enough for Start to rebuild the colour.
        Runtime.Graphics.AmbientLight = new Color(v, v, v, 1f);
        Runtime.Preferences.SetFloat(SettingsKeys.AmbientLight, v);
    }

    public void SetVolume()
    {
        float v = Need(volumeSlider, nameof(volumeSlider)).Value;
        SettingsLedger.Listener(Runtime).Volume = v;
        // A stored 0 counts as muted, so after the slider is dragged to zero the next Mute call
        // turns the sound up to full.
        Runtime.Preferences.SetFloat(SettingsKeys.Volume, v);
    }

    /// <summary>The engine gets the slider's value as it is; the store keeps whole units.</summary>
    public void SetShadowDistance()
    {
        float v = Need(shadowDistanceSlider, nameof(shadowDistanceSlider)).Value;
        Runtime.Graphics.ShadowDistance = v;
        // The cast drops the fraction: at 72.9 the engine runs with 72.9 but 72 is stored, and the
        // next start or quality change sets both engine and slider to 72.
        Runtime.Preferences.SetInt(SettingsKeys.ShadowDistance, (int)v);
    }

    public void SetCamMoveSpeed()
    {
        float v = Need(camMoveSpeedSlider, nameof(camMoveSpeedSlider)).Value;
        // The speed is a static member of CamController, so no camera instance is needed here, and
        // Start fills it again from the store.
        CamController.movespeed = v;
        Runtime.Preferences.SetFloat(SettingsKeys.CamMoveSpeed, v);
    }

    public void SetCamZoomSpeed()
    {
        float v = Need(camZoomSpeedSlider, nameof(camZoomSpeedSlider)).Value;
        CamController.zoomSpeed = v;
        Runtime.Preferences.SetFloat(SettingsKeys.CamZoomSpeed, v);
    }

    public void SetCamMouseSensitivity()
    {
        float v = Need(camMouseSensitivitySlider, nameof(camMouseSensitivitySlider)).Value;
        CamController.mouseSensitivity = v;
        Runtime.Preferences.SetFloat(SettingsKeys.CamMouseSensitivity, v);
    }

    public void SetCamClampAngle()
    {
        float v = Need(camClampAngleSlider, nameof(camClampAngleSlider)).Value;
        CamController.clampAngle = v;
        Runtime.Preferences.SetFloat(SettingsKeys.CamClampAngle, v);
    }

    // Each applies one stored choice to the engine and shows it in its dropdown; the start and
    // a quality change call them in their own orders.
    private void ShowStoredWeights()
    {
        int weights = Runtime.Preferences.GetInt(SettingsKeys.BlendWeights);
        ApplyWeights(weights);
        // The dropdown is given the stored number even when ApplyWeights found no mapping for it
        // and left the engine as it was.
        Drop(blendWeightsDropdown, nameof(blendWeightsDropdown)).Value = weights;
    }

    private void ShowStoredVsync()
    {
        int vsync = Runtime.Preferences.GetInt(SettingsKeys.Vsync);
        Runtime.Graphics.VSyncCount = vsync;
        Drop(VsyncDropdown, nameof(VsyncDropdown)).Value = vsync;
    }

    private void ShowStoredTexture()
    {
        int texture = Runtime.Preferences.GetInt(SettingsKeys.TextureQuality);
        Runtime.Graphics.TextureMipLimit = texture;
        Drop(textureQualityDropdown, nameof(textureQualityDropdown)).Value = texture;
    }

    private void ShowStoredFiltering()
    {
        int filtering = Runtime.Preferences.GetInt(SettingsKeys.AnisotropicFiltering);
        ApplyFiltering(filtering);
        Drop(anisotropicFilteringDropdown, nameof(anisotropicFilteringDropdown)).Value = filtering;
    }
}
