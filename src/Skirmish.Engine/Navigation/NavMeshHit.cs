using System.Numerics;

namespace Skirmish.Engine.Navigation;

/// <summary>The result of <see cref="NavMesh.SamplePosition"/>.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point found (on the surface).</summary>
    public Vector3 Position;

    /// <summary>Distance from the point asked about to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>True when a point was found.</summary>
    public bool Hit;
}
