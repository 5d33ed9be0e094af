using System.Numerics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Cameras;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The touch layout's camera joystick: a base in the bottom-right corner with its knob, and the
/// zoom indicator shown while pinching. A scene that has it plays with the touch layout.
/// </summary>
public static class BattleUiCameraJoystick
{
    /// <summary>The free-placement scenes laid out for touch.</summary>
    public static readonly IReadOnlyList<string> TouchScenes = new[] { "Island" };

    /// <summary>Builds the joystick on the battle canvas.</summary>
    public static CamJoystick Build(BattleUi ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var background = F.Panel(ui.Canvas, "Camera joystick", UiTheme.Panel.WithAlpha(0.55f), PanelStyle.Circle, 0f);
        // The pivot in a corner maps the whole base onto [-1, 1] on each axis.
        background.GetRect().Place(new Vector2(1f, 0f), new Vector2(-24f, 200f), new Vector2(170f, 170f));
        var knob = F.Panel(background, "Knob", UiTheme.Text.WithAlpha(0.85f), PanelStyle.Circle, 0f);
        knob.GetRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        knob.RaycastTarget = false;

        var zoom = F.Slider(ui.Canvas, "Zoom indicator", 15f, 100f, 55f);
        zoom.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(300f, 28f));
        zoom.Interactable = false;
        zoom.SceneObject.SetActive(false);

        var joystick = background.SceneObject.AddComponent<CamJoystick>();
        joystick.background = background;
        joystick.knob = knob;
        // The rig moves against the deflection times this: negative so a push right goes right.
        joystick.sensitivity = -14f;
        joystick.zoomSpeed = 20f;
        joystick.rotateSpeed = 0.2f;
        joystick.zoomIndicator = zoom;
        return joystick;
    }
}
