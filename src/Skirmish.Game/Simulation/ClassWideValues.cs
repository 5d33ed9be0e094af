using Skirmish.Engine.Core;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Simulation;

/// <summary>
/// The class-wide values a battle writes on its thread, saved before a simulated battle and
/// put back after it, so a battle played on a thread that also runs a shown scene (a test, a
/// bench) leaves that scene as it was — an ended battle would otherwise leave "finished" set.
/// </summary>
internal readonly record struct ClassWideValues(
    bool Finished, int Levelint, SceneObject? Panelplayer, string Direction, bool Clicked,
    float MoveSpeed, float ZoomSpeed, float MouseSensitivity, float ClampAngle)
{
    /// <summary>The values on this thread now.</summary>
    public static ClassWideValues Save() => new(
        CharacterPlacement.finished, CharacterPlacement.levelint, CharacterPlacement.panelplayer,
        directionhandler.direction, myButtonEvent.clicked,
        CamController.movespeed, CamController.zoomSpeed, CamController.mouseSensitivity, CamController.clampAngle);

    /// <summary>Puts the saved values back on this thread.</summary>
    public void Restore()
    {
        CharacterPlacement.finished = Finished;
        CharacterPlacement.levelint = Levelint;
        CharacterPlacement.panelplayer = Panelplayer;
        directionhandler.direction = Direction;
        myButtonEvent.clicked = Clicked;
        CamController.movespeed = MoveSpeed;
        CamController.zoomSpeed = ZoomSpeed;
        CamController.mouseSensitivity = MouseSensitivity;
        CamController.clampAngle = ClampAngle;
    }
}
