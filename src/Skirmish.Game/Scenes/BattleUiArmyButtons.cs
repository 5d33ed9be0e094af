using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>"Save army" and "Load army" above the placement tools, and the line that tells how it went.</summary>
public static class BattleUiArmyButtons
{
    /// <summary>Builds the two buttons and the notice line into the placement buttons' layer.</summary>
    public static void Build(BattleUi ui, UiRect layer)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(layer);
        var p = ui.Placement;
        var row = F.Row(layer, "Army buttons", 10f);
        row.ChildAlignment = TextAnchor.MiddleRight;
        // Left of the view help in the corner, above the tools.
        row.GetRect().Place(new Vector2(1f, 0f), new Vector2(-238f, 84f), new Vector2(420f, 46f));
        var save = BattleUi.Button(row, "Save army", "Save army", UiTheme.Neutral, UiTheme.Text, new Vector2(150f, 44f), 18f);
        var load = BattleUi.Button(row, "Load army", "Load army", UiTheme.Neutral, UiTheme.Text, new Vector2(150f, 44f), 18f);

        var holder = F.Rect(layer, "Army notice");
        holder.Place(new Vector2(1f, 0f), new Vector2(-238f, 136f), new Vector2(820f, 30f));
        var line = F.Label(holder, "Army notice text", "", 18f, TextAnchor.MiddleRight, UiTheme.Text, bold: true);
        line.GetRect().Stretch();
        line.RaycastTarget = false;
        line.SceneObject.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.85f);
        line.SceneObject.SetActive(false);
        var notice = holder.SceneObject.AddComponent<PlacementNotice>();
        notice.label = line;

        save.OnClick.Bind(() => notice.Show(ArmyShelf.Save(p)));
        load.OnClick.Bind(() => notice.Show(ArmyShelf.Load(p)));
    }
}
