/*
 * Runs the option handlers and sliders of Settings on a headless fixture, and checks both what
 * lands in the preferences and what the engine then reads. Each test makes its own SettingsFixture
 * and calls Start first, because the handlers work on the state that the start lays down. The
 * theory rows name handlers and sliders with nameof and the tests reach them by reflection, so one
 * body serves many rows. The camera values are static on CamController, so they are read from the
 * type and not from the runtime.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Cameras;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class SettingsHandlerTests
{
    // Handler, option, key, value stored, what the engine then reads.
    public static TheoryData<string, int, string, int, object> Dropdowns => new()
    {
        { nameof(Settings.AntiAliasing), 0, SettingsKeys.AntiAliasing, 0, 0 },
        { nameof(Settings.AntiAliasing), 3, SettingsKeys.AntiAliasing, 8, 8 },
        { nameof(Settings.VSync), 2, SettingsKeys.Vsync, 2, 2 },
        { nameof(Settings.TextureQuality), 1, SettingsKeys.TextureQuality, 1, 1 },
        { nameof(Settings.SetBlendWeights), 0, SettingsKeys.BlendWeights, 0, SkinWeights.OneBone },
        { nameof(Settings.SetBlendWeights), 2, SettingsKeys.BlendWeights, 2, SkinWeights.FourBones },
        { nameof(Settings.SetBlendWeights), 7, SettingsKeys.BlendWeights, 7, SkinWeights.TwoBones },
        { nameof(Settings.SetAnisotropicFiltering), 0, SettingsKeys.AnisotropicFiltering, 0, AnisotropicFiltering.Disable },
        { nameof(Settings.SetAnisotropicFiltering), 2, SettingsKeys.AnisotropicFiltering, 2, AnisotropicFiltering.ForceEnable },
        { nameof(Settings.SetAnisotropicFiltering), -1, SettingsKeys.AnisotropicFiltering, -1, AnisotropicFiltering.Enable },
        { nameof(Settings.SetShadowCascades), 0, SettingsKeys.ShadowCascades, 0, 0 },
        { nameof(Settings.SetShadowCascades), 2, SettingsKeys.ShadowCascades, 2, 4 },
        { nameof(Settings.SetShadowProjection), 0, SettingsKeys.ShadowProjection, 0, ShadowProjection.CloseFit },
        { nameof(Settings.SetShadowProjection), 1, SettingsKeys.ShadowProjection, 1, ShadowProjection.StableFit },
        { nameof(Settings.SetShadowProjection), 4, SettingsKeys.ShadowProjection, 4, ShadowProjection.StableFit },
    };

    /// <summary>
    /// The last arm serves SetShadowProjection, so a handler added to the rows without an arm here
    /// would be compared with the shadow projection. The values come back boxed, so a row must
    /// carry the property's own type: SkinWeights.OneBone matches, its number would not.
    /// </summary>
    private static object EngineValue(GraphicsSettings g, string handler) => handler switch
    {
        nameof(Settings.AntiAliasing) => g.AntiAliasing,
        nameof(Settings.VSync) => g.VSyncCount,
        nameof(Settings.TextureQuality) => g.TextureMipLimit,
        nameof(Settings.SetBlendWeights) => g.SkinWeights,
        nameof(Settings.SetAnisotropicFiltering) => g.AnisotropicFiltering,
        nameof(Settings.SetShadowCascades) => g.ShadowCascades,
        _ => g.ShadowProjection,
    };

    [Theory]
    [MemberData(nameof(Dropdowns))]
    public void DropdownHandlersStoreTheOptionAndApplyItByItsMapping(string handler, int option, string key, int stored, object engine)
    {
        using var f = new SettingsFixture();
        var s = f.Start();

        // GetMethod without flags finds public methods only, and a second overload of a handler
        // would make the lookup ambiguous and throw.
        typeof(Settings).GetMethod(handler)!.Invoke(s, new object[] { option });

        // The stored number depends on the handler: anti-aliasing option 3 is stored as its sample
        // count 8, while cascade option 2 is stored as 2 and becomes 4 only in the engine.
        Assert.Equal(stored, f.Runtime.Preferences.GetInt(key));
        // Unmapped stored values leave the engine as the start left it (the middle level's own).
        Assert.Equal(engine, EngineValue(f.Runtime.Graphics, handler));
    }

    [Fact]
    public void AnAntiAliasingOptionOutsideTheListStoresNothingAndAppliesTheStoredCountAgain()
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        s.AntiAliasing(2);
        // Option 2 has stored 4. Zeroing the engine by hand means that the 4 read at the end can
        // only come from the next call applying the store again.
        f.Runtime.Graphics.AntiAliasing = 0;

        s.AntiAliasing(5);

        Assert.Equal(4, f.Runtime.Preferences.GetInt(SettingsKeys.AntiAliasing));
        Assert.Equal(4, f.Runtime.Graphics.AntiAliasing);
    }

    public static TheoryData<string, float, string> SliderCases => new()
    {
        { nameof(Settings.brightnessSlider), 0.25f, SettingsKeys.AmbientLight },
        { nameof(Settings.volumeSlider), 0.3f, SettingsKeys.Volume },
        { nameof(Settings.camMoveSpeedSlider), 22f, SettingsKeys.CamMoveSpeed },
        { nameof(Settings.camZoomSpeedSlider), 1500f, SettingsKeys.CamZoomSpeed },
        { nameof(Settings.camMouseSensitivitySlider), 75f, SettingsKeys.CamMouseSensitivity },
        { nameof(Settings.camClampAngleSlider), 33f, SettingsKeys.CamClampAngle },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void MovingASliderAppliesAndStoresItsValue(string slider, float value, string key)
    {
        using var f = new SettingsFixture();
        // Only the slider's Value is assigned below, so both checks depend on the change reaching
        // Settings through the slider itself.
        var s = f.Start();

        ((Slider)typeof(Settings).GetField(slider)!.GetValue(s)!).Value = value;

        Assert.Equal(value, f.Runtime.Preferences.GetFloat(key));
        // Red alone is enough for the brightness, which goes to the three colour channels alike.
        // The last arm serves the clamp angle.
        float applied = key switch
        {
            SettingsKeys.AmbientLight => f.Runtime.Graphics.AmbientLight.R,
            SettingsKeys.Volume => f.Runtime.GetSystem<AudioSystem>().Volume,
            SettingsKeys.CamMoveSpeed => CamController.movespeed,
            SettingsKeys.CamZoomSpeed => CamController.zoomSpeed,
            SettingsKeys.CamMouseSensitivity => CamController.mouseSensitivity,
            _ => CamController.clampAngle,
        };
        Assert.Equal(value, applied);
    }

    [Fact]
    public void ChangingTheQualityLaysTheStoredChoicesOverTheLevelAndLeavesTheRestAlone()
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        // The handlers store these four choices, which must then outlast the values that the new
        // level brings with it.
        s.SetBlendWeights(0);
        s.SetShadowCascades(0);
        s.VSync(0);
        s.AntiAliasing(0);
        s.volumeSlider!.Value = 0.2f;
        // Set behind the brightness slider's back, so the engine and the store now differ. If the
        // quality change applied the stored brightness again, the 0.9 checked below would be gone.
        f.Runtime.Graphics.AmbientLight = new Engine.Mathematics.Color(0.9f, 0.9f, 0.9f, 1f);

        SettingsFixture.DropdownOf(s.qualityDropdown).Value = 2;

        var g = f.Runtime.Graphics;
        Assert.Equal(2, f.Runtime.Preferences.GetInt(SettingsKeys.QualityLevel));
        Assert.Equal(2, g.QualityLevel);
        Assert.Equal((SkinWeights.OneBone, 0, 0, 0), (g.SkinWeights, g.ShadowCascades, g.VSyncCount, g.AntiAliasing));
        Assert.Equal(SettingsFixture.ShadowDistance, g.ShadowDistance);
        Assert.Equal(0.9f, g.AmbientLight.R);
        Assert.Equal(0.2f, f.Runtime.GetSystem<AudioSystem>().Volume);
        Assert.Equal(0, SettingsFixture.DropdownOf(s.blendWeightsDropdown).Value);
    }

    [Fact]
    public void SettingsComeBackWithTheNextSceneThatCarriesTheComponent()
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        s.camMoveSpeedSlider!.Value = 41f;
        s.SetShadowCascades(0);

        // The second start shares the runtime and its preferences with the first, so 41 and 0
        // cascades have to come from state held outside the first component.
        var again = f.Start();

        Assert.Equal(41f, again.camMoveSpeedSlider!.Value);
        Assert.Equal(0, f.Runtime.Graphics.ShadowCascades);
    }
}
