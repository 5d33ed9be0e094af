/*
 * Drives the main menu, its level screen and the back button of a battle scene through their
 * public methods and simulated presses. Open builds a fixture with chosen progress entries, shows
 * the level screen and steps one frame. Delayed actions are tested from both sides, by running to
 * just before the due time and then just past it. Results are read from the active scene, the
 * preferences, the panels and the start panel's "enabled" flag.
 */
using Skirmish.Engine.Animation;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class MenuButtonsTests
{
    /// <summary>
    /// One scene name per level, so levels 0 and 1 play in A and levels 2 and 3 in B.
    /// </summary>
    private static readonly string[] TwoScenes = ["A", "A", "B", "B"];

    private static MenuFixture Open(Action<MenuFixture.PreferencesSetter>? progress = null)
    {
        var f = new MenuFixture(TwoScenes, 6, progress);
        f.Screen.SetActive(true);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// The delay runs in game time, so the waits are divided by the time scale. At 0.5 the host
    /// runs 0.9 seconds and then 0.2 more, which is 0.45 and then 0.55 seconds of game time, either
    /// side of the half second.
    /// </summary>
    [Theory]
    [InlineData(0, "A", 1f)]
    [InlineData(2, "B", 1f)]
    [InlineData(2, "B", 0.5f)]
    public void ALevelOpensItsRowsSceneHalfASecondOfGameTimeAfterTheFade(int level, string scene, float timeScale)
    {
        // The campaign level starts at 3, which no case chooses, so the last check can pass only
        // if opening a level overwrites it.
        using var f = Open(p => p.Int(Progress.UnlockKey(2), 1).Int(Progress.Level, 0).Int(Progress.CampaignLevel, 3));
        f.Runtime.Time.TimeScale = timeScale;
        var curtain = f.Menu.transition!;

        f.Menu.openLevel(level);
        f.Host.Step();
        Assert.Equal("Play", curtain.CurrentStateName);
        // Just short of half a second of game time: still in the menu, nothing stored.
        f.Host.RunFor(0.45f / timeScale);
        Assert.Equal(0, f.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(0, f.Runtime.Preferences.GetInt(Progress.Level));

        f.Host.RunFor(0.1f / timeScale);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(level, f.Runtime.Preferences.GetInt(Progress.Level));
        // The battle scene's army and coins follow the chosen level too.
        Assert.Equal(level, f.Runtime.Preferences.GetInt(Progress.CampaignLevel));
        f.Host.ThrowIfErrors();
    }

    /// <summary>
    /// Level 1 has no unlock entry, and a full second, twice the opening delay, shows that its
    /// button starts nothing.
    /// </summary>
    [Fact]
    public void PressingAnUnlockedButtonOpensItsLevelAndALockedOneDoesNothing()
    {
        using var f = Open(p => p.Int(Progress.UnlockKey(2), 1));
        f.Press(f.Button(1));
        f.Host.RunFor(1f);
        Assert.Equal(0, f.Runtime.Scenes.ActiveScene.BuildIndex);

        // Level 2 is on the second page, so the page has to be turned before its button is
        // pressed.
        f.Press(f.Menu.rightButton!);
        f.Press(f.Button(2));
        f.Host.RunFor(1f);
        Assert.Equal("B", f.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(2, f.Runtime.Preferences.GetInt(Progress.Level));
    }

    /// <summary>
    /// The stored level decides the page shown on opening: 2 gives page 1. Opening level 1 stores
    /// 1, so when the menu scene is loaded again it starts on page 0, titled "A".
    /// </summary>
    [Fact]
    public void ChoosingAnEarlierLevelOpensItsPageNextTime()
    {
        using var f = Open(p => p.Int(Progress.UnlockKey(1), 1).Int(Progress.UnlockKey(2), 1).Int(Progress.Level, 2));
        Assert.Equal(1, f.Menu.Page);
        f.Menu.changePage(-1);
        f.Menu.openLevel(1);
        f.Host.RunFor(1f);
        Assert.True(f.Host.LoadScene(0));
        f.Host.Step();
        Assert.Equal(0, f.Menu.Page);
        Assert.Equal("A", f.Title);
    }

    /// <summary>
    /// The waits of 0.65 and then 0.1 seconds lie either side of the 0.7 second delay. The other
    /// panel must stay hidden, so that a mix-up between the two would show.
    /// </summary>
    [Theory]
    [InlineData("how to play", true)]
    [InlineData("credits", false)]
    public void APanelShowsSevenTenthsOfASecondAfterTheStartPanelLeavesAndCloses(string name, bool howTo)
    {
        using var f = Open();
        var m = f.Menu;
        var panel = howTo ? m.howToPlay! : m.credits!;
        Assert.False(panel.ActiveSelf);

        if (howTo) m.howToPlayOpen(); else m.creditsOpen();
        Assert.False(m.startPanel!.GetBool("enabled"));
        f.Host.RunFor(0.65f);
        Assert.False(panel.ActiveSelf, name);
        f.Host.RunFor(0.1f);
        Assert.True(panel.ActiveSelf, name);
        Assert.False((howTo ? m.credits! : m.howToPlay!).ActiveSelf);

        if (howTo) m.closeHowToPlay(); else m.closeCredits();
        Assert.False(panel.ActiveSelf);
        Assert.True(m.startPanel!.GetBool("enabled"));
    }

    /// <summary>
    /// Right after the call the load is only pending and the menu is still the active scene. The
    /// switch must follow within 10 frames.
    /// </summary>
    [Theory]
    [InlineData("options", Menu.OptionsScene)]
    [InlineData("campaign", Menu.CampaignScene)]
    public void OptionsAndCampaignHideTheStartPanelAndLoadTheirSceneInTheBackground(string button, int index)
    {
        using var f = Open();
        var menu = f.Menu;
        if (button == "options") menu.options(); else menu.openCampaign();

        Assert.False(menu.startPanel!.GetBool("enabled"));
        Assert.True(f.Runtime.Scenes.LoadPending);
        Assert.Equal(0, f.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.True(f.Host.RunUntil(() => !f.Runtime.Scenes.LoadPending, 10));
        Assert.Equal(index, f.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void CloseOptionsBringsTheStartPanelBack()
    {
        using var f = Open();
        // Set to false by hand, as if the options had been opened, so that the check below sees a
        // change made by closeOptions.
        f.Menu.startPanel!.SetBool("enabled", false);
        f.Menu.closeOptions();
        Assert.True(f.Menu.startPanel!.GetBool("enabled"));
    }

    /// <summary>
    /// Presses the real Back button and does not call the method, so its wiring is tested as well.
    /// </summary>
    [Fact]
    public void BackHidesTheLevelScreenAndBringsTheStartPanelBack()
    {
        using var f = Open();
        f.Menu.startPanel!.SetBool("enabled", false);
        f.Press(f.Runtime.Find("Back")!);
        Assert.False(f.Screen.ActiveSelf);
        Assert.True(f.Menu.startPanel!.GetBool("enabled"));
    }

    /// <summary>
    /// The request is only a flag on the runtime here, so the test can read it after quit returns.
    /// </summary>
    [Fact]
    public void QuitEndsTheGame()
    {
        using var f = Open();
        Assert.False(f.Runtime.QuitRequested);
        f.Menu.quit();
        Assert.True(f.Runtime.QuitRequested);
    }

    /// <summary>
    /// Builds the back button inside scene B with a curtain of its own. At a time scale of 0.5, 0.9
    /// seconds of running are 0.45 of game time and leave B active, while 0.15 more make 0.525 and
    /// bring the menu.
    /// </summary>
    [Fact]
    public void BackToMenuLoadsTheMenuHalfASecondOfGameTimeAfterItsFade()
    {
        using var f = Open();
        Assert.True(f.Host.LoadScene("B"));
        var back = f.Runtime.CreateObject("Back").AddComponent<BackToMenu>();
        var curtain = f.Runtime.CreateObject("Curtain");
        back.transition = PanelFixture(curtain);
        f.Runtime.Time.TimeScale = 0.5f;

        back.back();
        f.Host.Step();
        // Either state proves that the fade was started: the trigger may still be waiting, or the
        // animator may already have used it to enter Play.
        Assert.True(back.transition.IsTriggerSet("fade") || back.transition.CurrentStateName == "Play");
        f.Host.RunFor(0.9f);
        Assert.Equal("B", f.Runtime.Scenes.ActiveScene.Name);
        f.Host.RunFor(0.15f);
        Assert.Equal(0, f.Runtime.Scenes.ActiveScene.BuildIndex);
        f.Host.ThrowIfErrors();
    }

    /// <summary>
    /// Makes a minimal curtain that answers the "fade" trigger; its callback does nothing, because
    /// only the animator's state matters here.
    /// </summary>
    private static Animator PanelFixture(Engine.Core.SceneObject obj) =>
        Game.Scenes.PanelMotion.Pulse(obj, "fade", 1f, _ => { }, (0f, 0f), (1f, 0f));
}
