using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;

namespace Skirmish.Game.Menus;

// The level pages: building them, the lock rule, the title and paging.
public sealed partial class Menu
{
    /// <summary>Name of the lock marker, a direct child of every level button.</summary>
    public const string LockName = "Lock";

    /// <summary>Shadow offset of an unlocked button.</summary>
    public static readonly Vector2 UnlockedShadow = new(3f, -3f);

    /// <summary>Shadow offset of a locked button.</summary>
    public static readonly Vector2 LockedShadow = new(1f, -1f);

    /// <summary>Builds a button per level row, on pages that hold one scene each and at most <see cref="maxLevelsPerPage"/> children.</summary>
    public void addLevels()
    {
        var table = Table;
        var prefs = Runtime.Preferences;
        int rows = table.levels.Count;
        int stored = prefs.GetInt(Progress.Level);
        // A hand-edited negative "level" would leave no page on show; it opens the first page.
        bool firstPage = stored >= rows || stored < 0;
        for (int i = 0; i < rows; i++)
        {
            string scene = table.levels[i].scene;
            if (currentLevelPanel == null || currentLevelPanel.ChildCount == maxLevelsPerPage || scene != lastScene)
            {
                addLevelPanel();
            }
            lastScene = scene;
            var button = Runtime.Instantiate(Need(levelButton, nameof(levelButton)), parent: currentLevelPanel);
            Need(button.GetComponentInChildren<Label>(true), "a label on its level button").Text = Decimal(i + 1);
            var shadow = Need(button.GetComponent<Shadow>(), "a shadow on its level button");
            var image = Need(button.GetComponent<Image>(), "an image on its level button");
            var press = Need(button.GetComponent<Button>(), "a button on its level button");
            if (Progress.IsUnlocked(prefs, i))
            {
                shadow.EffectDistance = UnlockedShadow;
                image.Color = activeButtonColor;
                button.Transform.Find(LockName)?.SceneObject.SetActive(false);
            }
            else
            {
                shadow.EffectDistance = LockedShadow;
                image.Color = disabledButtonColor;
                press.Enabled = false;
            }
            button.Name = Decimal(i);
            press.OnClick.AddListener(() => openLevel(int.Parse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture)));
            if (stored == i || (firstPage && i == 0))
            {
                currentLevelPanel!.SceneObject.SetActive(true);
                page = levelPanels.IndexOf(currentLevelPanel);
                Need(title, nameof(title)).Text = getSceneName(currentLevelPanel);
            }
        }
        LevelSelectScreen.SetActive(false);
        checkLeftRightButtons();
        int open = Enumerable.Range(0, rows).Count(i => Progress.IsUnlocked(prefs, i));
        Runtime.Log.Info($"Level pages: {open} of {rows} levels open, page {page + 1} of {levelPanels.Count} on show.");
    }

    /// <summary>Starts a new, hidden page and makes it the one being filled.</summary>
    public void addLevelPanel()
    {
        var made = Runtime.Instantiate(Need(levelPanel, nameof(levelPanel)), parent: Need(levelPanelParent, nameof(levelPanelParent)));
        levelPanels.Add(made.Transform);
        made.SetActive(false);
        currentLevelPanel = made.Transform;
    }

    /// <summary>The scene name of the first level on <paramref name="levelPage"/>, read from its first button's label.</summary>
    public string getSceneName(Transform levelPage)
    {
        ArgumentNullException.ThrowIfNull(levelPage);
        var label = Need(levelPage.GetChild(0).SceneObject.GetComponentInChildren<Label>(true), "a label on the first button of a page");
        int number = int.Parse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return Table.levels[number - 1].scene;
    }

    /// <summary>Shows the left arrow unless the first page is on show, the right one unless the last is.</summary>
    public void checkLeftRightButtons()
    {
        Need(leftButton, nameof(leftButton)).SetActive(page != 0);
        Need(rightButton, nameof(rightButton)).SetActive(page != levelPanels.Count - 1);
    }

    /// <summary>Shows the page <paramref name="direction"/> (−1 or +1) away from the one on show.</summary>
    public void changePage(int direction)
    {
        levelPanels[page].SceneObject.SetActive(false);
        page += direction;
        levelPanels[page].SceneObject.SetActive(true);
        var screen = LevelSelectScreen;
        Need(screen.GetComponent<Animator>(), "an animator on the level-select screen").SetTrigger("effect");
        checkLeftRightButtons();
        Need(title, nameof(title)).Text = getSceneName(levelPanels[page]);
    }
}
