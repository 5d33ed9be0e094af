using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Replays;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The end panel: hidden until the controller triggers "victory" or "defeat", then it
/// fades in over the battle with the outcome and the ways on (retry, next level, menu).
/// </summary>
public static class BattleUiEndPanel
{
    /// <summary>The panel's triggers, in the order of <see cref="Outcomes"/>.</summary>
    public static readonly string[] Triggers = { "victory", "defeat" };

    /// <summary>The caption shown for each trigger.</summary>
    public static readonly string[] Outcomes = { "Victory", "Defeat" };

    /// <summary>Builds the panel and sets the controller's end panel.</summary>
    public static void Build(BattleUi ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        var group = BattleUi.Layer(ui.Overlay, "End panel");
        BattleUi.Fade(group, 0f);
        var dim = F.Panel(group, "Dim", new Color(0f, 0f, 0f, 0.45f), PanelStyle.Flat, 0f);
        dim.GetRect().Stretch();

        var card = F.Panel(group, "Card", UiTheme.Panel, PanelStyle.Panel, 20f);
        var cardRect = card.GetRect();
        cardRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 300f));
        var title = F.Label(card, "Outcome", "", 64f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 84f));
        var line = F.Label(card, "Line", "", 20f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        line.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(520f, 30f));

        var row = F.Row(card, "Ways on", 14f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(520f, 56f));
        BattleUi.Button(row, "Retry", "Retry", UiTheme.Neutral, UiTheme.Text, new Vector2(150f, 54f)).OnClick.Bind(p.reloadScene);
        var next = BattleUi.Button(row, "Next level", "Next level", UiTheme.Success, UiTheme.Text, new Vector2(180f, 54f));
        next.OnClick.Bind(() =>
        {
            var prefs = ui.Runtime.Preferences;
            int level = prefs.GetInt(Progress.Level);
            if (level >= (p.levelData?.levels.Count ?? 0))
            {
                // The last level is won: the campaign ends here rather than fading to nothing.
                ui.Runtime.Scenes.LoadScene(GameScenes.EndScreen);
                return;
            }
            // The army and the coins come from "levell": it follows "level" onto the next
            // level, as a level button of the menu sets it.
            prefs.SetInt(Progress.CampaignLevel, level);
            p.nextLevel();
        });
        BattleUi.Button(row, "Menu", "Menu", UiTheme.Neutral, UiTheme.Text, new Vector2(150f, 54f)).OnClick.Bind(p.menu);
        SaveReplayButton.Add(ui, card);
        BattleUiReport.Build(ui, cardRect);

        p.endPanel = PanelMotion.Reveal(group.SceneObject, 0.6f, t =>
        {
            BattleUi.Fade(group, t);
            cardRect.Scale = new Vector2(0.85f + 0.15f * t);
        }, chosen =>
        {
            bool won = chosen == 0;
            title.Text = Outcomes[chosen];
            title.Color = won ? UiTheme.Gold : BattleUi.EnemyColor;
            line.Text = won ? "The field is yours." : "Your army has fallen.";
            // After a defeat the stored level is still this one: the way on is to retry.
            next.SceneObject.SetActive(won);
        }, Triggers);
    }
}
