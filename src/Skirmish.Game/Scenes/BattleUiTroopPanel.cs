/*
 * Lays out the left-hand panel of the battle canvas and hands its parts to the placement
 * controller, which gets the objects, labels and motion it drives through its fields. Build works
 * from the top down at fixed offsets: title, troop grid, hint, tabs, then a content area in which
 * the stats column and the top-down map share one rectangle. StatsPanel and Row make the labels
 * for the stats values, and ButtonTemplateFor supplies the template for a troop button. No troop
 * button is placed in the grid here.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The troop panel on the left: the troop buttons, the stats and map tabs, and the tab at
/// its edge that slides it out and back.
/// </summary>
public static class BattleUiTroopPanel
{
    /// <summary>Width of the panel in reference pixels.</summary>
    public const float Width = 300f;

    /// <summary>Name of the troop button template.</summary>
    public const string ButtonTemplate = "Troop button";

    /// <summary>
    /// Gap between the panel and the canvas edges; the slide distance includes it too, so changing
    /// it moves both the resting and the hidden position.
    /// </summary>
    private const float Margin = 12f;

    /// <summary>Builds the panel and sets the controller's troop panel fields.</summary>
    public static void Build(BattleUi ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        var panel = F.Panel(ui.Canvas, "Troop panel");
        var rect = panel.GetRect();
        // Anchored to the whole left edge, the panel follows the canvas height: the negative size
        // delta takes 24 off it, which leaves 12 free above and below.
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(Width, -2f * Margin);
        rect.AnchoredPosition = new Vector2(Margin, 0f);

        var title = F.Label(panel, "Title", "Troops", UiTheme.HeadingSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0f, 1f), new Vector2(18f, -8f), new Vector2(Width - 36f, 36f));

        // Three 84-pixel columns with two gaps of 10 need 272 of the 276 available, and two rows
        // need 178 of the 180. A third row would run into the hint, which starts at 234.
        var buttons = F.Grid(panel, "Troop buttons", new Vector2(84f, 84f), new Vector2(10f, 10f));
        buttons.Constraint = GridConstraint.FixedColumnCount;
        buttons.ConstraintCount = 3;
        buttons.ChildAlignment = TextAnchor.UpperCenter;
        buttons.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(Width - 24f, 180f));
        p.characterPanel = buttons.SceneObject;
        p.button = ButtonTemplateFor(ui.Runtime);

        string hintText = ui.Campaign
            ? "Pick a troop, then click or drag on your half (right of the centre line). Hold X to erase."
            : "Pick a troop. Click right of the centre line for your side, left of it for the enemy. Hold X to erase.";
        var hint = F.Label(panel, "Hint", hintText, 16f, TextAnchor.UpperLeft, UiTheme.TextDim);
        hint.GetRect().Place(new Vector2(0f, 1f), new Vector2(18f, -234f), new Vector2(Width - 36f, 62f));

        // Two 128-pixel tabs and the gap of 8 exactly fill the row's 264. The row ends 342 below
        // the panel's top, and the content's inset of 352 follows from that, so move them
        // together.
        var tabs = F.Row(panel, "Tabs", 8f);
        tabs.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -302f), new Vector2(Width - 36f, 40f));
        var stats = BattleUi.Button(tabs, "Stats tab", "Stats", UiTheme.Neutral, UiTheme.Text, new Vector2(128f, 40f));
        var map = BattleUi.Button(tabs, "Map tab", "Map", UiTheme.Neutral, UiTheme.Text, new Vector2(128f, 40f));
        p.statsButton = stats.GetComponent<Image>();
        p.topDownButton = map.GetComponent<Image>();
        stats.OnClick.Bind(() => p.switchPanelContent(true));
        map.OnClick.Bind(() => p.switchPanelContent(false));

        var content = F.Rect(panel, "Tab content");
        content.Stretch(new RectPadding(18f, 18f, 352f, 16f));
        p.characterStatsPanel = StatsPanel(ui, content);
        var mapPanel = F.Panel(content, "Top-down map", UiTheme.Track, PanelStyle.Sunken, 10f);
        mapPanel.GetRect().Stretch();
        p.topDownMapPanel = mapPanel.SceneObject;
        TopDownMap.Attach(ui.Runtime, mapPanel.GetRect(), Vector3.Zero, 72f);

        var toggle = F.IconButton(panel, "Show hide", Icons.Arrow(ArrowDirection.Left, 32), UiTheme.Panel, 40f);
        var toggleRect = toggle.GetRect();
        // Anchored to the panel's right edge with its pivot on its own left side, the tab sits 4
        // pixels outside the panel and travels with it.
        toggleRect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        toggleRect.Pivot = new Vector2(0f, 0.5f);
        toggleRect.AnchoredPosition = new Vector2(4f, 0f);
        toggleRect.SizeDelta = new Vector2(36f, 84f);
        toggle.OnClick.Bind(p.showHideLeftPanel);
        // The lookup relies on the icon button having a child named "Icon"; the picture it starts
        // with is kept for the shown state.
        var arrow = toggle.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        var left = arrow.Picture;
        var right = Icons.Arrow(ArrowDirection.Right, 32);

        p.leftPanelAnimator = PanelMotion.Toggle(panel.SceneObject, "hide panel", 0.3f, t =>
        {
            // At t = 0 the panel rests at x = 12; at t = 1 it is at 12 - 312 = -300, so its right
            // edge meets the canvas edge and only the tab stays in view to bring it back.
            rect.AnchoredPosition = new Vector2(Margin - (Width + Margin) * t, 0f);
            arrow.Picture = t > 0.5f ? right : left;
        });
    }

    private static SceneObject StatsPanel(BattleUi ui, UiRect content)
    {
        var p = ui.Placement;
        var column = F.Column(content, "Stats", 6f, new RectPadding(4f, 4f, 4f, 4f));
        column.GetRect().Stretch();
        p.statsName = Row(column, "Troop", bold: true);
        p.statsDamage = Row(column, "Damage");
        p.statsHealth = Row(column, "Health");
        p.statsRange = Row(column, "Range");
        p.statsSpeed = Row(column, "Speed");
        return column.SceneObject;
    }

    /// <summary>
    /// Returns the value label, not the row, so the caller can fill it in later; it starts empty.
    /// Caption, gap and value take 96 + 8 + 150 = 254 pixels.
    /// </summary>
    private static Label Row(Component parent, string caption, bool bold = false)
    {
        var row = F.Row(parent, caption, 8f);
        row.GetRect().SizeDelta = new Vector2(0f, 34f);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var name = F.Label(row, "Caption", caption, 18f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        name.GetRect().SizeDelta = new Vector2(96f, 34f);
        var value = F.Label(row, "Value", "", bold ? 20f : 19f, TextAnchor.MiddleRight, UiTheme.Text, bold);
        value.GetRect().SizeDelta = new Vector2(150f, 34f);
        return value;
    }

    /// <summary>
    /// The troop button: the troop's picture, an outline that marks the selected troop and
    /// its price on a badge (the first label of the button).
    /// </summary>
    private static SceneObject ButtonTemplateFor(Runtime runtime) => runtime.Templates.GetOrCreate(ButtonTemplate, root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(84f, 84f);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.Bind(root.AddComponent<CharacterSelector>().Select);
        var outline = root.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(4f, 4f);
        // The template starts unmarked, so a button made from it shows no selection until its
        // outline is enabled.
        outline.Enabled = false;
        var badge = F.Panel(rect, "Price badge", UiTheme.Track.WithAlpha(0.85f), PanelStyle.Flat, 8f);
        badge.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, -2f), new Vector2(58f, 24f));
        // The badge covers the button's lower edge and must not catch the pointer there.
        badge.RaycastTarget = false;
        var price = F.Label(badge, "Price", "0", 17f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        price.GetRect().Stretch();
    });
}
