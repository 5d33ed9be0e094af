/*
 * Builds the options screen and wires it to one Settings component. Build creates that component
 * first, because the tabs, the fields and most of the bottom buttons bind its methods, and the
 * panel builders store their controls in its fields. General, Sound, Lighting and Camera each fill
 * one panel through Choice and Value, which both place their control with Field on a grid of two
 * columns. Window size and full screen go through WindowChoice instead. The reset reads the
 * sliders back from Settings, so it depends on the builders having stored them.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The options, build index 16: the settings in four tabs (general, sound, lighting, camera),
/// the window choices, the reset, and the ways to the campaign, the free-placement scenes and
/// the menu.
/// </summary>
public static class OptionsScene
{
    private const float PanelWidth = 1040f;
    private const float PanelHeight = 340f;
    /// <summary>
    /// Distance from the top of one row to the next; fields are 44 tall, which leaves 10 between
    /// them. A panel has 340 - 48 = 292 of height inside its padding, so rows 0 to 4 fit (216 + 44
    /// = 260), while a row 5 would end at 314.
    /// </summary>
    private const float RowHeight = 54f;
    private const float LabelWidth = 210f;
    private const float FieldWidth = 260f;

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSpeed.Normal(runtime);
        var canvas = F.Canvas(runtime, "Options canvas");
        F.Panel(canvas, "Backdrop", UiTheme.Backdrop, PanelStyle.Flat, 0f).GetRect().Stretch();
        var title = F.Label(canvas, "Title", "Options", 46f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 64f));

        var settings = runtime.CreateObject("Settings").AddComponent<Settings>();
        runtime.CreateObject("Options keys").AddComponent<OptionsBack>();
        // The options have music too, also when the game starts here.
        MusicObject.Add(runtime);

        var content = F.Rect(canvas, Settings.SettingsMenuName);
        // The extra 64 holds the tab buttons above the card: 50 for the button and 14 of space,
        // since the card sits at the bottom with PanelHeight alone.
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(PanelWidth, PanelHeight + 64f));
        var tabs = content.SceneObject.AddComponent<OptionsTabs>();
        tabs.settings = settings;
        tabs.shownColor = UiTheme.Accent;
        tabs.hiddenColor = UiTheme.Neutral;
        var tabNames = new (string Text, Action Open)[]
        {
            ("General", settings.GeneralPanelActive), ("Sound", settings.MusicPanelActive),
            ("Lighting", settings.LightningPanelActive), ("Camera", settings.CameraPanelActive),
        };
        for (int i = 0; i < tabNames.Length; i++)
        {
            var tab = F.Button(content, tabNames[i].Text + " tab", tabNames[i].Text, UiTheme.Neutral, 22f);
            tab.GetRect().Place(new Vector2(0f, 1f), new Vector2(i * 214f, 0f), new Vector2(200f, 50f));
            tab.OnClick.Bind(tabNames[i].Open);
            // The images are stored by index, so tabs.tabs must already have a place for each
            // entry of tabNames.
            tabs.tabs[i] = tab.GetComponent<Image>();
        }
        var card = F.Panel(content, "Card", UiTheme.Panel);
        card.GetRect().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));

        // The four panels are stretched over the same card and Build hides none of them; the
        // Settings methods bound to the tabs deal with which one is shown. The names come from
        // constants of Settings and should not be replaced by literals here.
        General(runtime, Panel(card, Settings.GeneralPanelName), settings);
        Sound(Panel(card, Settings.MusicPanelName), settings);
        Lighting(Panel(card, Settings.LightingPanelName), settings);
        Camera(Panel(card, Settings.CameraPanelName), settings);

        var buttons = new (string Name, string Text, Engine.Mathematics.Color Color, Action Click)[]
        {
            ("Reset", "Reset settings", UiTheme.Danger, () => ResetToDefaults(runtime, settings)),
            ("Campaign", "Campaign", UiTheme.Success, settings.backtoadventure),
            ("Free placement", "Free placement", UiTheme.Success, settings.backtosandbox),
            ("Back", "Back to the menu", UiTheme.Accent, () => runtime.Scenes.LoadScene(GameScenes.Menu)),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = F.Button(canvas, buttons[i].Name, buttons[i].Text, buttons[i].Color, 21f);
            // Subtracting 1.5 centres four buttons on the canvas: the offsets are -375, -125, 125
            // and 375, with 18 between buttons 232 wide. With another number of buttons the 1.5
            // must become half of the count less one.
            b.GetRect().Place(new Vector2(0.5f, 0f), new Vector2((i - 1.5f) * 250f, 22f), new Vector2(232f, 52f));
            b.OnClick.Bind(buttons[i].Click);
        }
    }

    // The reset stores what the engine and the sliders hold, so both go back to their
    // defaults first; the scene opened again then shows every stored value.
    private static void ResetToDefaults(Runtime runtime, Settings settings)
    {
        // Each slider is paired with the entry of SettingsDefaults.Sliders at the same index, so
        // this order must match that table; a swap would give a slider another setting's default.
        // The fields are read on the click, after the panel builders have filled them.
        var sliders = new[]
        {
            settings.brightnessSlider, settings.volumeSlider, settings.shadowDistanceSlider, settings.camMoveSpeedSlider,
            settings.camZoomSpeedSlider, settings.camMouseSensitivitySlider, settings.camClampAngleSlider,
        };
        for (int i = 0; i < sliders.Length; i++)
        {
            // A slider that was not built is skipped without shifting the pairing of the rest.
            if (sliders[i] is { } slider)
            {
                slider.Value = SettingsDefaults.Sliders[i].Default;
            }
        }
        runtime.Graphics.SetQualityLevel(1);
        settings.DeleteLedger();
        runtime.Scenes.LoadScene(GameScenes.Options);
    }

    /// <summary>
    /// Makes an empty area that fills the card less its padding, 984 by 292 inside; row and column
    /// offsets count from its top left corner.
    /// </summary>
    private static UiRect Panel(Component card, string name)
    {
        var panel = F.Rect(card, name);
        panel.Stretch(new RectPadding(28f, 28f, 24f, 24f));
        return panel;
    }

    private static void General(Runtime runtime, UiRect panel, Settings settings)
    {
        var graphics = runtime.Graphics;
        // Settings keeps the scene object of a dropdown but the component itself of a slider, so
        // the two kinds of field are not assigned alike. The handler receives the number of the
        // chosen option, so reordering or inserting names changes which setting each one selects.
        settings.qualityDropdown = Choice(panel, 0, 0, "Quality", graphics.QualityNames, settings.SetQuality).SceneObject;
        settings.antiAliasingDropdown = Choice(panel, 0, 1, "Anti-aliasing", new[] { "Off", "2x", "4x", "8x" }, settings.AntiAliasing).SceneObject;
        settings.VsyncDropdown = Choice(panel, 0, 2, "Vertical sync", new[] { "Off", "Every refresh", "Every 2nd refresh" }, settings.VSync).SceneObject;
        settings.textureQualityDropdown = Choice(panel, 0, 3, "Texture quality", new[] { "Full", "Half", "Quarter" }, settings.TextureQuality).SceneObject;
        settings.blendWeightsDropdown = Choice(panel, 1, 0, "Skin weights", new[] { "1 bone", "2 bones", "4 bones" }, settings.SetBlendWeights).SceneObject;
        settings.anisotropicFilteringDropdown = Choice(panel, 1, 1, "Texture filtering", new[] { "Disabled", "Enabled", "Forced on" }, settings.SetAnisotropicFiltering).SceneObject;

        // No handler is passed because the stored choice has to be shown first. It is set without
        // notifying and the listener is added afterwards, so opening the options does not itself
        // resize the window.
        var size = Choice(panel, 1, 2, "Window size", WindowChoice.SizeNames, null);
        size.SetValueWithoutNotify(WindowChoice.StoredOption(runtime));
        size.OnValueChanged.AddListener(option => WindowChoice.ChooseSize(runtime, option));

        var full = Field<Button>(panel, 1, 3, "Full screen", p => F.Button(p, "Full screen", "Off  (F11)", UiTheme.Neutral));
        full.OnClick.Bind(() => WindowChoice.ToggleFullscreen(runtime));
        // The caption gets its own component because F11 also switches full screen, without a
        // click on this button.
        full.SceneObject.AddComponent<FullscreenCaption>().caption = full.SceneObject.GetComponentInChildren<Label>();

        var slow = Field<Button>(panel, 0, 4, "Game speed", p => F.Button(p, "Slow", "Slow", UiTheme.Neutral));
        slow.OnClick.Bind(settings.slow);
        settings.text = slow.SceneObject.GetComponentInChildren<Label>();
        // The caption names the speed a press leads to, not the current one: at a time scale of 1
        // it stays "Slow", at 0.5 it reads "Normal".
        if (runtime.Time.TimeScale != 1f)
        {
            settings.text!.Text = "Normal";
        }
    }

    private static void Sound(UiRect panel, Settings settings)
    {
        settings.volumeSlider = Value(panel, 0, 0, SettingsDefaults.Volume, settings.SetVolume, Percent);
        var mute = Field<Button>(panel, 0, 1, "Sound", p => F.Button(p, "Mute", "Mute / unmute", UiTheme.Neutral));
        mute.OnClick.Bind(settings.Mute);
        Hint(panel, "Mute silences the game; pressed again it turns the sound up to full.");
    }

    private static void Lighting(UiRect panel, Settings settings)
    {
        settings.brightnessSlider = Value(panel, 0, 0, SettingsDefaults.AmbientLight, settings.SetAmbientLight, Percent);
        settings.shadowDistanceSlider = Value(panel, 0, 1, SettingsDefaults.ShadowDistance, settings.SetShadowDistance, v => v.ToString("0", CultureInfo.InvariantCulture) + " m");
        settings.shadowCascadesDropdown = Choice(panel, 0, 2, "Shadows", new[] { "Off", "2 cascades", "4 cascades" }, settings.SetShadowCascades).SceneObject;
        settings.shadowProjectionDropdown = Choice(panel, 0, 3, "Shadow fit", new[] { "Close fit", "Stable fit" }, settings.SetShadowProjection).SceneObject;
        Hint(panel, "Brightness lifts or darkens the shade. Shadows reach as far as the shadow distance; "
            + "4 cascades give a finer, softer shadow map. A close fit is sharper, a stable fit keeps the edges still while the camera turns.");
    }

    private static void Camera(UiRect panel, Settings settings)
    {
        // Rounds for display only: 12.6 is shown as 13 while the slider keeps its value.
        string Plain(float v) => v.ToString("0", CultureInfo.InvariantCulture);
        settings.camMoveSpeedSlider = Value(panel, 0, 0, SettingsDefaults.CamMoveSpeed, settings.SetCamMoveSpeed, Plain);
        settings.camZoomSpeedSlider = Value(panel, 0, 1, SettingsDefaults.CamZoomSpeed, settings.SetCamZoomSpeed, Plain);
        settings.camMouseSensitivitySlider = Value(panel, 0, 2, SettingsDefaults.CamMouseSensitivity, settings.SetCamMouseSensitivity, Plain);
        settings.camClampAngleSlider = Value(panel, 0, 3, SettingsDefaults.CamClampAngle, settings.SetCamClampAngle, v => Plain(v) + "°");
        Hint(panel, "The placement camera: W, A, S, D move it, the wheel brings it closer, "
            + "the middle mouse button turns it, never tilting past the pitch limit.");
    }

    // A line of help in the right-hand column.
    private static void Hint(UiRect panel, string text)
    {
        var hint = F.Label(panel, "Hint", text, 18f, TextAnchor.UpperLeft, UiTheme.TextDim);
        // The text starts at 560 and is 420 wide, so it ends at 980, just inside the panel's 984.
        // It covers the right-hand half, so a panel with a hint has no room for fields in column
        // 1.
        hint.GetRect().Place(new Vector2(0f, 1f), new Vector2(PanelWidth / 2f + 40f, -8f), new Vector2(PanelWidth / 2f - 100f, 220f));
    }

    /// <summary>
    /// Takes a fraction, so 0.456 becomes "46%"; the invariant culture keeps the text alike on
    /// every system.
    /// </summary>
    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// With a null handler the dropdown comes back unbound, so that the caller can set its value
    /// before listening.
    /// </summary>
    private static Dropdown Choice(UiRect panel, int column, int row, string label, IEnumerable<string> options, Action<int>? handler)
    {
        var dropdown = Field<Dropdown>(panel, column, row, label, p => F.Dropdown(p, label, options));
        if (handler != null)
        {
            dropdown.OnValueChanged.Bind(handler);
        }
        return dropdown;
    }

    // A slider with its value beside it; the scene value is the first-start default.
    private static Slider Value(UiRect panel, int column, int row, SettingsSlider table, Action handler, Func<float, string> format)
    {
        // The default is set at creation, before anything listens, so building the row does not
        // run the handler. The handler takes no argument: a Settings method has to read the value
        // from the slider field, which the caller assigns when this returns.
        var slider = Field<Slider>(panel, column, row, table.Label, p => F.Slider(p, table.Label, table.Min, table.Max, table.Default, table.WholeNumbers));
        var shown = F.Label(panel, table.Label + " value", format(table.Default), UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        // In column 0 the value spans 486 to 586, past the start of column 1 at 520. A slider
        // therefore needs the other half of its row free of fields.
        shown.GetRect().Place(new Vector2(0f, 1f), new Vector2(column * (PanelWidth / 2f) + LabelWidth + FieldWidth + 16f, -row * RowHeight), new Vector2(100f, 44f));
        slider.OnValueChanged.AddListener(v => shown.Text = format(v));
        slider.OnValueChanged.Bind(handler);
        return slider;
    }

    /// <summary>
    /// Places a caption and, to its right, the control that make creates under the panel; any size
    /// make chose is replaced by 260 by 44. Column 1, row 2, for example, puts the caption at 520,
    /// -108 and the control at 730, -108.
    /// </summary>
    private static T Field<T>(UiRect panel, int column, int row, string label, Func<Component, T> make) where T : Component
    {
        float x = column * (PanelWidth / 2f);
        var caption = F.Label(panel, label + " label", label, UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Text);
        caption.GetRect().Place(new Vector2(0f, 1f), new Vector2(x, -row * RowHeight), new Vector2(LabelWidth - 10f, 44f));
        var field = make(panel);
        field.GetRect().Place(new Vector2(0f, 1f), new Vector2(x + LabelWidth, -row * RowHeight), new Vector2(FieldWidth, 44f));
        return field;
    }
}
