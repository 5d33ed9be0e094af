using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Effects;

/// <summary>
/// What judging an effect's distance and whether it is in view needs of the main camera, read
/// once a frame: an army's dust shares one camera.
/// </summary>
internal readonly struct EffectView
{
    // Room around an emitter for the cloud it raises: one drifting into view still counts as seen.
    private const float CloudRadius = 3f;

    private readonly Vector3 forward;
    private readonly float tanDiagonal, farClip;

    private EffectView(Vector3 eye, Vector3 forward, float tanDiagonal, float farClip)
    {
        Known = true;
        Eye = eye;
        this.forward = forward;
        this.tanDiagonal = tanDiagonal;
        this.farClip = farClip;
    }

    /// <summary>False without a camera: every effect then counts as near and seen.</summary>
    public bool Known { get; }

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye { get; }

    public static EffectView Of(Camera? camera)
    {
        if (camera == null)
        {
            return default;
        }
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        float aspect = camera.Aspect;
        return new EffectView(t.Position, t.Forward, tan * MathF.Sqrt(1f + aspect * aspect), camera.FarClip);
    }

    /// <summary>Whether a cloud around <paramref name="position"/> may show on screen.</summary>
    public bool Sees(Vector3 position)
    {
        if (!Known)
        {
            return true;
        }
        var d = position - Eye;
        float z = Vector3.Dot(d, forward);
        float lateral = MathF.Sqrt(MathF.Max(0f, d.LengthSquared() - z * z));
        return z >= -CloudRadius && lateral <= z * tanDiagonal + CloudRadius && z <= farClip + CloudRadius;
    }
}
