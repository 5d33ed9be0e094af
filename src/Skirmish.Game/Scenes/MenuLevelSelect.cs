using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The menu's level-select screen: a card with the page title, the pages of level buttons
/// that <see cref="Menu"/> builds, the arrows either side and the way back.
/// </summary>
public static class MenuLevelSelect
{
    /// <summary>Name of the screen (the parent of the pages).</summary>
    public const string ScreenName = "Level select";

    /// <summary>Name of the page template.</summary>
    public const string PageTemplateName = "Level page";

    /// <summary>Level buttons on a full page: three across, two down.</summary>
    public const int LevelsPerPage = 6;

    private const float Gap = 30f;

    /// <summary>Builds the screen under <paramref name="canvas"/> and hands its parts to <paramref name="menu"/>; returns the screen.</summary>
    public static SceneObject Build(Canvas canvas, Menu menu)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        var runtime = canvas.Runtime;
        var screen = F.Rect(canvas, ScreenName);
        screen.Stretch();
        var card = F.Panel(screen, "Card", UiTheme.Panel.WithAlpha(0.94f), PanelStyle.Panel, 22f);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(820f, 560f));
        var heading = F.Label(card, "Heading", "Choose a level", 20f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        heading.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(600f, 28f));
        var title = F.Label(card, "Title", "", 40f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(600f, 54f));
        var hint = F.Label(card, "Hint", "Win a level to open the next.", 18f, TextAnchor.MiddleRight, UiTheme.TextDim);
        hint.GetRect().Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(420f, 52f));

        // Over the card, centred on it: the screen's own child, as the menu wants it.
        var pages = F.Rect(screen, "Pages");
        var grid = new Vector2(3f * LevelButtonTemplate.Size + 2f * Gap, 2f * LevelButtonTemplate.Size + Gap);
        pages.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), grid);

        var left = F.IconButton(screen, "Left", Icons.Arrow(ArrowDirection.Left), UiTheme.Neutral, 72f);
        left.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-330f, -14f), new Vector2(72f, 72f));
        left.OnClick.Bind(() => menu.changePage(-1));
        var right = F.IconButton(screen, "Right", Icons.Arrow(ArrowDirection.Right), UiTheme.Neutral, 72f);
        right.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(330f, -14f), new Vector2(72f, 72f));
        right.OnClick.Bind(() => menu.changePage(1));
        var back = F.Button(card, "Back", "Back", UiTheme.Neutral, 22f);
        back.GetRect().Place(new Vector2(0f, 0f), new Vector2(30f, 28f), new Vector2(170f, 56f));
        back.OnClick.Bind(menu.back);

        // A page change gives the buttons a small bounce.
        PanelMotion.Pulse(screen.SceneObject, "effect", 0.3f, t => pages.Scale = new Vector2(1f - 0.06f * t), (0f, 1f), (1f, 0f));

        menu.levelPanelParent = pages.Transform;
        menu.levelPanel = PageTemplate(runtime);
        menu.levelButton = LevelButtonTemplate.Get(runtime);
        menu.title = title;
        menu.maxLevelsPerPage = LevelsPerPage;
        menu.leftButton = left.SceneObject;
        menu.rightButton = right.SceneObject;
        menu.activeButtonColor = LevelButtonTemplate.Unlocked;
        menu.disabledButtonColor = LevelButtonTemplate.Locked;
        return screen.SceneObject;
    }

    // A page brings no children of its own: the menu reads its title from the first one.
    private static SceneObject PageTemplate(Runtime runtime) => runtime.Templates.GetOrCreate(PageTemplateName, root =>
    {
        root.AddComponent<UiRect>().Stretch();
        var grid = root.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(LevelButtonTemplate.Size, LevelButtonTemplate.Size);
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperLeft;
    });
}
