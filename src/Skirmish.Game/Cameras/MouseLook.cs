using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Cameras;

/// <summary>
/// A simple look script: the mouse (with <see cref="orbitKey"/> held) turns this object, one
/// finger turns <see cref="cmra"/>; the pad's zoom commands move it forwards and backwards
/// between two heights, its pan commands sideways along world x.
/// </summary>
public sealed class MouseLook : Behaviour
{
    /// <summary>Pitches read above this are upward and snap to level.</summary>
    public const float UpwardPitch = 300f;

    /// <summary>Mouse turning speed, degrees per second per axis unit.</summary>
    public float rotationSpeed = 5f;

    /// <summary>Touch turning speed, degrees per second per pixel.</summary>
    public float rotationSpeedMobile;

    /// <summary>Input mode.</summary>
    public InputType InputSelection = InputType.AUTOMATIC;

    /// <summary>Touch input instead of mouse input.</summary>
    public bool useTouch;

    /// <summary>The object turned by touch.</summary>
    public SceneObject? cmra;

    /// <summary>Key that must be held for mouse turning and for pad moves in mouse mode.</summary>
    public KeyCode orbitKey;

    /// <summary>Speed of the forward and backward pad moves.</summary>
    public float zoomSpeed = 1f;

    /// <summary>Speed of the sideways pad moves.</summary>
    public float movementSpeed = 2f;

    /// <summary>Lowest height reachable by the forward and backward moves.</summary>
    public float minZoom = 2f;

    /// <summary>Highest height reachable by them.</summary>
    public float maxZoom = 10f;

    /// <inheritdoc />
    public override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
        }
        switch (InputSelection)
        {
            case InputType.AUTOMATIC:
            case InputType.TOUCH:
                useTouch = true;
                break;
            case InputType.MOUSE:
                useTouch = false;
                break;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var input = Runtime.Input;
        float dt = Runtime.Time.DeltaTime;
        if (!useTouch)
        {
            if (!input.GetKey(orbitKey))
            {
                return;
            }
            Transform.Rotate(Vector3.UnitY, input.GetAxis("Mouse X") * rotationSpeed * dt);
            Transform.Rotate(Vector3.UnitX, -input.GetAxis("Mouse Y") * rotationSpeed * dt);
        }
        else
        {
            if (input.TouchCount != 1)
            {
                return;
            }
            var delta = input.GetTouch(0).DeltaPosition;
            if (cmra != null && !cmra.IsDestroyed)
            {
                cmra.Transform.Rotate(Vector3.UnitY, delta.X * rotationSpeedMobile * dt);
                cmra.Transform.Rotate(Vector3.UnitX, -delta.Y * rotationSpeedMobile * dt);
            }
        }
        Level();
        PadMove(dt);
    }

    // Roll always goes; an upward pitch snaps to level.
    private void Level()
    {
        var euler = Transform.EulerAngles;
        float pitch = euler.X <= UpwardPitch ? euler.X : 0f;
        Transform.Rotation = Angles.FromEuler(pitch, euler.Y, 0f);
    }

    private void PadMove(float dt)
    {
        switch (directionhandler.direction)
        {
            case "down":
                Runtime.Log.Info(SwivelRig.PadLine);
                MoveForward(zoomSpeed * dt);
                break;
            case "upzoom":
                MoveForward(-zoomSpeed * dt);
                break;
            case "right":
                Transform.Position += new Vector3(movementSpeed * dt, 0f, 0f);
                break;
            case "left":
                Transform.Position -= new Vector3(movementSpeed * dt, 0f, 0f);
                break;
        }
    }

    private void MoveForward(float step)
    {
        var p = Transform.Position + Transform.Forward * step;
        p.Y = Math.Clamp(p.Y, MathF.Min(minZoom, maxZoom), MathF.Max(minZoom, maxZoom));
        Transform.Position = p;
    }
}
