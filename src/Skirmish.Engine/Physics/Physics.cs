using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Physics queries of one runtime, written the way game code reads them:
/// <c>Physics.Raycast(Runtime, ray, out var hit)</c>. Each call goes to the runtime's
/// <see cref="PhysicsWorld"/>; nothing is kept here.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2, "Ignore Raycast": left out of the default ray-cast layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The name of <see cref="IgnoreRaycastLayer"/>.</summary>
    public const string IgnoreRaycastLayerName = "Ignore Raycast";

    /// <summary>Every layer but "Ignore Raycast": the mask ray casts and line tests use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The mask of the given layers (0..31).</summary>
    public static int LayerMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0..31.");
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>First collider along <paramref name="ray"/> within <paramref name="maxDistance"/> (unlimited by default).</summary>
    public static bool Raycast(Runtime runtime, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        runtime.GetSystem<PhysicsWorld>().Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether any collider lies along <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Runtime runtime, Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        runtime.GetSystem<PhysicsWorld>().Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>First collider along the ray from <paramref name="origin"/> toward <paramref name="direction"/>.</summary>
    public static bool Raycast(Runtime runtime, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        runtime.GetSystem<PhysicsWorld>().Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>First collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Runtime runtime, Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        runtime.GetSystem<PhysicsWorld>().Linecast(start, end, out hit, layerMask, triggers);

    /// <summary>Whether any collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Runtime runtime, Vector3 start, Vector3 end,
        int layerMask = DefaultRaycastLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        runtime.GetSystem<PhysicsWorld>().Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders touching the ball, in creation order; returns their number.</summary>
    public static int OverlapSphere(Runtime runtime, Vector3 center, float radius, List<Collider> results,
        int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal) =>
        runtime.GetSystem<PhysicsWorld>().OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>The colliders touching the ball, in creation order.</summary>
    public static Collider[] OverlapSphere(Runtime runtime, Vector3 center, float radius,
        int layerMask = AllLayers, TriggerInteraction triggers = TriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        runtime.GetSystem<PhysicsWorld>().OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Brings every collider up to date with its transform now (queries otherwise see positions as of the start of the current engine phase).</summary>
    public static void SyncTransforms(Runtime runtime) => runtime.GetSystem<PhysicsWorld>().SyncTransforms();
}
