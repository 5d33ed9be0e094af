using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Cameras;

/// <summary>
/// A touch camera: one finger turns and slides the main camera, two fingers pinch it along
/// its view within a height band.
/// </summary>
public sealed class CameraComande : Behaviour
{
    /// <summary>Turning speed, degrees per second per pixel of finger movement.</summary>
    public float rotationSpeed = 5f;

    /// <summary>Pinch speed factor.</summary>
    public float zoomSpeed = 5f;

    /// <summary>Sliding speed, units per second per pixel of finger movement.</summary>
    public float movementSpeed = 2f;

    private readonly float minZoom = 2f;
    private readonly float maxZoom = 10f;
    private Camera? mainCamera;
    private float initialPinchDistance;

    /// <inheritdoc />
    public override void Start() => mainCamera = Runtime.MainCamera;

    /// <inheritdoc />
    public override void Update()
    {
        if (mainCamera == null)
        {
            return;
        }
        var input = Runtime.Input;
        var view = mainCamera.Transform;
        float dt = Runtime.Time.DeltaTime;
        if (OneFingerMoving(input, out var delta))
        {
            view.Rotate(Vector3.UnitY, -delta.X * rotationSpeed * dt);
            view.Rotate(Vector3.UnitX, delta.Y * rotationSpeed * dt);
        }
        if (input.TouchCount == 2)
        {
            Pinch(input.GetTouch(0), input.GetTouch(1), view, dt);
        }
        if (OneFingerMoving(input, out delta))
        {
            view.Position += new Vector3(delta.X * movementSpeed * dt, 0f, delta.Y * movementSpeed * dt);
        }
    }

    private void Pinch(Touch a, Touch b, Transform view, float dt)
    {
        float apart = Vector2.Distance(a.Position, b.Position);
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began)
        {
            initialPinchDistance = apart;
            return;
        }
        if (a.Phase != TouchPhase.Moved && b.Phase != TouchPhase.Moved)
        {
            return;
        }
        // Measured from where the pinch began, not from the last frame: the further the
        // fingers have spread, the faster the camera goes.
        float k = (apart - initialPinchDistance) * zoomSpeed * dt;
        var next = view.Position + view.Forward * k;
        next.Y = Math.Clamp(next.Y, minZoom, maxZoom);
        view.Position = next;
    }

    // The finger's movement with y up, as a turn or a slide reads it (screen pixels run down).
    private static bool OneFingerMoving(InputState input, out Vector2 delta)
    {
        delta = Vector2.Zero;
        if (input.TouchCount != 1 || input.GetTouch(0).Phase != TouchPhase.Moved)
        {
            return false;
        }
        var d = input.GetTouch(0).DeltaPosition;
        delta = new Vector2(d.X, -d.Y);
        return true;
    }
}
