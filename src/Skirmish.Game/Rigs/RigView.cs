using System.Numerics;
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

    private readonly ViewCone cone;

    private RigView(ViewCone cone) => this.cone = cone;

    public static RigView Of(Camera? camera) => new(ViewCone.Of(camera));

    /// <summary>Frames between poses of a rig at <paramref name="position"/>; 1 without a camera.</summary>
    public int Interval(Vector3 position)
    {
        if (!cone.Known)
        {
            return 1;
        }
        if (!cone.Contains(position, RigRadius, out float dist2))
        {
            return 10;
        }
        // A soldier 1.8 tall is about 60 pixels high at 20 units on a 720-line screen, 20 at 55
        // and under 15 beyond 80: the stride needs fewer poses the smaller it is drawn.
        return dist2 < 20f * 20f ? 1 : dist2 < 35f * 35f ? 2 : dist2 < 55f * 55f ? 3 : dist2 < 80f * 80f ? 4 : 8;
    }
}
