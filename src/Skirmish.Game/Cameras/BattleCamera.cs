using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Cameras;

/// <summary>
/// Looks at a point on the battle ground from a distance: arrows or WASD move the point,
/// Q and E or a right-button drag turn the view, the wheel comes closer or backs off. WASD
/// and the wheel are left to the placement camera once the settings gave it its speeds. It
/// runs on real time so the view still moves while the battle is paused, and it holds still
/// while the grid panel is open (the keys then belong to the panel). Moves of the rig made by
/// others (the touch joystick) are taken over. Once the orbit camera on the same rig is on, it
/// hands the same keys to the orbit: they move <see cref="orbitTarget"/> while the orbit circles
/// it, and turn and zoom the orbit.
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

    /// <summary>What the orbit camera circles while the keys steer it; kept on the focus until then.</summary>
    public Transform? orbitTarget;

    private CharacterPlacement? placement;
    private SwivelRig? orbit;
    private Vector3 lastPosition;
    private Quaternion lastRotation;

    private bool Frozen => placement?.grid != null && placement.grid.GetBool("show");

    private bool OrbitLive => orbit != null && orbit.Enabled && orbit.target != null;

    /// <inheritdoc />
    public override void Start()
    {
        placement = Runtime.FindObjectOfType<CharacterPlacement>();
        orbit = GetComponent<SwivelRig>();
        Apply();
    }

    /// <inheritdoc />
    public override void Update()
    {
        // Before the orbit's own step after the updates, so it places the rig from these values.
        if (!OrbitLive || Frozen)
        {
            return;
        }
        var input = Runtime.Input;
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (orbitTarget != null && orbit!.target == orbitTarget)
        {
            yaw = orbit.rotationYAxis;
            Walk(input, dt);
            orbitTarget.Position = focus;
        }
        orbit!.rotationYAxis += Turn(input, dt, out float tilt);
        orbit.rotationXAxis += tilt;
        float wheel = input.MouseScrollDelta;
        // The orbit zooms with the wheel itself while a zoom command is set.
        if (wheel != 0f && !orbit.enableZooming && !Runtime.IsPointerOverUI())
        {
            orbit.distance = Math.Clamp(orbit.distance * MathF.Pow(0.88f, wheel), orbit.distanceMin, MathF.Max(orbit.distanceMin, orbit.distanceMax));
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (OrbitLive)
        {
            return;
        }
        TakeOverOutsideMoves();
        if (Frozen)
        {
            return;
        }
        var input = Runtime.Input;
        float dt = Runtime.Time.UnscaledDeltaTime;
        // Once the settings have given the placement camera its speeds, WASD and the wheel are
        // its own: moving here as well would move the view twice.
        Walk(input, dt, letters: CamController.movespeed == 0f);
        yaw += Turn(input, dt, out float tilt);
        pitch += tilt;
        float wheel = CamController.zoomSpeed == 0f ? input.MouseScrollDelta : 0f;
        if (wheel != 0f && !Runtime.IsPointerOverUI())
        {
            distance *= MathF.Pow(0.88f, wheel);
        }
        Apply();
    }

    private void Walk(InputState input, float dt, bool letters = true)
    {
        var move = Vector2.Zero;
        if ((letters && input.GetKey(KeyCode.W)) || input.GetKey(KeyCode.UpArrow)) move.Y += 1f;
        if ((letters && input.GetKey(KeyCode.S)) || input.GetKey(KeyCode.DownArrow)) move.Y -= 1f;
        if ((letters && input.GetKey(KeyCode.D)) || input.GetKey(KeyCode.RightArrow)) move.X += 1f;
        if ((letters && input.GetKey(KeyCode.A)) || input.GetKey(KeyCode.LeftArrow)) move.X -= 1f;
        if (move != Vector2.Zero)
        {
            float r = yaw * Angles.Deg2Rad;
            var forward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            var right = new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
            // Farther out the same key press covers more ground.
            float speed = moveSpeed * (distance / 36f);
            focus += (forward * move.Y + right * move.X) * (Vector2.Normalize(move).Length() * speed * dt);
        }
        focus = new Vector3(Math.Clamp(focus.X, -bounds.X, bounds.X), focus.Y, Math.Clamp(focus.Z, -bounds.Y, bounds.Y));
    }

    // Yaw change from Q, E and a right-button drag; the pitch change comes out beside it.
    private float Turn(InputState input, float dt, out float tilt)
    {
        float turn = 0f;
        tilt = 0f;
        if (input.GetKey(KeyCode.Q)) turn -= 70f * dt;
        if (input.GetKey(KeyCode.E)) turn += 70f * dt;
        if (input.GetMouseButton(1))
        {
            turn += input.MouseDelta.X * dragSensitivity;
            tilt = -input.MouseDelta.Y * dragSensitivity;
        }
        return turn;
    }

    // The touch joystick moves and turns the rig itself: keep its moves instead of undoing them.
    private void TakeOverOutsideMoves()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != lastPosition)
        {
            var moved = position - lastPosition;
            focus += new Vector3(moved.X, 0f, moved.Z);
        }
        if (rotation != lastRotation)
        {
            yaw = Transform.EulerAngles.Y;
        }
        if (position != lastPosition || rotation != lastRotation)
        {
            Apply();
        }
    }

    private void Apply()
    {
        pitch = Math.Clamp(pitch, 15f, 85f);
        distance = Math.Clamp(distance, zoomRange.X, zoomRange.Y);
        focus = new Vector3(Math.Clamp(focus.X, -bounds.X, bounds.X), focus.Y, Math.Clamp(focus.Z, -bounds.Y, bounds.Y));
        var rotation = Angles.FromEuler(pitch, yaw, 0f);
        Transform.SetPositionAndRotation(focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        // The orbit takes over from here when it comes on, so it starts where this view is.
        if (orbitTarget != null && orbit != null && !orbit.Enabled)
        {
            orbitTarget.Position = focus;
            orbit.distance = distance;
        }
    }
}
