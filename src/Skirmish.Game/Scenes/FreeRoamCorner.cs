using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Scenes;

/// <summary>
/// A corner of a battle scene for the free-roam pieces: a small view that circles the battle
/// ground while the pointer is held, and a panel that shows when a player soldier is pressed.
/// </summary>
public static class FreeRoamCorner
{
    /// <summary>Name of the circling camera.</summary>
    public const string OrbitCameraName = "Orbit view camera";

    /// <summary>Name of the panel shown on a pick.</summary>
    public const string PickedPanelName = "Picked soldier panel";

    private const float Pitch = 30f;
    private const float Distance = 34f;

    /// <summary>Adds the corner to the scene being built.</summary>
    public static void Build(Runtime runtime)
    {
        var canvas = UiFactory.Canvas(runtime, "Free-roam corner");

        var frame = UiFactory.Panel(canvas, "Orbit view", UiTheme.Panel);
        frame.GetRect().Place(new Vector2(1f, 1f), new Vector2(-16f, -84f), new Vector2(256f, 144f));
        // A window onto the field, not a control: presses go on to the ground behind it.
        frame.RaycastTarget = false;
        var image = runtime.CreateObject("Orbit view picture", frame.Transform);
        image.AddComponent<UiRect>().Stretch(4f);
        var picture = image.AddComponent<ViewImage>();
        picture.RaycastTarget = false;

        var centre = runtime.CreateObject("Orbit view target");
        var eye = runtime.CreateObject(OrbitCameraName);
        var camera = eye.AddComponent<Camera>();
        camera.Target = new RenderTarget(320, 180, "Orbit view") { RefreshSeconds = 1f / 30f };
        picture.Target = camera.Target;
        var orbit = eye.AddComponent<MoveAroundObject>();
        orbit._target = centre.Transform;
        orbit._distanceFromTarget = Distance;
        orbit._rotationX = Pitch;
        orbit._rotationXMinMax = new Vector2(Pitch, Pitch);
        // Start where the first press would put it, so the view does not jump.
        orbit._currentRotation = new Vector3(Pitch, 0f, 0f);
        eye.Transform.LocalEulerAngles = orbit._currentRotation;
        eye.Transform.Position = centre.Transform.Position - eye.Transform.Forward * Distance;

        var panel = UiFactory.Panel(canvas, PickedPanelName, UiTheme.Panel);
        panel.GetRect().Place(new Vector2(1f, 1f), new Vector2(-16f, -236f), new Vector2(256f, 40f));
        panel.RaycastTarget = false;
        UiFactory.Label(panel, "Caption", "A soldier of yours", color: Color.White).GetRect().Stretch();
        var pick = runtime.CreateObject("Soldier picker").AddComponent<objclick>();
        pick.panelplayer = panel.SceneObject;
    }
}
