/*
 * Checks the buttons of the settings menu: mute, slow, the panel tabs, closing the menu and the
 * ways out to other scenes. SettingsFixture builds the component with its widgets; Start also runs
 * the frame in which it starts, while Build leaves that to the test. Handlers are then called
 * directly, some by name through reflection so that one theory can cover several of them.
 */
using Skirmish.Engine.Audio;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Menus;

public sealed class SettingsButtonTests
{
    /// <summary>
    /// Columns are listener, slider and stored volume, then the value all three must end with. Mute
    /// gives 0 only if none of them is 0; a single 0, as in 0.3, 0, 0.3, counts as muted and gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.3f, 0f)]
    [InlineData(0f, 0.3f, 0.3f, 1f)]
    [InlineData(0.3f, 0f, 0.3f, 1f)]
    [InlineData(0.3f, 0.3f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void MuteSilencesOrTurnsUpToFull(float listener, float slider, float stored, float after)
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        // Set without notifying, because the slider's handler would bring the other two into line
        // and the case needs them to differ.
        s.volumeSlider!.SetValueWithoutNotify(slider);
        f.Runtime.Preferences.SetFloat(SettingsKeys.Volume, stored);
        var audio = f.Runtime.GetSystem<AudioSystem>();
        audio.Volume = listener;

        s.Mute();

        Assert.Equal((after, after, after), (audio.Volume, s.volumeSlider.Value, f.Runtime.Preferences.GetFloat(SettingsKeys.Volume)));
    }

    [Fact]
    public void MutingTwiceGivesFullVolumeNotTheLevelBefore()
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        // Here the handler does run, so 0.3 is a real previous level that the second Mute could
        // have restored.
        s.volumeSlider!.Value = 0.3f;
        s.Mute();
        s.Mute();
        Assert.Equal(1f, f.Runtime.GetSystem<AudioSystem>().Volume);
    }

    /// <summary>
    /// The label names what the next press does: at 0.5 it reads "Normal", at 1 "Slow". Only
    /// exactly 1 is halved, so 2 and 0 both go to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, "Normal")]
    [InlineData(0.5f, 1f, "Slow")]
    [InlineData(2f, 1f, "Slow")]
    [InlineData(0f, 1f, "Slow")]
    public void SlowHalvesNormalSpeedAndAnyOtherSpeedGoesBackToNormal(float before, float after, string label)
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        f.Runtime.Time.TimeScale = before;

        s.slow();

        Assert.Equal(after, f.Runtime.Time.TimeScale);
        Assert.Equal(label, s.text!.Text);
    }

    [Theory]
    [InlineData(nameof(Settings.GeneralPanelActive), Settings.GeneralPanelName)]
    [InlineData(nameof(Settings.MusicPanelActive), Settings.MusicPanelName)]
    [InlineData(nameof(Settings.LightningPanelActive), Settings.LightingPanelName)]
    [InlineData(nameof(Settings.CameraPanelActive), Settings.CameraPanelName)]
    public void EachTabShowsItsPanelAndHidesTheOthers(string tab, string shown)
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        var (general, music, lighting, camera) = s.Panels;

        // Looked up by name, so the tab handlers must stay public and without parameters.
        typeof(Settings).GetMethod(tab)!.Invoke(s, null);

        foreach (var panel in new[] { general!, music!, lighting!, camera! })
        {
            Assert.Equal(panel.Name == shown, panel.ActiveSelf);
        }
    }

    [Fact]
    public void ATabWhosePanelWasNotFoundIsAnErrorAfterHidingTheOnesBefore()
    {
        using var f = new SettingsFixture();
        var s = f.Build();
        // Build has not run a frame yet, so the panel is already hidden when Settings looks for
        // its panels and is not found.
        f.Runtime.Find(Settings.CameraPanelName)!.SetActive(false);
        f.Host.Step();

        var error = Assert.Throws<InvalidOperationException>(s.MusicPanelActive);

        Assert.Contains("cameraPanel", error.Message);
        // The panels hidden before the exception stay hidden; nothing is rolled back.
        Assert.False(s.Panels.General!.ActiveSelf);
        Assert.False(s.Panels.Lighting!.ActiveSelf);
    }

    [Fact]
    public void ClosingTheSettingsMenuHidesItAndRestoresNormalSpeed()
    {
        using var f = new SettingsFixture();
        var s = f.Start();
        // Half speed beforehand shows that closing sets the speed to 1 and does not just leave it
        // alone.
        f.Runtime.Time.TimeScale = 0.5f;

        s.openSettingsMenu();
        Assert.True(Settings.settingsMenu!.ActiveSelf);
        s.closeSettingsMenu();

        Assert.False(Settings.settingsMenu.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(nameof(Settings.backtoadventure), GameScenes.Adventure)]
    [InlineData(nameof(Settings.backtosandbox), GameScenes.Sandbox)]
    public void TheWaysOutLoadTheirScenesInTheBackground(string button, string scene)
    {
        // The destinations must be in the build list under their game names for a load by name to
        // find them.
        var list = new SceneBuildList();
        list.Add("Start", _ => { });
        list.Add(GameScenes.Adventure, _ => { });
        list.Add(GameScenes.Sandbox, _ => { });
        using var f = new SettingsFixture(buildList: list);
        f.Host.LoadScene("Start");
        var s = f.Start();

        typeof(Settings).GetMethod(button)!.Invoke(s, null);
        f.Host.Step();
        // After one frame the old scene is still active, which tells a background load from an
        // immediate one.
        Assert.Equal("Start", f.Runtime.Scenes.ActiveScene.Name);

        Assert.True(f.Host.RunUntil(() => f.Runtime.Scenes.ActiveScene.Name == scene, 30));
    }
}
