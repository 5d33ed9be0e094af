/*
 * Checks SettingsStartup.Apply, which works on the runtime directly, with no Settings component or
 * slider taking part. It seeds an empty store from SettingsDefaults, applies the camera, sound,
 * graphics and window values, and leaves one FullscreenKey working across scene loads. Each test
 * holds a CameraStatics around its host, because the camera speeds are static and outlive it.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Tests.Cameras;

namespace Skirmish.Game.Tests.Menus;

public sealed class SettingsStartupTests
{
    /// <summary>
    /// Both scenes are empty, so any object a test finds after a load was not put there by the
    /// scene.
    /// </summary>
    private static HeadlessHost Host()
    {
        var list = new SceneBuildList();
        list.Add("One", _ => { });
        list.Add("Two", _ => { });
        return new HeadlessHost(list);
    }

    [Fact]
    public void AFreshStoreIsSeededFromTheOptionsDefaultsAndTheCameraGetsItsSpeeds()
    {
        // Declared before the host, so it is disposed after it, once nothing in the host can still
        // use the camera's static values.
        using var statics = new CameraStatics();
        using var host = Host();
        host.Runtime.Preferences.SetInt(Progress.Level, 5);

        SettingsStartup.Apply(host.Runtime);

        var p = host.Runtime.Preferences;
        foreach (var slider in SettingsDefaults.Sliders)
        {
            // The shadow distance is an integer entry while the other sliders store floats, so its
            // default has to be a whole number to compare equal.
            float stored = slider.Key == SettingsKeys.ShadowDistance ? p.GetInt(slider.Key) : p.GetFloat(slider.Key);
            Assert.Equal(slider.Default, stored);
        }
        Assert.Equal(5, p.GetInt(Progress.Level));
        Assert.Equal(SettingsDefaults.CamMoveSpeed.Default, CamController.movespeed);
        Assert.Equal(SettingsDefaults.CamClampAngle.Default, CamController.clampAngle);
        Assert.Equal(SettingsDefaults.ShadowDistance.Default, host.Runtime.Graphics.ShadowDistance);
        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("Settings applied:", StringComparison.Ordinal));
    }

    [Fact]
    public void StoredSettingsAndTheWindowChoiceAreApplied()
    {
        using var statics = new CameraStatics();
        using var host = Host();
        var p = host.Runtime.Preferences;
        p.SetFloat(SettingsKeys.CamMoveSpeed, 25f);
        p.SetFloat(SettingsKeys.Volume, 0.25f);
        p.SetInt(SettingsKeys.ShadowCascades, 0);
        p.SetInt(SettingsKeys.AntiAliasing, 8);
        p.SetInt(SettingsKeys.Fullscreen, 1);
        p.SetInt(SettingsKeys.WindowWidth, 1600);
        p.SetInt(SettingsKeys.WindowHeight, 900);

        SettingsStartup.Apply(host.Runtime);

        Assert.Equal(25f, CamController.movespeed);
        Assert.Equal(0.25f, host.Runtime.GetSystem<AudioSystem>().Volume);
        // The cascade entry is an option number, where 0 means none, while the anti-aliasing entry
        // is the sample count itself.
        Assert.Equal((0, 8), (host.Runtime.Graphics.ShadowCascades, host.Runtime.Graphics.AntiAliasing));
        Assert.True(host.Runtime.Screen.FullScreen);
        Assert.Equal((1600, 900), host.Runtime.Screen.RequestedSize);
    }

    [Fact]
    public void ASizeFromTheCommandLineWinsOverTheStoredOne()
    {
        using var statics = new CameraStatics();
        using var host = Host();
        host.Runtime.Preferences.SetInt(SettingsKeys.WindowWidth, 1600);
        host.Runtime.Preferences.SetInt(SettingsKeys.WindowHeight, 900);

        SettingsStartup.Apply(host.Runtime, useStoredWindowSize: false);

        // Null means that no size was requested at all, although both stored entries are present.
        Assert.Null(host.Runtime.Screen.RequestedSize);
    }

    [Fact]
    public void F11TogglesFullScreenInEverySceneAndStoresIt()
    {
        using var statics = new CameraStatics();
        using var host = Host();
        SettingsStartup.Apply(host.Runtime);
        host.LoadScene("One");
        // A second load would expose a key object added once per scene: two of them would toggle
        // twice on one press and end up windowed again.
        host.LoadScene("Two");

        host.Input.KeyDown(KeyCode.F11);
        host.Step();
        // Releasing the key and stepping once more shows that one press toggles once, and that the
        // release does not toggle back.
        host.Input.KeyUp(KeyCode.F11);
        host.Step();

        Assert.True(host.Runtime.Screen.FullScreen);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(SettingsKeys.Fullscreen));
        Assert.Single(host.Runtime.FindObjectsOfType<FullscreenKey>());
    }
}
