/*
 * Keeps static values from leaking between tests, since they outlive the test that set them. The
 * constructor clears them before it sets the four CamController numbers, and Dispose clears them
 * again, so the owner has to dispose the instance when its test ends.
 */
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Cameras;

/// <summary>Sets the class-wide values the cameras read, and puts them back to their start values.</summary>
internal sealed class CameraStatics : IDisposable
{
    public CameraStatics(float move = 0f, float zoom = 0f, float sensitivity = 0f, float clamp = 0f)
    {
        Clear();
        CamController.movespeed = move;
        CamController.zoomSpeed = zoom;
        CamController.mouseSensitivity = sensitivity;
        CamController.clampAngle = clamp;
    }

    public void Dispose() => Clear();

    private static void Clear()
    {
        CamController.movespeed = 0f;
        CamController.zoomSpeed = 0f;
        CamController.mouseSensitivity = 0f;
        CamController.clampAngle = 0f;
        directionhandler.direction = string.Empty;
        myButtonEvent.clicked = false;
        CharacterPlacement.panelplayer = null;
    }
}
