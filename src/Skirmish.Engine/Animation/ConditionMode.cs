namespace Skirmish.Engine.Animation;

/// <summary>What a transition condition tests.</summary>
public enum ConditionMode
{
    /// <summary>The bool is on.</summary>
    IsTrue,
    /// <summary>The bool is off.</summary>
    IsFalse,
    /// <summary>The trigger is set (and is consumed when the transition fires).</summary>
    TriggerSet,
    /// <summary>The float is above the threshold.</summary>
    Greater,
    /// <summary>The float is below the threshold.</summary>
    Less,
}
