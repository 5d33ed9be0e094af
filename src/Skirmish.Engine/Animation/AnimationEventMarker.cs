namespace Skirmish.Engine.Animation;

/// <summary>A named event at a point of a state's normalised time (once per pass for looping states).</summary>
/// <param name="Time">Normalised time 0..1.</param>
/// <param name="Name">Event name passed to the receivers.</param>
public readonly record struct AnimationEventMarker(float Time, string Name);
