namespace Skirmish.Engine.Animation;

/// <summary>One test a transition needs to pass.</summary>
/// <param name="Parameter">The parameter tested.</param>
/// <param name="Mode">What is tested.</param>
/// <param name="Threshold">Threshold of the float tests.</param>
public readonly record struct AnimatorCondition(AnimatorParameter Parameter, ConditionMode Mode, float Threshold = 0f);
