namespace Skirmish.Engine.Replays;

/// <summary>The state hash taken after a frame, once per second of game time.</summary>
/// <param name="Frame">The frame (1 is the first) after whose updates the hash was taken.</param>
/// <param name="Second">The whole second of game time the frame reached.</param>
/// <param name="Hash">The state hash (<see cref="StateHash"/>).</param>
public readonly record struct StateCheck(long Frame, long Second, ulong Hash);
