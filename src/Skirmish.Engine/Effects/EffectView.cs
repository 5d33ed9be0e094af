using System.Numerics;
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

    private readonly ViewCone cone;

    private EffectView(ViewCone cone) => this.cone = cone;

    /// <summary>False without a camera: every effect then counts as near and seen.</summary>
    public bool Known => cone.Known;

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye => cone.Eye;

    public static EffectView Of(Camera? camera) => new(ViewCone.Of(camera));

    /// <summary>Whether a cloud around <paramref name="position"/> may show on screen.</summary>
    public bool Sees(Vector3 position) => !cone.Known || cone.Contains(position, CloudRadius, out _);
}
