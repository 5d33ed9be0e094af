/*
 * Opens the options scene in a headless host and checks its widgets, tabs, Escape key, window size
 * and reset. Open returns the host together with the Settings component found after two frames.
 * Each test creates CameraStatics before the host, and as using variables are disposed in reverse
 * order, the host goes first and the statics last.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Cameras;

namespace Skirmish.Game.Tests.Scenes;

public sealed class OptionsSceneTests
{
    private static (HeadlessHost Host, Settings Settings) Open()
    {
        var host = new HeadlessHost(GameScenes.CreateBuildList());
        // Loading by number and then comparing the name ties the options scene to index 16; moving
        // it in the build list fails here.
        Assert.True(host.LoadScene(16));
        Assert.Equal(GameScenes.Options, host.Runtime.Scenes.ActiveScene.Name);
        host.Step(2);
        return (host, host.Runtime.FindObjectOfType<Settings>()!);
    }

    private static void Press(HeadlessHost host, KeyCode key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    [Fact]
    public void EveryWidgetIsThereAndBoundAndTheGeneralTabOpensFirst()
    {
        using var statics = new CameraStatics();
        var (host, s) = Open();
        using var _ = host;
        foreach (var holder in new[] { s.qualityDropdown, s.antiAliasingDropdown, s.VsyncDropdown, s.textureQualityDropdown, s.blendWeightsDropdown,
            s.anisotropicFilteringDropdown, s.shadowCascadesDropdown, s.shadowProjectionDropdown })
        {
            // Exactly one handler: with none the widget would do nothing, and with two a single
            // change would be handled twice.
            Assert.Equal(1, holder!.GetComponent<Dropdown>()!.OnValueChanged.BoundCount);
        }
        foreach (var slider in new[] { s.brightnessSlider, s.volumeSlider, s.shadowDistanceSlider, s.camMoveSpeedSlider, s.camZoomSpeedSlider,
            s.camMouseSensitivitySlider, s.camClampAngleSlider })
        {
            Assert.Equal(1, slider!.OnValueChanged.BoundCount);
        }
        Assert.True(s.Panels.General!.ActiveSelf);
        Assert.False(s.Panels.Music!.ActiveSelf || s.Panels.Lighting!.ActiveSelf || s.Panels.Camera!.ActiveSelf);
        Assert.Equal(SettingsDefaults.CamMoveSpeed.Default, s.camMoveSpeedSlider!.Value);
        host.ThrowIfErrors();
    }

    [Fact]
    public void ClickingATabShowsItsPanel()
    {
        using var statics = new CameraStatics();
        var (host, s) = Open();
        using var _ = host;
        var tab = host.Runtime.Find("Camera tab")!;

        // The click goes through the screen position and not straight to the button's event, so a
        // tab that is covered or out of place fails too.
        host.Click(tab.GetComponent<Button>()!.GetRect().ScreenRect.Center);
        host.Step();

        Assert.True(s.Panels.Camera!.ActiveSelf);
        Assert.False(s.Panels.General!.ActiveSelf);
    }

    [Fact]
    public void EscapeClosesAnOpenListFirstAndThenGoesBackToTheMenu()
    {
        using var statics = new CameraStatics();
        var (host, s) = Open();
        using var _ = host;
        var quality = s.qualityDropdown!.GetComponent<Dropdown>()!;
        // The list is opened from code, because the test is about what Escape does next. The first
        // press must be used up by the list, and only the second may leave the scene.
        quality.Show();

        Press(host, KeyCode.Escape);
        Assert.False(quality.IsExpanded);
        Assert.Equal(GameScenes.Options, host.Runtime.Scenes.ActiveScene.Name);

        Press(host, KeyCode.Escape);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == GameScenes.Menu, 10));
    }

    [Fact]
    public void TheWindowSizeChoiceIsStoredAndAskedOfTheWindow()
    {
        using var statics = new CameraStatics();
        var (host, _) = Open();
        using var h = host;
        var size = host.Runtime.Find("Window size")!.GetComponent<Dropdown>()!;

        // Setting the value is enough to run the handler, without a click. Choice 2 must give 1920
        // by 1080, both as the size requested and as two stored numbers.
        size.Value = 2;

        Assert.Equal((1920, 1080), host.Runtime.Screen.RequestedSize);
        Assert.Equal(1920, host.Runtime.Preferences.GetInt(SettingsKeys.WindowWidth));
        Assert.Equal(1080, host.Runtime.Preferences.GetInt(SettingsKeys.WindowHeight));
    }

    [Fact]
    public void TheResetButtonPutsTheDefaultsBackAndKeepsProgress()
    {
        using var statics = new CameraStatics();
        var (host, s) = Open();
        using var _ = host;
        // Progress lives in the same preferences as the settings, so a reset that cleared the
        // whole store would lose this 6.
        host.Runtime.Preferences.SetInt(Progress.Level, 6);
        s.camMoveSpeedSlider!.Value = 50f;
        s.SetShadowCascades(0);

        host.Runtime.Find("Reset")!.GetComponent<Button>()!.OnClick.Invoke();
        host.Step(3);

        var again = host.Runtime.FindObjectOfType<Settings>()!;
        // After the reset a new Settings component is in place. The old one and its sliders no
        // longer count, so the values are read from the new one.
        Assert.NotSame(s, again);
        Assert.Equal(SettingsDefaults.CamMoveSpeed.Default, again.camMoveSpeedSlider!.Value);
        // Compared with the quality level at index 1 and not with a fixed number, so the test
        // still holds when that level's cascades are changed.
        Assert.Equal(host.Runtime.Graphics.Levels[1].ShadowCascades, host.Runtime.Graphics.ShadowCascades);
        Assert.Equal(6, host.Runtime.Preferences.GetInt(Progress.Level));
    }
}
