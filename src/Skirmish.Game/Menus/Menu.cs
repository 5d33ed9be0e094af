using System.Collections;
using System.Globalization;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Timing;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Menus;

/// <summary>
/// The main menu: pages of numbered level buttons built from the level table, locked until
/// reached, the start panel's buttons, the how-to-play and credits panels, and the fade
/// that opens a level.
/// </summary>
public sealed partial class Menu : Behaviour
{
    /// <summary>Build index of the campaign's level choice.</summary>
    public const int CampaignScene = 15;

    /// <summary>Build index of the options.</summary>
    public const int OptionsScene = 16;

    /// <summary>Seconds of game time the fade plays before a level opens.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Seconds of game time the start panel takes to leave before a panel shows.</summary>
    public const float PanelDelay = 0.7f;

    /// <summary>The start panel; its bool "enabled" shows (true) or hides (false) it.</summary>
    public Animator? startPanel;

    /// <summary>Tint of an unlocked level button.</summary>
    public Color activeButtonColor;

    /// <summary>Tint of a locked level button.</summary>
    public Color disabledButtonColor;

    /// <summary>Where pages are made; its parent is the level-select screen.</summary>
    public Transform? levelPanelParent;

    /// <summary>Template of one page.</summary>
    public SceneObject? levelPanel;

    /// <summary>Template of one level button: label, image, shadow, button and a child "Lock".</summary>
    public SceneObject? levelButton;

    /// <summary>The title above the pages.</summary>
    public Label? title;

    /// <summary>Children at which a page counts as full.</summary>
    public int maxLevelsPerPage;

    /// <summary>Arrow to the previous page.</summary>
    public SceneObject? leftButton;

    /// <summary>Arrow to the next page.</summary>
    public SceneObject? rightButton;

    /// <summary>The how-to-play panel.</summary>
    public SceneObject? howToPlay;

    /// <summary>The credits panel.</summary>
    public SceneObject? credits;

    /// <summary>The full-screen fade; its trigger "fade" starts it.</summary>
    public Animator? transition;

    private LevelData? levelData;
    private Transform? currentLevelPanel;
    private string? lastScene;
    private readonly List<Transform> levelPanels = new();
    private int page;

    /// <summary>Every page, in the order made.</summary>
    public IReadOnlyList<Transform> LevelPanels => levelPanels;

    /// <summary>Index in <see cref="LevelPanels"/> of the page on show.</summary>
    public int Page => page;

    /// <inheritdoc />
    public override void Start()
    {
        levelData = LevelData.Load(Runtime);
        Need(credits, nameof(credits)).SetActive(false);
        Need(howToPlay, nameof(howToPlay)).SetActive(false);
        addLevels();
    }

    /// <summary>Opens level row <paramref name="index"/> behind the fade.</summary>
    public void openLevel(int index) => StartSequence(level(index));

    /// <summary>The fade, then the scene of level row <paramref name="index"/>.</summary>
    public IEnumerator level(int index)
    {
        Need(transition, nameof(transition)).SetTrigger("fade");
        yield return new WaitForSeconds(FadeSeconds);
        var prefs = Runtime.Preferences;
        prefs.SetInt(Progress.Level, index);
        // The battle scene takes its army and coins from "levell": without it the chosen
        // level would be fought with whatever army was played last.
        prefs.SetInt(Progress.CampaignLevel, index);
        Runtime.Scenes.LoadScene(Table.levels[index].scene);
    }

    /// <summary>Hides the start panel and opens the options.</summary>
    public void options()
    {
        Need(startPanel, nameof(startPanel)).SetBool("enabled", false);
        Runtime.Scenes.LoadSceneAsync(OptionsScene);
    }

    /// <summary>Shows the start panel again.</summary>
    public void closeOptions() => Need(startPanel, nameof(startPanel)).SetBool("enabled", true);

    /// <summary>Hides the start panel and shows how to play once it has gone.</summary>
    public void howToPlayOpen()
    {
        Need(startPanel, nameof(startPanel)).SetBool("enabled", false);
        StartSequence(openHowToPlay());
    }

    /// <summary>Waits for the start panel to leave, then shows how to play.</summary>
    public IEnumerator openHowToPlay()
    {
        yield return new WaitForSeconds(PanelDelay);
        Need(howToPlay, nameof(howToPlay)).SetActive(true);
    }

    /// <summary>Hides how to play and shows the start panel.</summary>
    public void closeHowToPlay()
    {
        Need(startPanel, nameof(startPanel)).SetBool("enabled", true);
        Need(howToPlay, nameof(howToPlay)).SetActive(false);
    }

    /// <summary>Hides the start panel and shows the credits once it has gone.</summary>
    public void creditsOpen()
    {
        Need(startPanel, nameof(startPanel)).SetBool("enabled", false);
        StartSequence(openCredits());
    }

    /// <summary>Waits for the start panel to leave, then shows the credits.</summary>
    public IEnumerator openCredits()
    {
        yield return new WaitForSeconds(PanelDelay);
        Need(credits, nameof(credits)).SetActive(true);
    }

    /// <summary>Hides the credits and shows the start panel.</summary>
    public void closeCredits()
    {
        Need(startPanel, nameof(startPanel)).SetBool("enabled", true);
        Need(credits, nameof(credits)).SetActive(false);
    }

    /// <summary>Hides the start panel and opens the campaign's level choice.</summary>
    public void openCampaign()
    {
        Need(startPanel, nameof(startPanel)).SetBool("enabled", false);
        Runtime.Scenes.LoadSceneAsync(CampaignScene);
    }

    /// <summary>Hides the level-select screen and shows the start panel.</summary>
    public void back()
    {
        LevelSelectScreen.SetActive(false);
        Need(startPanel, nameof(startPanel)).SetBool("enabled", true);
    }

    /// <summary>Ends the game.</summary>
    public void quit() => Runtime.Quit();

    private LevelData Table => levelData ?? throw new InvalidOperationException(
        "Menu has no level table: the resource \"" + LevelData.ResourceName + "\" is missing or cannot be used.");

    private SceneObject LevelSelectScreen =>
        Need(levelPanelParent, nameof(levelPanelParent)).Parent?.SceneObject
        ?? throw new InvalidOperationException("Menu's levelPanelParent has no parent: there is no level-select screen.");

    private static T Need<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException("Menu needs " + what + ".");

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
