using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;

namespace Skirmish.Game.Menus;

/// <summary>
/// The player's graphics, sound, lighting and camera settings: kept under fifteen preference
/// keys, applied to the engine and shown in the widgets whenever a scene with this component
/// starts, and stored again by the handlers the widgets are bound to. A fresh store (or
/// <see cref="deleteLedger"/>) runs the reset first, which seeds it from the engine and the
/// sliders' values in the scene.
/// </summary>
public sealed partial class Settings : Behaviour
{
    public const string GeneralPanelName = "General panel";
    public const string MusicPanelName = "Music panel";
    public const string LightingPanelName = "Lighting panel";
    public const string CameraPanelName = "Camera panel";
    public const string SettingsMenuName = "Settings menu content";

    // One game thread; per thread keeps test hosts on other threads apart.
    [ThreadStatic]
    private static SceneObject? settingsMenuValue;

    public Label? text;
    public bool deleteLedger;
    public SceneObject? qualityDropdown;
    public SceneObject? antiAliasingDropdown;
    public SceneObject? VsyncDropdown;
    public SceneObject? textureQualityDropdown;
    public SceneObject? blendWeightsDropdown;
    public SceneObject? anisotropicFilteringDropdown;
    public SceneObject? shadowCascadesDropdown;
    public SceneObject? shadowProjectionDropdown;
    public Slider? brightnessSlider;
    public Slider? volumeSlider;
    public Slider? shadowDistanceSlider;
    public Slider? camMoveSpeedSlider;
    public Slider? camZoomSpeedSlider;
    public Slider? camMouseSensitivitySlider;
    public Slider? camClampAngleSlider;

    private SceneObject? generalPanel;
    private SceneObject? musicPanel;
    private SceneObject? lightingPanel;
    private SceneObject? cameraPanel;

    /// <summary>The settings menu's content, found by name when a settings component starts (the last one wins).</summary>
    public static SceneObject? settingsMenu
    {
        get => settingsMenuValue;
        set => settingsMenuValue = value;
    }

    /// <summary>The tab panels found at start, general, music, lighting, camera (for tests and the scene).</summary>
    public (SceneObject? General, SceneObject? Music, SceneObject? Lighting, SceneObject? Camera) Panels =>
        (generalPanel, musicPanel, lightingPanel, cameraPanel);

    /// <inheritdoc />
    public override void Start()
    {
        var prefs = Runtime.Preferences;
        var graphics = Runtime.Graphics;
        if (deleteLedger || SettingsLedger.NeedsReset(Runtime))
        {
            DeleteLedger();
        }
        Cameras.CamController.movespeed = prefs.GetFloat(SettingsKeys.CamMoveSpeed);
        Need(camMoveSpeedSlider, nameof(camMoveSpeedSlider)).Value = Cameras.CamController.movespeed;
        Cameras.CamController.zoomSpeed = prefs.GetFloat(SettingsKeys.CamZoomSpeed);
        Need(camZoomSpeedSlider, nameof(camZoomSpeedSlider)).Value = Cameras.CamController.zoomSpeed;
        Cameras.CamController.mouseSensitivity = prefs.GetFloat(SettingsKeys.CamMouseSensitivity);
        Need(camMouseSensitivitySlider, nameof(camMouseSensitivitySlider)).Value = Cameras.CamController.mouseSensitivity;
        Cameras.CamController.clampAngle = prefs.GetFloat(SettingsKeys.CamClampAngle);
        Need(camClampAngleSlider, nameof(camClampAngleSlider)).Value = Cameras.CamController.clampAngle;

        // The stored quality level is not consulted: every start is on the second level.
        graphics.SetQualityLevel(1);
        Drop(qualityDropdown, nameof(qualityDropdown)).Value = 1;

        ShowStoredFiltering();
        ShowStoredWeights();
        ApplyAntiAliasing();
        ShowStoredVsync();
        ShowStoredTexture();

        float ambient = prefs.GetFloat(SettingsKeys.AmbientLight);
        graphics.AmbientLight = new Engine.Mathematics.Color(ambient, ambient, ambient, 1f);
        Need(brightnessSlider, nameof(brightnessSlider)).Value = ambient;
        float volume = prefs.GetFloat(SettingsKeys.Volume);
        SettingsLedger.Listener(Runtime).Volume = volume;
        Need(volumeSlider, nameof(volumeSlider)).Value = volume;
        ApplyShadows();

        generalPanel = Runtime.Find(GeneralPanelName);
        musicPanel = Runtime.Find(MusicPanelName);
        lightingPanel = Runtime.Find(LightingPanelName);
        cameraPanel = Runtime.Find(CameraPanelName);
        settingsMenu = Runtime.Find(SettingsMenuName);
    }

    /// <summary>The settings reset: the settings entries are stored afresh from the engine and the sliders; other entries stay.</summary>
    public void DeleteLedger() => SettingsLedger.Reset(Runtime, SliderValue);

    private float SliderValue(string key) => key switch
    {
        SettingsKeys.AmbientLight => Need(brightnessSlider, nameof(brightnessSlider)).Value,
        SettingsKeys.Volume => Need(volumeSlider, nameof(volumeSlider)).Value,
        SettingsKeys.ShadowDistance => Need(shadowDistanceSlider, nameof(shadowDistanceSlider)).Value,
        SettingsKeys.CamMoveSpeed => Need(camMoveSpeedSlider, nameof(camMoveSpeedSlider)).Value,
        SettingsKeys.CamZoomSpeed => Need(camZoomSpeedSlider, nameof(camZoomSpeedSlider)).Value,
        SettingsKeys.CamMouseSensitivity => Need(camMouseSensitivitySlider, nameof(camMouseSensitivitySlider)).Value,
        SettingsKeys.CamClampAngle => Need(camClampAngleSlider, nameof(camClampAngleSlider)).Value,
        _ => throw new ArgumentException($"No slider stores \"{key}\".", nameof(key)),
    };

    // Shadow distance, cascades and projection, each followed by its widget (start and quality change).
    private void ApplyShadows()
    {
        var prefs = Runtime.Preferences;
        var graphics = Runtime.Graphics;
        float distance = prefs.GetInt(SettingsKeys.ShadowDistance);
        graphics.ShadowDistance = distance;
        Need(shadowDistanceSlider, nameof(shadowDistanceSlider)).Value = distance;
        int cascades = prefs.GetInt(SettingsKeys.ShadowCascades);
        graphics.ShadowCascades = SettingsMappings.Cascades(cascades);
        Drop(shadowCascadesDropdown, nameof(shadowCascadesDropdown)).Value = cascades;
        int projection = prefs.GetInt(SettingsKeys.ShadowProjection);
        ApplyProjection(projection);
        Drop(shadowProjectionDropdown, nameof(shadowProjectionDropdown)).Value = projection;
    }

    // The engine gets the stored count itself; the dropdown moves only for a count it lists.
    private void ApplyAntiAliasing()
    {
        int samples = Runtime.Preferences.GetInt(SettingsKeys.AntiAliasing);
        Runtime.Graphics.AntiAliasing = samples;
        var dropdown = Drop(antiAliasingDropdown, nameof(antiAliasingDropdown));
        if (SettingsMappings.OptionForSamples(samples) is int option)
        {
            dropdown.Value = option;
        }
    }

    private void ApplyWeights(int stored)
    {
        if (SettingsMappings.Weights(stored) is { } weights)
        {
            Runtime.Graphics.SkinWeights = weights;
        }
    }

    private void ApplyFiltering(int stored)
    {
        if (SettingsMappings.Filtering(stored) is { } mode)
        {
            Runtime.Graphics.AnisotropicFiltering = mode;
        }
    }

    private void ApplyProjection(int stored)
    {
        if (SettingsMappings.Projection(stored) is { } projection)
        {
            Runtime.Graphics.ShadowProjection = projection;
        }
    }

    private static Dropdown Drop(SceneObject? holder, string field) =>
        (holder ?? throw new InvalidOperationException($"Settings: {field} is not set."))
            .GetComponent<Dropdown>() ?? throw new InvalidOperationException($"Settings: {field} \"{holder.Name}\" has no dropdown.");

    private static T Need<T>(T? widget, string field) where T : class =>
        widget ?? throw new InvalidOperationException($"Settings: {field} is not set.");
}
