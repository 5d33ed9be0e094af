using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Cameras;

/// <summary>
/// Looks at a point on the battle ground from a distance: arrows or WASD move the point,
/// Q and E or a right-button drag turn the view, the wheel comes closer or backs off. It
/// runs on real time so the view still moves while the battle is paused, and it holds still
/// while the grid panel is open (the keys then belong to the panel).
/// </summary>
public sealed class BattleCamera : Behaviour
{
    /// <summary>The point looked at.</summary>
    public Vector3 focus;

    /// <summary>Bearing in degrees; 0 looks along +z.</summary>
    public float yaw;

    /// <summary>Degrees below the horizon.</summary>
    public float pitch = 48f;

    /// <summary>Distance from the focus.</summary>
    public float distance = 36f;

    /// <summary>Focus speed in units per second.</summary>
    public float moveSpeed = 16f;

    /// <summary>Degrees per pixel of a right-button drag.</summary>
    public float dragSensitivity = 0.25f;

    /// <summary>How far the focus may leave the centre, along x and z.</summary>
    public Vector2 bounds = new(40f, 28f);

    /// <summary>Closest and farthest distance.</summary>
    public Vector2 zoomRange = new(10f, 70f);

    private CharacterPlacement? placement;

    /// <inheritdoc />
    public override void Start()
    {
        placement = Runtime.FindObjectOfType<CharacterPlacement>();
        Apply();
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (placement?.grid != null && placement.grid.GetBool("show"))
        {
            return;
        }
        var input = Runtime.Input;
        float dt = Runtime.Time.UnscaledDeltaTime;
        var move = Vector2.Zero;
        if (input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow)) move.Y += 1f;
        if (input.GetKey(KeyCode.S) || input.GetKey(KeyCode.DownArrow)) move.Y -= 1f;
        if (input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow)) move.X += 1f;
        if (input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow)) move.X -= 1f;
        if (move != Vector2.Zero)
        {
            float r = yaw * Angles.Deg2Rad;
            var forward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            var right = new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
            // Farther out the same key press covers more ground.
            float speed = moveSpeed * (distance / 36f);
            focus += (forward * move.Y + right * move.X) * (Vector2.Normalize(move).Length() * speed * dt);
        }
        if (input.GetKey(KeyCode.Q)) yaw -= 70f * dt;
        if (input.GetKey(KeyCode.E)) yaw += 70f * dt;
        if (input.GetMouseButton(1))
        {
            yaw += input.MouseDelta.X * dragSensitivity;
            pitch -= input.MouseDelta.Y * dragSensitivity;
        }
        float wheel = input.MouseScrollDelta;
        if (wheel != 0f && !Runtime.IsPointerOverUI())
        {
            distance *= MathF.Pow(0.88f, wheel);
        }
        Apply();
    }

    private void Apply()
    {
        pitch = Math.Clamp(pitch, 15f, 85f);
        distance = Math.Clamp(distance, zoomRange.X, zoomRange.Y);
        focus = new Vector3(Math.Clamp(focus.X, -bounds.X, bounds.X), focus.Y, Math.Clamp(focus.Z, -bounds.Y, bounds.Y));
        var rotation = Angles.FromEuler(pitch, yaw, 0f);
        Transform.SetPositionAndRotation(focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
    }
}
