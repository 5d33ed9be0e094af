using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Makes the walkable grid of its scene available to navigation agents and
/// <see cref="NavMesh"/> while switched on. The grid is built from the colliders switched
/// on at the time, at the start of the next frame or on first use, whichever comes first
/// (so objects woken with the surface are in it). The newest switched-on surface is the one
/// in use.
/// </summary>
public sealed class NavigationSurface : Behaviour
{
    /// <summary>Side of one grid cell in units.</summary>
    public float CellSize = 0.5f;

    /// <summary>Agents keep this far from obstacles and edges.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Obstacles higher above the ground than this do not block.</summary>
    public float AgentHeight = 2f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>Largest height difference between neighbouring cells an agent steps over.</summary>
    public float StepHeight = 0.4f;

    /// <summary>Which colliders count.</summary>
    public NavigationCollect CollectObjects = NavigationCollect.All;

    /// <summary>Layers whose colliders count.</summary>
    public int LayerMask = Physics.Physics.AllLayers;

    /// <summary>Centre of the area covered, relative to the object; used with <see cref="Size"/>.</summary>
    public Vector3 Center;

    /// <summary>Area covered along x and z; zero fits the ground found.</summary>
    public Vector2 Size;

    /// <summary>True once a grid was built for this surface and is in use.</summary>
    public bool IsBuilt => Runtime.FindSystem<NavigationWorld>()?.IsBuiltFor(this) ?? false;

    /// <summary>Builds the grid now from the colliders as they stand (for example after obstacles moved).</summary>
    public void Build() => Runtime.GetSystem<NavigationWorld>().Build(this);

    /// <inheritdoc />
    public override void OnEnable() => Runtime.GetSystem<NavigationWorld>().AddSurface(this);

    /// <inheritdoc />
    public override void OnDisable() => Runtime.FindSystem<NavigationWorld>()?.RemoveSurface(this);
}
