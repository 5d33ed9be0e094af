using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Cameras;

/// <summary>
/// The desktop placement camera: "w", "a", "s", "d" move it along its own axes, the middle
/// button turns it, the wheel moves it forwards and backwards. Its speeds come from the
/// settings and are 0 (so it sits still) until a settings panel has started. It holds still
/// while the grid view is shown.
/// </summary>
public sealed class CamController : Behaviour
{
    /// <summary>One frame at 30 frames a second: the step used while the game is paused.</summary>
    public const float PausedStep = 1f / 30f;

    // One game thread; per thread keeps test hosts on other threads apart.
    [ThreadStatic]
    private static float movespeedValue;

    [ThreadStatic]
    private static float zoomSpeedValue;

    [ThreadStatic]
    private static float mouseSensitivityValue;

    [ThreadStatic]
    private static float clampAngleValue;

    /// <summary>Current yaw, degrees.</summary>
    public float rotationY;

    /// <summary>Current pitch, degrees.</summary>
    public float rotationX;

    /// <summary>The time step used this frame, in seconds.</summary>
    public float timescale;

    /// <summary>The battle scene controller, found at start.</summary>
    public CharacterPlacement? characterPlacer;

    /// <summary>Key movement speed, in units per second.</summary>
    public static float movespeed
    {
        get => movespeedValue;
        set => movespeedValue = value;
    }

    /// <summary>Wheel movement speed factor.</summary>
    public static float zoomSpeed
    {
        get => zoomSpeedValue;
        set => zoomSpeedValue = value;
    }

    /// <summary>Turning speed factor.</summary>
    public static float mouseSensitivity
    {
        get => mouseSensitivityValue;
        set => mouseSensitivityValue = value;
    }

    /// <summary>Limit of the pitch, in degrees, both ways.</summary>
    public static float clampAngle
    {
        get => clampAngleValue;
        set => clampAngleValue = value;
    }

    /// <inheritdoc />
    public override void Start()
    {
        var euler = Angles.ToEuler(Transform.LocalRotation);
        rotationY = Angles.Wrap360(euler.Y);
        rotationX = Angles.Wrap360(euler.X);
        characterPlacer = Runtime.FindObjectOfType<CharacterPlacement>();
    }

    /// <inheritdoc />
    public override void Update()
    {
        var gridView = characterPlacer?.grid;
        if (gridView != null && gridView.GetBool("show"))
        {
            return;
        }
        // Paused, the camera still moves, a thirtieth of a second per frame.
        timescale = Runtime.Time.TimeScale == 0f ? PausedStep : Runtime.Time.DeltaTime;
        var input = Runtime.Input;
        float step = movespeed * timescale;
        if (input.GetKey("a"))
        {
            Transform.Position -= Transform.Right * step;
        }
        if (input.GetKey("d"))
        {
            Transform.Position += Transform.Right * step;
        }
        if (input.GetKey("w"))
        {
            Transform.Position += Transform.Up * step;
        }
        if (input.GetKey("s"))
        {
            Transform.Position -= Transform.Up * step;
        }
        if (input.GetMouseButton(2))
        {
            rotateCamera(input.GetAxis("Mouse X"), -input.GetAxis("Mouse Y"));
        }
        float forward = input.GetAxis("Mouse ScrollWheel") * zoomSpeed * timescale;
        // Only a real step is written: a round trip through world space would creep.
        if (forward != 0f)
        {
            Transform.Position += Transform.Forward * forward;
        }
    }

    /// <summary>Turns the camera by mouse motion, the pitch kept within <see cref="clampAngle"/> both ways.</summary>
    public void rotateCamera(float mouseX, float mouseY)
    {
        rotationY += mouseSensitivity * mouseX * timescale;
        float pitch = rotationX + mouseSensitivity * mouseY * timescale;
        // Tested one bound after the other: a negative setting must not throw mid-frame.
        if (pitch < -clampAngle)
        {
            pitch = -clampAngle;
        }
        else if (pitch > clampAngle)
        {
            pitch = clampAngle;
        }
        rotationX = pitch;
        Transform.LocalRotation = Angles.FromEuler(rotationX, rotationY, 0f);
    }
}
