/*
 * Builds one layer holding two groups, the share indicator at the top centre and the speed box at
 * the top right, and hands the controller three things to drive: the fill image, the dropdown and
 * the show animation. The layer starts invisible, and the animation fades and slides both groups
 * together.
 */
using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The battle phase's panel: the indicator of the player's share of the living soldiers (the
/// player's colour filling over the enemy's) and the game speed choice.
/// </summary>
public static class BattleUiBattlePanel
{
    /// <summary>The speed choices, in the order the controller reads them.</summary>
    public static readonly string[] SpeedOptions = { "Pause", "0.5x", "1x", "1.5x", "2x" };

    /// <summary>The choice selected at start: normal speed.</summary>
    public const int NormalSpeed = 2;

    /// <summary>Builds the panel and sets the controller's battle panel fields.</summary>
    public static void Build(BattleUi ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        var group = BattleUi.Layer(ui.Canvas, "Battle panel");
        var layer = group.GetRect();
        // Alpha 0 also stops the layer taking pointer events, so the hidden dropdown cannot be
        // used during placement.
        BattleUi.Fade(group, 0f);

        var strip = F.Panel(layer, "Indicator", UiTheme.Panel, PanelStyle.Panel, 16f);
        strip.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(620f, 46f));
        strip.RaycastTarget = false;
        var you = F.Label(strip, "You", "You", 20f, TextAnchor.MiddleLeft, BattleUi.PlayerColor, bold: true);
        you.GetRect().Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(60f, 30f));
        var them = F.Label(strip, "Enemy", "Enemy", 20f, TextAnchor.MiddleRight, BattleUi.EnemyColor, bold: true);
        them.GetRect().Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(80f, 30f));
        var back = F.Panel(strip, "Enemy share", BattleUi.EnemyColor, PanelStyle.Sunken, 8f);
        // In the 620 wide strip the bar runs from 89 to 519, between "You" ending at 76 and
        // "Enemy" starting at 524.
        back.GetRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-6f, 0f), new Vector2(430f, 24f));
        back.RaycastTarget = false;
        var fill = F.Panel(back, "Player share", BattleUi.PlayerColor, PanelStyle.Raised, 8f);
        fill.GetRect().Stretch();
        // The fill covers the whole enemy bar and is cut from the left, so at 0.75 the right
        // quarter shows the enemy's colour. It starts at an even half.
        fill.Type = ImageType.Filled;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0.5f;
        fill.RaycastTarget = false;
        p.battleIndicator = fill;

        var speedBox = F.Panel(layer, "Speed", UiTheme.Panel, PanelStyle.Panel, 14f);
        speedBox.GetRect().Place(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(250f, 58f));
        var caption = F.Label(speedBox, "Caption", "Speed", 20f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        caption.GetRect().Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 30f));
        var speed = F.Dropdown(speedBox, "Speed setting", SpeedOptions);
        speed.GetRect().Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(150f, 44f));
        // Set silently and before the handler is bound, so setSpeed does not run while the
        // controller's speedSetting is still unassigned.
        speed.SetValueWithoutNotify(NormalSpeed);
        speed.OnValueChanged.Bind(_ => p.setSpeed());
        p.speedSetting = speed;

        p.gamePanel = PanelMotion.Toggle(group.SceneObject, "show", 0.4f, t =>
        {
            BattleUi.Fade(group, t);
            // The layer drops into place as it appears: 70 above at t = 0, 35 at 0.5, at rest at
            // 1. Clicks count only once t passes 0.5.
            layer.AnchoredPosition = new Vector2(0f, 70f * (1f - t));
        });
    }
}
