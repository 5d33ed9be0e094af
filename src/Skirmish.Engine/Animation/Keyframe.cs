namespace Skirmish.Engine.Animation;

/// <summary>A value at a point of a state's normalised time (0 = start, 1 = end).</summary>
/// <param name="Time">Normalised time 0..1.</param>
/// <param name="Value">Value at that time.</param>
public readonly record struct Keyframe(float Time, float Value);
