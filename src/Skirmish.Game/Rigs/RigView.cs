using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Rigs;

/// <summary>
/// What judging a rig's distance needs of the camera, read once a frame rather than once for
/// each rig posed: thousands of rigs share one camera.
/// </summary>
internal readonly struct RigView
{
    /// <summary>Room around a rig's centre so one half in view still counts as seen.</summary>
    private const float RigRadius = 2.5f;

    private readonly bool seen;
    private readonly Vector3 eye, forward;
    private readonly float tanDiagonal, farClip;

    private RigView(Vector3 eye, Vector3 forward, float tanDiagonal, float farClip)
    {
        seen = true;
        this.eye = eye;
        this.forward = forward;
        this.tanDiagonal = tanDiagonal;
        this.farClip = farClip;
    }

    public static RigView Of(Camera? camera)
    {
        if (camera == null)
        {
            return default;
        }
        var t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        float aspect = camera.Aspect;
        return new RigView(t.Position, t.Forward, tan * MathF.Sqrt(1f + aspect * aspect), camera.FarClip);
    }

    /// <summary>Frames between poses of a rig at <paramref name="position"/>; 1 without a camera.</summary>
    public int Interval(Vector3 position)
    {
        if (!seen)
        {
            return 1;
        }
        var d = position - eye;
        float z = Vector3.Dot(d, forward);
        float dist2 = d.LengthSquared();
        float lateral = MathF.Sqrt(MathF.Max(0f, dist2 - z * z));
        if (z < -RigRadius || lateral > z * tanDiagonal + RigRadius || z > farClip + RigRadius)
        {
            return 10;
        }
        // A soldier 1.8 tall is about 60 pixels high at 20 units on a 720-line screen, 20 at 55
        // and under 15 beyond 80: the stride needs fewer poses the smaller it is drawn.
        return dist2 < 20f * 20f ? 1 : dist2 < 35f * 35f ? 2 : dist2 < 55f * 55f ? 3 : dist2 < 80f * 80f ? 4 : 8;
    }
}
