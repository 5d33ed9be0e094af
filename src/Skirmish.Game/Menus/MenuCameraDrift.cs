using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Menus;

/// <summary>Circles its object slowly round a point, looking at it: the living picture behind the menus.</summary>
public sealed class MenuCameraDrift : Behaviour
{
    /// <summary>The point circled and looked at.</summary>
    public Vector3 centre;

    /// <summary>Distance from the centre across the ground.</summary>
    public float radius = 40f;

    /// <summary>Height above the centre.</summary>
    public float height = 16f;

    /// <summary>Degrees per real second.</summary>
    public float speed = 3f;

    /// <summary>Current bearing in degrees.</summary>
    public float bearing;

    /// <summary>How far left of the centre the camera looks, so the centre sits right of the middle (clear of a panel on the left).</summary>
    public float shift;

    /// <inheritdoc />
    public override void Start() => Place();

    /// <inheritdoc />
    public override void Update()
    {
        // Real time: a paused game left behind must not freeze the menu's picture.
        bearing = (bearing + speed * Runtime.Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        float r = bearing * MathF.PI / 180f;
        Transform.Position = centre + new Vector3(MathF.Sin(r) * radius, height, MathF.Cos(r) * radius);
        // The camera's right across the ground is (-cos, 0, sin) of the bearing.
        Transform.LookAt(centre + new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r)) * shift);
    }
}
