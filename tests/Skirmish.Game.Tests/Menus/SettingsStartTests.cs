/*
 * Pins down what Settings does when it starts: whether it seeds the preferences from the engine
 * and the sliders, what it applies and what it shows. The stored camera move speed decides: when
 * it is missing or 0 the reset overwrites the settings entries, and with a value such as 5 or 30
 * they are applied as they stand. Tests therefore put engine values and preferences in place
 * before the start, and those that must avoid the reset store a move speed first. Build makes the
 * component without starting it, which leaves room for changes until Host.Step runs the start.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class SettingsStartTests
{
    [Fact]
    public void AFreshStoreIsSeededFromTheEngineAndTheSlidersAndTheQualityBecomesOne()
    {
        using var f = new SettingsFixture();
        var g = f.Runtime.Graphics;
        // The level goes first because switching it brings in that level's own values, which would
        // replace the ones assigned below.
        g.SetQualityLevel(2);
        g.AntiAliasing = 8;
        g.VSyncCount = 0;
        g.TextureMipLimit = 2;
        g.SkinWeights = SkinWeights.OneBone;
        g.AnisotropicFiltering = AnisotropicFiltering.Disable;
        g.ShadowCascades = 4;
        g.ShadowProjection = ShadowProjection.StableFit;

        var s = f.Start();
        var p = f.Runtime.Preferences;

        // The reset stored the engine's level 2; showing level 1 in the dropdown then stored that.
        Assert.Equal(1, p.GetInt(SettingsKeys.QualityLevel));
        // Sample count, sync count and texture limit are stored as they are, the others as option
        // numbers: 4 cascades become 2, the stable fit becomes 1, and one bone and disabled
        // filtering become 0.
        Assert.Equal((8, 0, 2, 0, 0, 2, 1), (p.GetInt(SettingsKeys.AntiAliasing), p.GetInt(SettingsKeys.Vsync), p.GetInt(SettingsKeys.TextureQuality),
            p.GetInt(SettingsKeys.BlendWeights), p.GetInt(SettingsKeys.AnisotropicFiltering), p.GetInt(SettingsKeys.ShadowCascades), p.GetInt(SettingsKeys.ShadowProjection)));
        // The entry is an integer, so the fixture's distance has to be a whole number for the
        // engine check further down to hold.
        Assert.Equal((int)SettingsFixture.ShadowDistance, p.GetInt(SettingsKeys.ShadowDistance));
        Assert.Equal(SettingsFixture.Brightness, p.GetFloat(SettingsKeys.AmbientLight));
        Assert.Equal(SettingsFixture.Volume, p.GetFloat(SettingsKeys.Volume));
        Assert.Equal((SettingsFixture.MoveSpeed, SettingsFixture.ZoomSpeed, SettingsFixture.Sensitivity, SettingsFixture.ClampAngle),
            (p.GetFloat(SettingsKeys.CamMoveSpeed), p.GetFloat(SettingsKeys.CamZoomSpeed), p.GetFloat(SettingsKeys.CamMouseSensitivity), p.GetFloat(SettingsKeys.CamClampAngle)));

        // Applied: every setting as it was, except the level, which is 1 (its own values then overlaid).
        Assert.Equal(1, g.QualityLevel);
        Assert.Equal((8, 0, 2, SkinWeights.OneBone, AnisotropicFiltering.Disable, 4, ShadowProjection.StableFit, SettingsFixture.ShadowDistance),
            (g.AntiAliasing, g.VSyncCount, g.TextureMipLimit, g.SkinWeights, g.AnisotropicFiltering, g.ShadowCascades, g.ShadowProjection, g.ShadowDistance));
        Assert.Equal(new Engine.Mathematics.Color(SettingsFixture.Brightness, SettingsFixture.Brightness, SettingsFixture.Brightness, 1f), g.AmbientLight);
        Assert.Equal(SettingsFixture.Volume, f.Runtime.GetSystem<AudioSystem>().Volume);
        Assert.Equal((SettingsFixture.MoveSpeed, SettingsFixture.ZoomSpeed, SettingsFixture.Sensitivity, SettingsFixture.ClampAngle),
            (CamController.movespeed, CamController.zoomSpeed, CamController.mouseSensitivity, CamController.clampAngle));

        // Shown.
        Assert.Equal(1, SettingsFixture.DropdownOf(s.qualityDropdown).Value);
        // Option 3 stands for 8 samples, so the dropdown shows a position in its list and not the
        // count itself.
        Assert.Equal(3, SettingsFixture.DropdownOf(s.antiAliasingDropdown).Value);
        Assert.Equal(2, SettingsFixture.DropdownOf(s.textureQualityDropdown).Value);
        Assert.Equal(2, SettingsFixture.DropdownOf(s.shadowCascadesDropdown).Value);
        Assert.Equal(1, SettingsFixture.DropdownOf(s.shadowProjectionDropdown).Value);
        Assert.NotNull(s.Panels.General);
        Assert.NotNull(s.Panels.Camera);
        Assert.NotNull(Settings.settingsMenu);
        f.Host.ThrowIfErrors();
    }

    [Fact]
    public void TheResetKeepsProgressAndEveryOtherEntry()
    {
        using var f = new SettingsFixture();
        var p = f.Runtime.Preferences;
        p.SetInt(Progress.Level, 4);
        p.SetInt(Progress.CampaignLevel, 3);
        p.SetInt(SettingsKeys.WindowWidth, 1600);
        // No move speed is stored, so the reset will run. This 2 is there to be overwritten, while
        // the three entries above it must survive.
        p.SetInt(SettingsKeys.Vsync, 2);

        f.Start(deleteLedger: true);

        Assert.Equal(4, p.GetInt(Progress.Level));
        Assert.Equal(3, p.GetInt(Progress.CampaignLevel));
        Assert.Equal(1600, p.GetInt(SettingsKeys.WindowWidth));
        // The settings entry itself was stored afresh from the engine.
        Assert.Equal(f.Runtime.Graphics.Levels[1].VSyncCount, p.GetInt(SettingsKeys.Vsync));
    }

    [Fact]
    public void StoredValuesAreAppliedAndShownAndTheStoredQualityIsNotConsulted()
    {
        using var f = new SettingsFixture();
        var p = f.Runtime.Preferences;
        // A decoy: the start goes to level 1 whatever is stored here.
        p.SetInt(SettingsKeys.QualityLevel, 2);
        p.SetInt(SettingsKeys.AntiAliasing, 4);
        p.SetInt(SettingsKeys.Vsync, 2);
        p.SetInt(SettingsKeys.TextureQuality, 1);
        p.SetInt(SettingsKeys.BlendWeights, 2);
        p.SetInt(SettingsKeys.AnisotropicFiltering, 2);
        p.SetInt(SettingsKeys.ShadowDistance, 37);
        p.SetInt(SettingsKeys.ShadowCascades, 2);
        p.SetInt(SettingsKeys.ShadowProjection, 0);
        p.SetFloat(SettingsKeys.AmbientLight, 0.7f);
        p.SetFloat(SettingsKeys.Volume, 0.3f);
        // This nonzero speed is what keeps the reset away. Without it the entries above would be
        // replaced by the engine's values before being applied.
        p.SetFloat(SettingsKeys.CamMoveSpeed, 30f);
        p.SetFloat(SettingsKeys.CamZoomSpeed, 2000f);
        p.SetFloat(SettingsKeys.CamMouseSensitivity, 90f);
        p.SetFloat(SettingsKeys.CamClampAngle, 45f);

        var s = f.Start();
        var g = f.Runtime.Graphics;

        Assert.Equal(1, g.QualityLevel);
        // Traces the stored numbers to the engine: blend weights 2 give four bones, filtering 2
        // forces it on, cascades 2 give 4, projection 0 gives the close fit, and the integer 37
        // comes back as a float.
        Assert.Equal((4, 2, 1, SkinWeights.FourBones, AnisotropicFiltering.ForceEnable, 4, ShadowProjection.CloseFit, 37f),
            (g.AntiAliasing, g.VSyncCount, g.TextureMipLimit, g.SkinWeights, g.AnisotropicFiltering, g.ShadowCascades, g.ShadowProjection, g.ShadowDistance));
        Assert.Equal(0.7f, g.AmbientLight.G);
        Assert.Equal(0.3f, f.Runtime.GetSystem<AudioSystem>().Volume);
        Assert.Equal((30f, 2000f, 90f, 45f), (CamController.movespeed, CamController.zoomSpeed, CamController.mouseSensitivity, CamController.clampAngle));
        Assert.Equal((2, 37f, 0.3f, 45f), (SettingsFixture.DropdownOf(s.anisotropicFilteringDropdown).Value, s.shadowDistanceSlider!.Value, s.volumeSlider!.Value, s.camClampAngleSlider!.Value));
        // Nothing was reset: the stored choices stand.
        Assert.Equal(2, p.GetInt(SettingsKeys.Vsync));
        Assert.Equal(30f, p.GetFloat(SettingsKeys.CamMoveSpeed));
    }

    [Fact]
    public void AStoredMoveSpeedOfZeroRunsTheResetAtEveryStart()
    {
        using var f = new SettingsFixture();
        var p = f.Runtime.Preferences;
        p.SetFloat(SettingsKeys.CamMoveSpeed, 0f);
        // The volume is the witness for the reset: 0.1 survives only if the reset does not run,
        // and otherwise the slider's own value replaces it.
        p.SetFloat(SettingsKeys.Volume, 0.1f);

        f.Start();

        Assert.Equal(SettingsFixture.Volume, p.GetFloat(SettingsKeys.Volume));
        Assert.Equal(SettingsFixture.MoveSpeed, p.GetFloat(SettingsKeys.CamMoveSpeed));
    }

    [Fact]
    public void AnUnlistedSampleCountGoesToTheEngineAndTheDropdownKeepsItsOption()
    {
        using var f = new SettingsFixture();
        // Keeps the reset away, which would store the engine's own sample count over the 16 set
        // next.
        f.Runtime.Preferences.SetFloat(SettingsKeys.CamMoveSpeed, 5f);
        f.Runtime.Preferences.SetInt(SettingsKeys.AntiAliasing, 16);
        var s = f.Build();
        // Moves the dropdown without running its handler, which would store 4 over the 16. It has
        // to happen between Build and the step, so that the start meets a dropdown already on
        // option 2.
        SettingsFixture.DropdownOf(s.antiAliasingDropdown).SetValueWithoutNotify(2);
        f.Host.Step();

        Assert.Equal(16, f.Runtime.Graphics.AntiAliasing);
        Assert.Equal(2, SettingsFixture.DropdownOf(s.antiAliasingDropdown).Value);
    }

    /// <summary>
    /// Cascade counts are stored as half their number, rounded down: 3 is stored as 1 and comes
    /// back as 2, and 5 is stored as 2 and comes back as 4. Unlimited bones have no option number,
    /// so no entry is written for them.
    /// </summary>
    [Theory]
    [InlineData(SkinWeights.Unlimited, 3, 1)]
    [InlineData(SkinWeights.FourBones, 5, 2)]
    public void EngineValuesWithoutAStoredFormAreLeftOutOrRoundedAtTheReset(SkinWeights weights, int cascades, int storedCascades)
    {
        using var f = new SettingsFixture();
        f.Runtime.Graphics.SkinWeights = weights;
        f.Runtime.Graphics.ShadowCascades = cascades;

        f.Start();

        var p = f.Runtime.Preferences;
        Assert.Equal(weights != SkinWeights.Unlimited, p.HasKey(SettingsKeys.BlendWeights));
        Assert.Equal(storedCascades, p.GetInt(SettingsKeys.ShadowCascades));
        // Doubling undoes the halving for the stored values used here, 1 and 2, so the engine ends
        // with fewer cascades than it began with.
        Assert.Equal(2 * storedCascades, f.Runtime.Graphics.ShadowCascades);
        // No entry reads 0, which is one bone.
        Assert.Equal(weights == SkinWeights.Unlimited ? SkinWeights.OneBone : weights, f.Runtime.Graphics.SkinWeights);
    }

    [Fact]
    public void AShadowDistanceOfAFractionIsUsedAtOnceAndStoredWhole()
    {
        using var f = new SettingsFixture();
        // With a move speed stored the start does not reset, so the only shadow distance written
        // here is the one the slider sets.
        f.Runtime.Preferences.SetFloat(SettingsKeys.CamMoveSpeed, 5f);
        var s = f.Build(shadowWholeNumbers: false);
        f.Host.Step();

        // The slider can hold 37.9 only because Build was told not to limit it to whole numbers.
        s.shadowDistanceSlider!.Value = 37.9f;
        Assert.Equal(37.9f, f.Runtime.Graphics.ShadowDistance);
        // The fraction is cut off and not rounded, since rounding 37.9 would give 38.
        Assert.Equal(37, f.Runtime.Preferences.GetInt(SettingsKeys.ShadowDistance));

        // A second start has only the integer entry to go by, so the fraction lasts no longer than
        // the component that set it.
        var again = f.Build(shadowWholeNumbers: false);
        f.Host.Step();
        Assert.Equal(37f, f.Runtime.Graphics.ShadowDistance);
        Assert.Equal(37f, again.shadowDistanceSlider!.Value);
    }

    [Fact]
    public void AMissingCameraSliderStopsTheStartThereWithAnError()
    {
        using var f = new SettingsFixture();
        f.Runtime.Preferences.SetFloat(SettingsKeys.CamMoveSpeed, 5f);
        // A marker in the engine: finding the 2 still there at the end shows that the start never
        // reached the steps that change the texture limit.
        f.Runtime.Graphics.TextureMipLimit = 2;
        f.Start(leaveOut: nameof(Settings.camZoomSpeedSlider));

        Assert.Contains(f.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("camZoomSpeedSlider"));
        // The move speed came before the gap; the quality level after it never did.
        Assert.Equal(5f, CamController.movespeed);
        // The field is static, so this 0 also relies on no speed from an earlier test being left
        // in it when the fixture is made.
        Assert.Equal(0f, CamController.zoomSpeed);
        Assert.Equal(2, f.Runtime.Graphics.TextureMipLimit);
    }

    [Fact]
    public void HiddenPanelsAreNotFound()
    {
        using var f = new SettingsFixture();
        var s = f.Build();
        // The panel is hidden after Build and before the step, because the start looks the panels
        // up and passes over inactive ones. The music panel, left active, shows that the lookup
        // itself worked.
        f.Runtime.Find(Settings.LightingPanelName)!.SetActive(false);
        f.Host.Step();

        Assert.Null(s.Panels.Lighting);
        Assert.NotNull(s.Panels.Music);
    }
}
