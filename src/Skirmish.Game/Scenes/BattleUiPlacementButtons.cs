using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// What the placement phase offers beside the troop panel: the coins, the grid switch, the
/// erase and clear tools and the start button. They fade away together when the battle starts.
/// </summary>
public static class BattleUiPlacementButtons
{
    /// <summary>The grid button's label while the 3D view is shown.</summary>
    public const string GridLabel = "Grid Layout";

    /// <summary>
    /// Builds the buttons and the coins and sets the controller's fields for them; a
    /// free-placement scene also names itself in the corner (the level caption names the level).
    /// </summary>
    public static void Build(BattleUi ui, string? sceneCaption)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        var group = BattleUi.Layer(ui.Canvas, "Placement buttons");
        var layer = group.GetRect();

        var coins = F.Panel(layer, "Coins", UiTheme.Panel, PanelStyle.Panel, 22f);
        coins.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(BattleUiTroopPanel.Width * 0.5f, -58f), new Vector2(190f, 46f));
        coins.RaycastTarget = false;
        F.Icon(coins, "Coin", Icons.Coin(48)).GetRect().Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(30f, 30f));
        p.coinsText = F.Label(coins, "Coins text", ui.Campaign ? "0" : "Free", 24f, TextAnchor.MiddleLeft, UiTheme.Gold, bold: true);
        p.coinsText.GetRect().Stretch(new RectPadding(52f, 12f, 0f, 0f));

        if (sceneCaption != null)
        {
            var name = F.Label(layer, "Scene caption", sceneCaption, 22f, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
            name.GetRect().Place(new Vector2(1f, 1f), new Vector2(-20f, -14f), new Vector2(360f, 36f));
            name.SceneObject.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.8f);
        }

        var row = F.Row(layer, "Tools", 10f);
        row.ChildAlignment = TextAnchor.MiddleRight;
        row.GetRect().Place(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(880f, 58f));
        var gridButton = BattleUi.Button(row, "Grid button", GridLabel, UiTheme.Neutral, UiTheme.Text, new Vector2(200f, 52f));
        p.gridButton = gridButton.SceneObject;
        p.gridButtonText = BattleUi.Caption(gridButton);
        gridButton.OnClick.Bind(p.showGrid);
        var erase = BattleUi.Button(row, "Erase button", "Erase", Color.White, BattleUi.DarkText, new Vector2(120f, 52f));
        p.eraseButton = erase.GetComponent<Image>();
        erase.SceneObject.AddComponent<EraseButtonTint>();
        erase.OnClick.Bind(p.erasingMode);
        var clear = BattleUi.Button(row, "Clear button", "Clear", Color.White, BattleUi.DarkText, new Vector2(120f, 52f));
        clear.OnClick.Bind(p.clear);
        var undo = BattleUi.Button(row, "Undo button", "Undo", Color.White, BattleUi.DarkText, new Vector2(110f, 52f));
        undo.SceneObject.AddComponent<UndoButtonState>();
        undo.OnClick.Bind(p.undo);
        var start = BattleUi.Button(row, "Start button", "Start battle", UiTheme.Success, UiTheme.Text, new Vector2(210f, 58f), 24f);
        start.OnClick.Bind(p.startBattle);
        if (ui.Campaign)
        {
            BattleUiArmyButtons.Build(ui, layer);
            BattleUiWinChance.Build(ui, layer);
        }

        p.buttonsAnimator = PanelMotion.Toggle(group.SceneObject, "hide", 0.35f, t =>
        {
            BattleUi.Fade(group, 1f - t);
            layer.AnchoredPosition = new Vector2(0f, -90f * t);
        });
    }
}
