using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Engine.UI.Pointer;

/// <summary>
/// The world object under a screen point: the first enabled solid collider on a ray from the
/// main camera through the point, out to the camera's far clip. Triggers are passed through, so
/// an arrow in flight or a sensing volume never swallows a press meant for what is behind it.
/// </summary>
internal static class PhysicsPicker
{
    public static SceneObject? Pick(Runtime runtime, Vector2 screenPoint)
    {
        var camera = runtime.MainCamera;
        var physics = runtime.FindSystem<PhysicsWorld>();
        if (camera == null || physics == null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        // One ray a frame: answered without bringing the whole broad phase up to date for it.
        return physics.RaycastOnce(ray, out var hit, camera.FarClip, Physics.Physics.DefaultRaycastLayers, TriggerInteraction.Ignore)
            ? hit.SceneObject
            : null;
    }
}
