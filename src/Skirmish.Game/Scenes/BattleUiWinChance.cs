using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Preview;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>The campaign's win-chance badge, under the coins.</summary>
public static class BattleUiWinChance
{
    /// <summary>Builds the badge and its preview into the placement buttons' layer.</summary>
    public static WinChancePreview Build(BattleUi ui, UiRect layer)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(layer);
        // The holder stays on while the badge hides, so the preview keeps watching.
        var holder = F.Rect(layer, "Win chance");
        holder.Place(new Vector2(0.5f, 1f), new Vector2(BattleUiTroopPanel.Width * 0.5f, -112f), new Vector2(360f, 38f));
        var backing = F.Panel(holder, "Win chance badge", new Color(0.08f, 0.1f, 0.14f, 0.82f), PanelStyle.Flat, 19f);
        backing.GetRect().Stretch();
        backing.RaycastTarget = false;
        var text = F.Label(backing, "Win chance text", WinChanceBadge.Working, 19f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        text.GetRect().Stretch(new RectPadding(14f, 14f, 0f, 0f));
        var preview = holder.SceneObject.AddComponent<WinChancePreview>();
        preview.placement = ui.Placement;
        preview.badge = text;
        preview.badgeObject = backing.SceneObject;
        return preview;
    }
}
