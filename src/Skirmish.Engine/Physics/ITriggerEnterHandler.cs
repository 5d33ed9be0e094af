namespace Skirmish.Engine.Physics;

/// <summary>
/// A component told when a collider starts to overlap a trigger. Both sides hear it: the
/// trigger's object with the entering collider, and the entering object with the trigger.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary><paramref name="other"/> started to overlap a collider of this object (one of the two is a trigger).</summary>
    void OnTriggerEnter(Collider other);
}
