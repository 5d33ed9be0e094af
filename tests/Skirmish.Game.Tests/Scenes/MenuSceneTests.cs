/*
 * Drives the menu scenes with the scripted mouse and keys of MenuScenePlayer, here called P, and
 * checks the scene, panel or saved value that results. Menu returns a host already on the menu,
 * which the calling test disposes. Tests that go further open or reach other scenes on that same
 * host, so preferences and kept objects carry over. A button's scene change takes some frames, so
 * the tests wait with LoadedWithin before they read the new scene.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;
using P = Skirmish.Game.Tests.Scenes.MenuScenePlayer;

namespace Skirmish.Game.Tests.Scenes;

public sealed class MenuSceneTests
{
    private static HeadlessHost Menu()
    {
        var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: 3);
        P.Open(host, GameScenes.Menu);
        return host;
    }

    [Fact]
    public void TheGameStartsOnTheMenuAtIndexZero()
    {
        Assert.Equal(GameScenes.Menu, GameScenes.StartScene);
        Assert.Equal(0, GameScenes.CreateBuildList().Find(GameScenes.StartScene)!.BuildIndex);
    }

    /// <summary>
    /// The numbers are build indices. The Campaign button leads to 15, the level choice, and not to
    /// the battle scene at index 1.
    /// </summary>
    [Theory]
    [InlineData("Campaign", 15)]
    [InlineData("Options", 16)]
    [InlineData("Free placement", 19)]
    public void StartPanelButtonsOpenTheirScenes(string button, int index)
    {
        using var host = Menu();
        P.Press(host, button);
        Assert.True(P.LoadedWithin(host, index, 1f));
        host.Step(5);
        host.ThrowIfErrors();
    }

    [Fact]
    public void PlayShowsTheLevelPageAndEscapeTakesItAway()
    {
        using var host = Menu();
        Assert.False(P.Shown(host, MenuLevelSelect.ScreenName));
        P.Press(host, "Play");
        Assert.True(P.Shown(host, MenuLevelSelect.ScreenName));
        Assert.True(P.LevelButton(host, 0).GetComponent<Engine.UI.Widgets.Button>()!.Enabled);

        P.Escape(host);
        Assert.False(P.Shown(host, MenuLevelSelect.ScreenName));
        // One press may do only one thing: the Escape that closes the level page must not also
        // bring up the quit dialog.
        Assert.False(P.Shown(host, MenuScene.QuitDialogName));
        Assert.True(host.Runtime.FindObjectOfType<Menu>()!.startPanel!.GetBool("enabled"));
    }

    /// <summary>
    /// Three presses of the same key give three results in order: the panel closes, the quit dialog
    /// opens, the quit dialog closes. None of them may request a quit.
    /// </summary>
    [Theory]
    [InlineData("How to play", MenuHowToPlay.Name)]
    [InlineData("Credits", MenuCredits.Name)]
    public void EscapeClosesAPanelAndThenAsksBeforeQuitting(string button, string panel)
    {
        using var host = Menu();
        P.Press(host, button);
        host.RunFor(1f);
        Assert.True(P.Shown(host, panel));

        P.Escape(host);
        Assert.False(P.Shown(host, panel));
        host.RunFor(0.5f);
        P.Escape(host);
        Assert.True(P.Shown(host, MenuScene.QuitDialogName));
        P.Escape(host);
        Assert.False(P.Shown(host, MenuScene.QuitDialogName));
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void QuitAsksFirstAndOnlyYesQuits()
    {
        using var host = Menu();
        P.Press(host, "Quit");
        Assert.False(host.Runtime.QuitRequested);
        Assert.True(P.Shown(host, MenuScene.QuitDialogName));
        P.Press(host, "No");
        Assert.False(P.Shown(host, MenuScene.QuitDialogName));
        Assert.False(host.Runtime.QuitRequested);

        P.Press(host, "Quit");
        P.Press(host, "Yes");
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void HowToPlayNamesTheKeysTheGameReads()
    {
        var controls = MenuHowToPlay.Lines.Select(l => l.Control).ToList();
        // The erase line is built from the constant the placement code exposes, so changing that
        // key without the help text fails here. The other two lines are compared as plain text and
        // have to be kept in step by hand.
        Assert.Contains("Hold " + CharacterPlacement.EraseKey + " + click", controls);
        Assert.Contains("Space or F", controls);
        Assert.Contains("Q, E / right drag", controls);
        using var host = Menu();
        P.Press(host, "How to play");
        host.RunFor(1f);
        // The list is longer than its view: the down arrow scrolls it.
        var bar = host.Runtime.Find("Controls")!.GetComponent<Engine.UI.Widgets.ScrollList>()!.VerticalScrollbar!;
        // The bar starts at 1 with the top of the list in view, and its value falls as the list
        // moves down.
        Assert.Equal(1f, bar.Value);
        P.Press(host, "Scroll down");
        host.RunFor(0.5f);
        Assert.True(bar.Value < 1f);
        host.ThrowIfErrors();
    }

    [Fact]
    public void TheCampaignChoiceOpensOnlyReachedLevelsAndGoesBack()
    {
        using var host = Menu();
        // Only level 2 gets an unlock flag, and it is written before the choice opens. Level 0 is
        // open without one, while level 1 stays locked although a later level is open, so each
        // button must follow its own flag and not a highest level reached.
        host.Runtime.Preferences.SetInt(Progress.UnlockKey(2), 1);
        P.Open(host, GameScenes.Adventure);
        var levels = host.Runtime.Find(AdventureScene.LevelsName)!.Transform;
        Assert.True(levels.Find("0")!.SceneObject.GetComponent<Engine.UI.Widgets.Button>()!.Enabled);
        Assert.False(levels.Find("1")!.SceneObject.GetComponent<Engine.UI.Widgets.Button>()!.Enabled);
        Assert.True(levels.Find("1")!.Find(Game.Menus.Menu.LockName)!.SceneObject.ActiveSelf);

        // A press on the locked button takes 15 frames, and ten more follow, so a scene change it
        // wrongly started has time to show.
        P.Press(host, levels.Find("1")!.SceneObject);
        host.Step(10);
        Assert.Equal(15, P.Scene(host));

        P.Press(host, levels.Find("2")!.SceneObject);
        Assert.True(P.LoadedWithin(host, 1, 1f));
        // Button names count from zero, so "2" is the third level. The same number is saved under
        // both keys and picks levels[2], whose coins the battle must start with.
        Assert.Equal(2, host.Runtime.Preferences.GetInt(Progress.CampaignLevel));
        Assert.Equal(2, host.Runtime.Preferences.GetInt(Progress.Level));
        Assert.Equal(LevelData.Load(host.Runtime)!.levels[2].playerCoins, host.Runtime.FindObjectOfType<CharacterPlacement>()!.coins);
        host.ThrowIfErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCampaignChoiceGoesBackToTheMenuByButtonOrEscape(bool escape)
    {
        using var host = Menu();
        P.Open(host, GameScenes.Adventure);
        if (escape) P.Escape(host); else P.Press(host, "Back");
        // Behind the fade: still here a moment after the press.
        Assert.Equal(15, P.Scene(host));
        // 0.6 seconds comes to 36 frames, the time allowed for the fade and the load after the
        // press helper has returned.
        Assert.True(P.LoadedWithin(host, 0, 0.6f));
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void SeveralVisitsToTheCampaignChoiceKeepOneManager()
    {
        using var host = Menu();
        // Each round goes from the choice into a battle, and the next round opens the choice
        // again. A manager created per visit without a check for an existing one would leave four
        // by the end.
        for (int visit = 0; visit < 4; visit++)
        {
            P.Open(host, GameScenes.Adventure);
            P.Press(host, host.Runtime.Find(AdventureScene.LevelsName)!.Transform.Find("0")!.SceneObject);
            Assert.True(P.LoadedWithin(host, 1, 1f));
            host.Step(5);
        }
        Assert.Single(host.Runtime.FindObjectsOfType<adventuremanager>());
        // Looking in the kept scene shows that the one manager is a root there, and so outlives
        // the scene that is replaced.
        Assert.Single(host.Runtime.Scenes.KeptScene.Roots, r => r.GetComponent<adventuremanager>() != null);
        host.ThrowIfErrors();
    }

    /// <summary>
    /// Taken from the scene's own list, so a new free placement ground gets its test case without a
    /// change here.
    /// </summary>
    public static TheoryData<int> SandboxIndices()
    {
        var data = new TheoryData<int>();
        foreach (int i in SandboxScene.Indices)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SandboxIndices))]
    public void TheFreePlacementChoiceReachesEveryFreePlacementScene(int index)
    {
        using var host = Menu();
        P.Open(host, GameScenes.Sandbox);
        string name = GameScenes.CreateBuildList().Find(index)!.Name;
        // Each button object bears the name of the scene it opens, which is why the index is first
        // turned into a name through the build list.
        P.Press(host, host.Runtime.Find(SandboxScene.GroundsName)!.Transform.Find(name)!.SceneObject);
        Assert.True(P.LoadedWithin(host, index, 1f));
        Assert.True(SceneKinds.IsFreePlacement(index));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFreePlacementChoiceGoesBackToTheMenuByButtonOrEscape(bool escape)
    {
        using var host = Menu();
        P.Open(host, GameScenes.Sandbox);
        Assert.Equal(19, P.Scene(host));
        if (escape) P.Escape(host); else P.Press(host, "Back");
        Assert.True(P.LoadedWithin(host, 0, 1f));
    }

    [Fact]
    public void OneMusicObjectSurvivesTheMenuScenesAndPlaysOnlyInThem()
    {
        using var host = Menu();
        var music = Assert.Single(host.Runtime.FindGameObjectsWithTag(audio.MusicTag));
        var source = music.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(source.Enabled && source.Loop && source.Clip != null);
        // The second value says whether music should be on in that scene. The order matters for
        // the count below: Adventure and Sandbox follow the menu without a break, and each battle
        // is followed by a menu scene that has to start the music again.
        foreach (var (scene, on) in new[] { (GameScenes.Adventure, true), (GameScenes.Sandbox, true), ("Meadow", false), (GameScenes.Menu, true), (LevelScenes.Campaign, false), (GameScenes.Options, true) })
        {
            P.Open(host, scene);
            // Single catches a second music object brought by the new scene; Same catches the
            // first one being replaced by it.
            Assert.Same(music, Assert.Single(host.Runtime.FindGameObjectsWithTag(audio.MusicTag)));
            Assert.Equal(on, source.Enabled);
        }
        // Started in the first menu, again after each of the two battles; never by a newcomer.
        Assert.Equal(3, host.Audio.Played.Count(c => c == Game.Battle.SoundBank.Music));
        host.ThrowIfErrors();
    }
}
