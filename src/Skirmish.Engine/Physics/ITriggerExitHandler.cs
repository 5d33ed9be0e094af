namespace Skirmish.Engine.Physics;

/// <summary>A component told when a collider that entered a trigger no longer overlaps it.</summary>
public interface ITriggerExitHandler
{
    /// <summary><paramref name="other"/> stopped overlapping a collider of this object.</summary>
    void OnTriggerExit(Collider other);
}
