/*
 * Assembles the level choice in one pass, from background to buttons. Build creates the manager,
 * the way back and the fade overlay first, because the click handlers made later bind to them. It
 * then lays out a card and calls LevelButton once per row of the level table, which copies a
 * shared template and sets it open or locked from the stored progress. A click stores the
 * zero-based level in the preferences before the manager changes scene.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes.Maps;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The campaign's level choice, build index 15: a button per level of the table, the
/// reached ones opening the campaign battle scene through <see cref="adventuremanager"/>,
/// and the way back to the menu.
/// </summary>
public static class AdventureScene
{
    /// <summary>Name of the object carrying the manager.</summary>
    public const string ManagerName = "Adventure manager";

    /// <summary>Name of the grid of level buttons.</summary>
    public const string LevelsName = "Levels";

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A pause or 2x speed chosen in a battle must not carry over into this screen.
        GameSpeed.Normal(runtime);
        MenuBackdrop.Build(runtime, BattleMaps.Battlefield, 200f);
        MusicObject.Add(runtime);
        var canvas = F.Canvas(runtime, "Campaign canvas");
        // Sort order 10 puts this canvas above the card's, so the fade curtain covers the whole
        // screen.
        var overlay = F.Canvas(runtime, "Campaign overlay", 10);
        var manager = runtime.CreateObject(ManagerName).AddComponent<adventuremanager>();
        var back = runtime.CreateObject("Back to menu").AddComponent<BackToMenu>();
        back.transition = FadeCurtain.Add(overlay);

        var card = F.Panel(canvas, "Card", UiTheme.Panel.WithAlpha(0.94f), PanelStyle.Panel, 22f);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 500f));
        var title = F.Label(card, "Title", "Campaign", 44f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(700f, 60f));
        var line = F.Label(card, "Line", "Each battle you win opens the next. Choose where to fight.", 19f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        line.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(800f, 30f));

        var grid = F.Grid(card, LevelsName, new Vector2(112f, 112f), new Vector2(26f, 24f));
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six cells of 112 with five gaps of 26 take 802 of the 820 width, and two rows take 248
        // of the 260 height. A thirteenth level would start a third row, which needs more room.
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(820f, 260f));
        var table = LevelData.Load(runtime);
        var template = LevelButtonTemplate.Get(runtime);
        // Without a level table the count is 0, so the card stays empty but can still be left.
        for (int i = 0; i < (table?.levels.Count ?? 0); i++)
        {
            LevelButton(runtime, grid, template, manager, i);
        }

        var leave = F.Button(card, "Back", "Back to the menu", UiTheme.Neutral, 22f);
        leave.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(260f, 56f));
        leave.OnClick.Bind(back.back);
        // Escape and the button share one handler, so both leave the same way.
        back.SceneObject.AddComponent<EscapeBack>().leave = back.back;
    }

    private static void LevelButton(Runtime runtime, GridLayout grid, SceneObject template, adventuremanager manager, int level)
    {
        var obj = runtime.Instantiate(template, parent: grid.Transform);
        // The name keeps the zero-based index while the caption counts from one: level 0 is named
        // "0" and shows "1".
        obj.Name = level.ToString(CultureInfo.InvariantCulture);
        obj.GetComponentInChildren<Label>()!.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        var image = obj.GetComponent<Image>()!;
        var button = obj.GetComponent<Button>()!;
        // The same rule as the menu's level pages.
        bool open = Progress.IsUnlocked(runtime.Preferences, level);
        image.Color = open ? LevelButtonTemplate.Unlocked : LevelButtonTemplate.Locked;
        obj.GetComponent<Shadow>()!.EffectDistance = open ? Menu.UnlockedShadow : Menu.LockedShadow;
        obj.Transform.Find(Menu.LockName)!.SceneObject.SetActive(!open);
        button.Enabled = open;
        // The handler captures this call's own parameter, so each button keeps its level;
        // capturing Build's loop variable would give them all its final value.
        button.OnClick.Bind(() =>
        {
            // The caption, the progress and "Next level" follow "level": it names the level played.
            runtime.Preferences.SetInt(Progress.Level, level);
            manager.gotoscene(level);
        });
    }
}
