namespace Skirmish.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal,

    /// <summary>Skip trigger colliders.</summary>
    Ignore,

    /// <summary>Report trigger colliders like any other.</summary>
    Collide,
}
