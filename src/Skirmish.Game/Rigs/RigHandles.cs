using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Rigs;

/// <summary>The parts of a built soldier rig that other code moves, shows or hides.</summary>
public sealed class RigHandles
{
    /// <summary>The soldier's own object (the rig's parent).</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The rig node at the feet; it bobs, and tips over when the soldier falls.</summary>
    public required Transform Rig { get; init; }

    /// <summary>The hips joint.</summary>
    public required Transform Hips { get; init; }

    /// <summary>The upper body joint (at the hips).</summary>
    public required Transform Torso { get; init; }

    /// <summary>The neck joint.</summary>
    public required Transform Head { get; init; }

    /// <summary>The left shoulder joint.</summary>
    public required Transform ArmLeft { get; init; }

    /// <summary>The right shoulder joint (the weapon arm).</summary>
    public required Transform ArmRight { get; init; }

    /// <summary>The left hand (shield or bow).</summary>
    public required Transform HandLeft { get; init; }

    /// <summary>The right hand (weapon or string).</summary>
    public required Transform HandRight { get; init; }

    /// <summary>The left hip joint.</summary>
    public required Transform LegLeft { get; init; }

    /// <summary>The right hip joint.</summary>
    public required Transform LegRight { get; init; }

    /// <summary>The weapon carried (a bow for archers).</summary>
    public required SceneObject Weapon { get; init; }

    /// <summary>The shield, or null.</summary>
    public SceneObject? Shield { get; init; }

    /// <summary>For archers: the arrow shown in the hand while drawing, hidden at first; else null.</summary>
    public SceneObject? HeldArrow { get; init; }

    /// <summary>For archers: where a loosed arrow starts (in front of the chest, facing forward); else null.</summary>
    public Transform? ArrowSpawner { get; init; }

    /// <summary>The animation controller the pose follows.</summary>
    public required Animator Animator { get; init; }

    /// <summary>The pose behaviour.</summary>
    public required RigPose Pose { get; init; }
}
