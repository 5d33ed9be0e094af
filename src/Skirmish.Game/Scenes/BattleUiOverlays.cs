using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The rest of a battle scene's interface: the level caption, the full-screen fade, the
/// possession panel and the camera buttons' panel.
/// </summary>
public static class BattleUiOverlays
{
    /// <summary>Builds them and sets the controller's fields for them.</summary>
    public static void Build(BattleUi ui, string caption)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var p = ui.Placement;
        p.levelInfo = F.Label(ui.Canvas, "Level caption", caption, 26f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        p.levelInfo.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(640f, 40f));
        p.levelInfo.SceneObject.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.8f);

        // The camera's controls come later; for now the panel says how the view moves.
        var pan = F.Panel(ui.Canvas, CharacterPlacement.PanZoomButtonsName, UiTheme.Panel.WithAlpha(0.8f), PanelStyle.Panel, 12f);
        pan.GetRect().Place(new Vector2(1f, 0f), new Vector2(-16f, 88f), new Vector2(210f, 100f));
        pan.RaycastTarget = false;
        var panText = F.Label(pan, "Caption", "View\nArrows / WASD: move\nQ, E or right-drag: turn\nWheel: zoom", 15f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        panText.GetRect().Stretch(new RectPadding(12f, 8f, 6f, 6f));

        var solo = F.Panel(ui.Canvas, CharacterPlacement.PossessionPanelName, UiTheme.Panel, PanelStyle.Panel, 12f);
        solo.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(320f, 64f));
        var soloText = F.Label(solo, "Caption", "Leading a soldier", 20f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        soloText.GetRect().Stretch();

        var fade = F.Panel(ui.Overlay, "Transition", Color.Black, PanelStyle.Flat, 0f);
        fade.GetRect().Stretch();
        var fadeGroup = fade.SceneObject.AddComponent<CanvasGroup>();
        BattleUi.Fade(fadeGroup, 0f);
        p.transition = PanelMotion.Pulse(fade.SceneObject, "fade", 1f, t => BattleUi.Fade(fadeGroup, t), (0f, 0f), (0.5f, 1f), (1f, 0f));
    }

    /// <summary>Name of the banner a battle scene shows when its level table cannot be used.</summary>
    public const string LoadErrorBannerName = "Level table error";

    /// <summary>A banner across the top of the scene saying why there is no battle.</summary>
    public static void LoadErrorBanner(BattleUi ui, string error)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var banner = F.Panel(ui.Overlay, LoadErrorBannerName, new Color(0.45f, 0.08f, 0.08f, 0.92f), PanelStyle.Panel, 12f);
        banner.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 120f));
        var text = F.Label(banner, "Caption", "No battle: the level table cannot be used.\n" + error, 16f, TextAnchor.MiddleCenter, UiTheme.Text);
        text.GetRect().Stretch(new RectPadding(16f, 16f, 8f, 8f));
    }
}
