/*
 * Builds a complete settings screen in code for the settings tests. Build creates the canvas,
 * menu, panels and component, then fills each widget field and binds the widget to its handler;
 * Start does the same and runs a frame. Static state outlives a host, so the constructor and
 * Dispose both clear Settings.settingsMenu, and a CameraStatics held for the fixture's lifetime
 * takes care of the camera values.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using Skirmish.Game.Tests.Cameras;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Tests.Menus;

/// <summary>
/// A settings component with every widget bound to its handler, as a scene would have it,
/// on a headless host with its own store. The camera statics go back to 0 on dispose.
/// </summary>
internal sealed class SettingsFixture : IDisposable
{
    /// <summary>
    /// Starting values of the sliders. Each lies strictly inside its slider's range, for example 60
    /// in 0 to 200, so clamping does not alter it.
    /// </summary>
    public const float Brightness = 0.4f;
    public const float Volume = 0.8f;
    public const float ShadowDistance = 60f;
    public const float MoveSpeed = 12f;
    public const float ZoomSpeed = 900f;
    public const float Sensitivity = 120f;
    public const float ClampAngle = 70f;

    private readonly CameraStatics statics = new();

    public SettingsFixture(string? configDirectory = null, SceneBuildList? buildList = null)
    {
        Host = new HeadlessHost(buildList, configDirectory);
        // A menu left by an earlier test would belong to another host.
        Settings.settingsMenu = null;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Builds the component and its widgets; <paramref name="leaveOut"/> names a field left empty.</summary>
    public Settings Build(string? leaveOut = null, bool deleteLedger = false, bool shadowWholeNumbers = true)
    {
        var runtime = Runtime;
        var canvas = F.Canvas(runtime, "Canvas");
        var menu = F.Rect(canvas, Settings.SettingsMenuName);
        // The panels exist under their expected names before the component first runs, as it finds
        // them by name.
        foreach (var name in new[] { Settings.GeneralPanelName, Settings.MusicPanelName, Settings.LightingPanelName, Settings.CameraPanelName })
        {
            F.Rect(menu, name);
        }
        var s = runtime.CreateObject("Settings").AddComponent<Settings>();
        // Set before any frame, so the component sees the choice when it starts.
        s.deleteLedger = deleteLedger;
        s.text = F.Label(canvas, "Slow label", "Slow");
        // A dropdown handler receives the chosen index, so the order of the options matters; the
        // texts are only labels.
        s.qualityDropdown = Drop(canvas, "Quality", runtime.Graphics.QualityNames, s.SetQuality);
        s.antiAliasingDropdown = Drop(canvas, "AA", new[] { "Off", "2x", "4x", "8x" }, s.AntiAliasing);
        s.VsyncDropdown = Drop(canvas, "Vsync", new[] { "0", "1", "2" }, s.VSync);
        s.textureQualityDropdown = Drop(canvas, "Texture", new[] { "0", "1", "2" }, s.TextureQuality);
        s.blendWeightsDropdown = Drop(canvas, "Weights", new[] { "1", "2", "4" }, s.SetBlendWeights);
        s.anisotropicFilteringDropdown = Drop(canvas, "Filtering", new[] { "off", "on", "forced" }, s.SetAnisotropicFiltering);
        s.shadowCascadesDropdown = Drop(canvas, "Cascades", new[] { "0", "2", "4" }, s.SetShadowCascades);
        s.shadowProjectionDropdown = Drop(canvas, "Projection", new[] { "close", "stable" }, s.SetShadowProjection);
        // Slider handlers take no argument, so Settings has to read the value from its own field.
        // A handler is of use only once that field is assigned.
        s.brightnessSlider = Slide(canvas, 0f, 1f, Brightness, s.SetAmbientLight);
        s.volumeSlider = Slide(canvas, 0f, 1f, Volume, s.SetVolume);
        // The only slider whose whole-number setting can be chosen; the others take fractions.
        s.shadowDistanceSlider = Slide(canvas, 0f, 200f, ShadowDistance, s.SetShadowDistance, shadowWholeNumbers);
        s.camMoveSpeedSlider = Slide(canvas, 0f, 60f, MoveSpeed, s.SetCamMoveSpeed);
        s.camZoomSpeedSlider = Slide(canvas, 0f, 4000f, ZoomSpeed, s.SetCamZoomSpeed);
        s.camMouseSensitivitySlider = Slide(canvas, 0f, 400f, Sensitivity, s.SetCamMouseSensitivity);
        s.camClampAngleSlider = Slide(canvas, 0f, 90f, ClampAngle, s.SetCamClampAngle);
        // Done last, so the widget still exists on the canvas and only the component's reference
        // is missing. The name must match a public field exactly, or the lookup returns null and
        // the call throws.
        if (leaveOut != null)
        {
            typeof(Settings).GetField(leaveOut)!.SetValue(s, null);
        }
        return s;
    }

    /// <summary>Builds the component and runs frames until it has started.</summary>
    public Settings Start(string? leaveOut = null, bool deleteLedger = false)
    {
        // shadowWholeNumbers keeps its default of true here; a test that needs fractions calls
        // Build and steps the host itself.
        var s = Build(leaveOut, deleteLedger);
        Host.Step();
        return s;
    }

    public static Dropdown DropdownOf(SceneObject? holder) => holder!.GetComponent<Dropdown>()!;

    public void Dispose()
    {
        // The host goes first, so its scene objects are gone before the statics are reset.
        Host.Dispose();
        statics.Dispose();
        Settings.settingsMenu = null;
    }

    private static SceneObject Drop(Component parent, string name, IEnumerable<string> options, Action<int> handler)
    {
        var d = F.Dropdown(parent, name, options);
        // Bound after the options are in place, so building the dropdown does not call the
        // handler.
        d.OnValueChanged.Bind(handler);
        return d.SceneObject;
    }

    private static Slider Slide(Component parent, float min, float max, float value, Action handler, bool whole = false)
    {
        var slider = F.Slider(parent, "Slider", min, max, value, whole);
        // The starting value was passed in before this, so it does not trigger the handler either;
        // only later changes do.
        slider.OnValueChanged.Bind(handler);
        return slider;
    }
}
