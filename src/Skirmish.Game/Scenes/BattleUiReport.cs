using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Reports;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The after-action report on the end panel's card: a chart of both sides' living soldiers
/// over the battle, its length and the losses by troop. It also sets the report collector on
/// the controller.
/// </summary>
public static class BattleUiReport
{
    /// <summary>The card's width with the report on it; its height follows the number of troops.</summary>
    public const float CardWidth = 660f;

    /// <summary>The chart's size in reference pixels; the picture has as many pixels.</summary>
    public static readonly Vector2 ChartSize = new(600f, 150f);

    /// <summary>Builds the report section into <paramref name="card"/>, between the outcome line and the ways on.</summary>
    public static void Build(BattleUi ui, UiRect card)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(card);
        var p = ui.Placement;
        var collector = p.SceneObject.AddComponent<BattleReportCollector>();
        collector.placement = p;
        card.SizeDelta = new Vector2(CardWidth, BattleReportView.CardHeight(1));

        var section = F.Rect(card, "Report");
        section.Place(new Vector2(0.5f, 1f), new Vector2(0f, -152f), new Vector2(ChartSize.X, 350f));
        var view = section.SceneObject.AddComponent<BattleReportView>();
        view.collector = collector;
        view.card = card;

        var heading = F.Label(section, "Report heading", "Soldiers standing", 17f, TextAnchor.MiddleLeft, UiTheme.TextDim, bold: true);
        heading.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 24f));
        Legend(section, "You", BattleUi.PlayerColor, -170f);
        Legend(section, "Enemy", BattleUi.EnemyColor, -80f);
        view.length = F.Label(section, "Report length", "", 17f, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
        view.length.GetRect().Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(140f, 24f));
        view.length.GetRect().AnchoredPosition = new Vector2(-230f, 0f);

        var well = F.Panel(section, "Report chart well", UiTheme.Track, PanelStyle.Flat, 8f);
        well.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), ChartSize);
        // A simulated battle's chart is never drawn (see BattleReportView), so it gets no pixels to fill.
        view.picture = ui.Runtime.IsSimulation ? new Picture(1, 1, "after-action chart") : new Picture((int)ChartSize.X, (int)ChartSize.Y, "after-action chart");
        F.Icon(well, "Report chart", view.picture).GetRect().Stretch();
        // Left of the chart, in the card's margin, clear of the lines.
        view.top = Axis(section, "Report top", TextAnchor.UpperRight, new Vector2(0f, 1f), new Vector2(-126f, -30f));
        view.start = Axis(section, "Report start", TextAnchor.UpperLeft, new Vector2(0f, 1f), new Vector2(0f, -180f));
        view.end = Axis(section, "Report end", TextAnchor.UpperRight, new Vector2(1f, 1f), new Vector2(0f, -180f));

        view.playerHeading = Heading(section, "Report your heading", 0f, new Color(0.55f, 0.72f, 1f));
        view.enemyHeading = Heading(section, "Report enemy heading", 1f, new Color(1f, 0.55f, 0.5f));
        view.playerLosses = Column(section, "Report your losses", 0f);
        view.enemyLosses = Column(section, "Report enemy losses", 1f);
    }

    private static void Legend(UiRect section, string text, Color color, float fromRight)
    {
        var swatch = F.Panel(section, text + " swatch", color, PanelStyle.Flat, 3f);
        swatch.GetRect().Place(new Vector2(1f, 1f), new Vector2(fromRight, -6f), new Vector2(12f, 12f));
        var label = F.Label(section, text + " legend", text, 16f, TextAnchor.MiddleLeft, UiTheme.Text);
        label.GetRect().Place(new Vector2(1f, 1f), new Vector2(fromRight + 70f, 0f), new Vector2(56f, 24f));
    }

    private static Label Axis(UiRect section, string name, TextAnchor alignment, Vector2 anchor, Vector2 at)
    {
        var label = F.Label(section, name, "", 14f, alignment, UiTheme.TextDim);
        label.GetRect().Place(anchor, at, new Vector2(120f, 18f));
        label.Wrap = false;
        return label;
    }

    private static Label Heading(UiRect section, string name, float side, Color color)
    {
        var label = F.Label(section, name, "", 17f, TextAnchor.UpperLeft, color, bold: true);
        label.GetRect().Place(new Vector2(side, 1f), new Vector2(0f, -BattleReportView.LossesTop), new Vector2(ChartSize.X * 0.5f - 10f, 22f));
        return label;
    }

    private static Label Column(UiRect section, string name, float side)
    {
        var label = F.Label(section, name, "", 16f, TextAnchor.UpperLeft, UiTheme.Text);
        label.Wrap = false;
        label.GetRect().Place(new Vector2(side, 1f), new Vector2(0f, -BattleReportView.LossesTop - 24f), new Vector2(ChartSize.X * 0.5f - 10f, 140f));
        return label;
    }
}
