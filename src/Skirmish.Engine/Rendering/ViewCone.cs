using System.Numerics;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// The cone a camera sees (its eye, forward, the tangent of half its diagonal field of view and
/// its far clip), read once a frame so thousands of things can ask cheaply whether they are in view.
/// </summary>
public readonly struct ViewCone
{
    private readonly Vector3 forward;
    private readonly float tanDiagonal, farClip;

    private ViewCone(Vector3 eye, Vector3 forward, float tanDiagonal, float farClip)
    {
        Known = true;
        Eye = eye;
        this.forward = forward;
        this.tanDiagonal = tanDiagonal;
        this.farClip = farClip;
    }

    /// <summary>False without a camera.</summary>
    public bool Known { get; }

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye { get; }

    /// <summary>The cone of <paramref name="camera"/> now; an unknown one without a camera.</summary>
    public static ViewCone Of(Camera? camera)
    {
        if (camera == null)
        {
            return default;
        }
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        float aspect = camera.Aspect;
        return new ViewCone(t.Position, t.Forward, tan * MathF.Sqrt(1f + aspect * aspect), camera.FarClip);
    }

    /// <summary>
    /// Whether a ball of <paramref name="radius"/> around <paramref name="position"/> may be in
    /// view, with the squared distance from the eye; only meaningful when <see cref="Known"/>.
    /// </summary>
    public bool Contains(Vector3 position, float radius, out float distanceSquared)
    {
        var d = position - Eye;
        float z = Vector3.Dot(d, forward);
        distanceSquared = d.LengthSquared();
        float lateral = MathF.Sqrt(MathF.Max(0f, distanceSquared - z * z));
        return z >= -radius && lateral <= z * tanDiagonal + radius && z <= farClip + radius;
    }
}
