using Skirmish.Engine.Core;
using Skirmish.Game.Cameras;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The orbit camera on a battle scene's camera rig, off until the battle controller switches
/// it on, and the point it circles: "Placement manager", which possession hands it back to.
/// </summary>
public static class BattleOrbitCamera
{
    /// <summary>The object the orbit circles when no soldier is possessed.</summary>
    public const string TargetName = SwivelRigViewchanger.LeaveTargetName;

    /// <summary>Adds the orbit camera to <paramref name="rig"/>; returns its target.</summary>
    public static Transform Add(Runtime runtime, SceneObject rig, bool touch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(rig);
        var target = runtime.CreateObject(TargetName).Transform;
        var orbit = rig.AddComponent<SwivelRig>();
        orbit.Enabled = false;
        orbit.target = target;
        // The same reach as the placement view, so the switch does not jump.
        orbit.distance = 46f;
        orbit.distanceMin = 10f;
        orbit.distanceMax = 70f;
        orbit.yMinLimit = 15f;
        orbit.yMaxLimit = 85f;
        // The view may circle the field as often as it likes.
        orbit.xMinLimit = 0f;
        orbit.xMaxLimit = 0f;
        // On the desktop the left button places and picks soldiers, so it must not orbit.
        orbit.InputSelection = touch ? InputType.AUTOMATIC : InputType.MOUSE;
        return target;
    }
}
