using System.Numerics;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Navigation;

/// <summary>
/// Queries on the walkable grid of one runtime, written the way game code reads them:
/// <c>NavMesh.SamplePosition(Runtime, p, out var hit, 1f)</c>.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask of every area (the grid has one area).</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// The walkable point nearest to <paramref name="sourcePosition"/> within
    /// <paramref name="maxDistance"/>; false (and no hit) beyond it, or with no surface.
    /// </summary>
    public static bool SamplePosition(Runtime runtime, Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas) =>
        runtime.GetSystem<NavigationWorld>().SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>Fills <paramref name="corners"/> with a walkable path from one point to another (start first); false when none exists.</summary>
    public static bool CalculatePath(Runtime runtime, Vector3 from, Vector3 to, List<Vector3> corners) =>
        runtime.GetSystem<NavigationWorld>().CalculatePath(from, to, corners);
}
