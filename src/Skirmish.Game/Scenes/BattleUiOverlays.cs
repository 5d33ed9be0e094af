using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The rest of a battle scene's interface: the level caption, the full-screen fade, the
/// possession panel (pad, turning joystick, fight and leave, the keys) and the camera buttons' panel.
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

        Possession(ui);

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

    // The possession panel. Its children are found by place: the turning joystick is child 1
    // and the pad, with its "Joystick", child 5.
    private static void Possession(BattleUi ui)
    {
        var solo = F.Panel(ui.Canvas, CharacterPlacement.PossessionPanelName, UiTheme.Panel.WithAlpha(0.9f), PanelStyle.Panel, 12f);
        solo.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(920f, 230f));
        var soloText = F.Label(solo, "Caption", "Leading a soldier", 20f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
        soloText.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(400f, 30f));

        var turn = F.VariableJoystick(solo, "Turn", new Vector2(190f, 170f), 110f);
        turn.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(190f, 170f));

        var fight = HoldButton(solo, "Fight", "Fight", new Vector2(150f, 64f), UiTheme.Danger);
        fight.GetRect().Place(new Vector2(1f, 0f), new Vector2(-20f, 100f), new Vector2(150f, 64f));
        var leave = F.Button(solo, "Leave", "Leave", UiTheme.Neutral, 20f);
        leave.GetRect().Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(150f, 56f));

        var keys = F.Label(solo, "Keys", "Arrows / WASD: walk\nSpace or F: fight\nEsc: leave", 15f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        keys.GetRect().Place(new Vector2(1f, 1f), new Vector2(-190f, -40f), new Vector2(170f, 70f));

        var padRect = F.Rect(solo, "Pad");
        padRect.Place(new Vector2(0f, 0f), new Vector2(14f, 14f), new Vector2(360f, 180f));
        var pad = padRect.SceneObject.AddComponent<directionhandler>();
        var stick = F.Joystick(padRect, directionhandler.JoystickName, 130f);
        stick.GetRect().Place(new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(130f, 130f));
        pad.jonystick = stick;
        stick.SceneObject.AddComponent<JoystickRelease>().stick = stick;
        Arrow(padRect, "Up", ArrowDirection.Up, new Vector2(62f, 122f)).OnPress.Bind(pad.up);
        Arrow(padRect, "Down", ArrowDirection.Down, new Vector2(62f, 2f)).OnPress.Bind(pad.down);
        Arrow(padRect, "Left", ArrowDirection.Left, new Vector2(2f, 62f)).OnPress.Bind(pad.left);
        Arrow(padRect, "Right", ArrowDirection.Right, new Vector2(122f, 62f)).OnPress.Bind(pad.right);
        fight.OnPress.Bind(pad.fight);
        leave.OnClick.Bind(pad.leave);
        solo.SceneObject.AddComponent<PossessionKeys>();
    }

    private static myButtonEvent Arrow(UiRect pad, string name, ArrowDirection direction, Vector2 at)
    {
        var button = HoldButton(pad, name, null, new Vector2(56f, 56f), UiTheme.Neutral);
        var icon = F.Icon(button, "Icon", Icons.Arrow(direction), UiTheme.Text);
        icon.GetRect().Stretch(12f);
        button.GetRect().Place(Vector2.Zero, at, new Vector2(56f, 56f));
        return button;
    }

    // A button that raises the hold flag while pressed; its command is set on the press.
    private static myButtonEvent HoldButton(Component parent, string name, string? caption, Vector2 size, Color color)
    {
        var image = F.Panel(parent, name, color, PanelStyle.Raised, UiTheme.ButtonRadius);
        var button = image.SceneObject.AddComponent<myButtonEvent>();
        button.TargetGraphic = image;
        image.GetRect().SizeDelta = size;
        if (caption != null)
        {
            var label = F.Label(image, "Label", caption, 20f, TextAnchor.MiddleCenter, UiTheme.Text, bold: true);
            label.GetRect().Stretch();
        }
        return button;
    }
}
