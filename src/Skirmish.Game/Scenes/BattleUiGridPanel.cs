using System.Globalization;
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
/// The grid panel: one button per cell of the placement grid, laid out as the default view
/// sees the ground (x to the right, z upwards), so the enemy is on the left.
/// </summary>
public static class BattleUiGridPanel
{
    /// <summary>Name of the grid cell template.</summary>
    public const string CellTemplate = "Grid cell";

    /// <summary>Side of the square the cells fill, in reference pixels.</summary>
    public const float Side = 400f;

    /// <summary>Builds the panel for <paramref name="cellsPerSide"/> cells per side and sets the controller's grid fields.</summary>
    public static void Build(BattleUi ui, int cellsPerSide)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        int n = Math.Max(1, cellsPerSide);
        var panel = F.Panel(ui.Canvas, "Grid view");
        var rect = panel.GetRect();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(BattleUiTroopPanel.Width * 0.5f, -22f), new Vector2(Side + 60f, Side + 136f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        BattleUi.Fade(group, 0f);

        var title = F.Label(panel, "Title", "Placement grid", UiTheme.HeadingSize, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0f, 1f), new Vector2(30f, -10f), new Vector2(Side, 36f));
        var hint = F.Label(panel, "Hint", "Click a cell to place a soldier there, click it again to take it back.", 16f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        hint.GetRect().Place(new Vector2(0f, 1f), new Vector2(30f, -46f), new Vector2(Side + 10f, 24f));
        hint.Wrap = false;

        var cells = F.Grid(panel, "Grid cells", new Vector2(Side / n, Side / n), new Vector2(52f / (1.05f * n), 52f / (1.1f * n)));
        cells.StartCorner = GridCorner.LowerLeft;
        cells.StartAxis = GridAxis.Vertical;
        cells.Constraint = GridConstraint.FixedRowCount;
        cells.ConstraintCount = n;
        cells.ChildAlignment = TextAnchor.MiddleCenter;
        cells.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(Side + 48f, Side + 48f));
        p.gridPanel = cells.Transform;
        p.gridCell = CellTemplateFor(ui.Runtime);
        p.gridArrow = Arrow(cells).Transform;
        if (ui.Campaign)
        {
            Cells(p, n);
        }

        p.grid = PanelMotion.Toggle(panel.SceneObject, "show", 0.25f, t =>
        {
            BattleUi.Fade(group, t);
            rect.Scale = new Vector2(0.92f + 0.08f * t);
        });
    }

    /// <summary>
    /// The campaign's cells, laid in the scene: the controller builds cells only in the
    /// free-placement scenes, yet the campaign's grid view needs them to place by cell.
    /// </summary>
    private static void Cells(CharacterPlacement p, int n)
    {
        var panel = p.gridPanel!;
        for (int i = 0; i < n * n; i++)
        {
            var cell = p.Runtime.Instantiate(p.gridCell!, parent: panel);
            cell.Name = i.ToString(CultureInfo.InvariantCulture);
            cell.GetComponent<Button>()!.OnClick.Bind(() => p.gridClick(int.Parse(cell.Name, CultureInfo.InvariantCulture), cell));
        }
        p.gridArrow!.SetSiblingIndex(n * n);
    }

    // Points at the enemy's side; kept out of the cell layout.
    private static Image Arrow(Component cells)
    {
        var arrow = F.Icon(cells, "Grid arrow", Icons.Arrow(ArrowDirection.Left, 32), BattleUi.EnemyColor);
        arrow.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        arrow.GetRect().Place(new Vector2(0f, 0.5f), new Vector2(-4f, 0f), new Vector2(18f, 40f));
        var label = F.Label(arrow, "Enemy", "Enemy", 14f, TextAnchor.MiddleCenter, BattleUi.EnemyColor, bold: true);
        label.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(60f, 20f));
        return arrow;
    }

    /// <summary>One cell: a button whose first child is the marker showing the troop that stands there.</summary>
    private static SceneObject CellTemplateFor(Runtime runtime) => runtime.Templates.GetOrCreate(CellTemplate, root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(40f, 40f);
        var image = root.AddComponent<Image>();
        image.Color = new Color(0.3f, 0.42f, 0.3f);
        image.Style = PanelStyle.Raised;
        image.CornerRadius = 4f;
        root.AddComponent<Button>().TargetGraphic = image;
        var marker = F.Icon(rect, "Marker", null);
        marker.GetRect().Stretch(2f);
        marker.SceneObject.SetActive(false);
    });
}
