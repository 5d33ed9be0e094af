namespace Skirmish.Engine.Replays;

/// <summary>What a recorded run started from: everything but the frames themselves.</summary>
public sealed record ReplayHeader
{
    /// <summary>Version of the game that recorded it; another version may play battles differently.</summary>
    public required string GameVersion { get; init; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>The scene loaded by the first frame ("" when none was).</summary>
    public string Scene { get; init; } = "";

    /// <summary>Drawing surface width at the start, pixels.</summary>
    public int Width { get; init; }

    /// <summary>Drawing surface height at the start, pixels.</summary>
    public int Height { get; init; }

    /// <summary>The preferences file as the run started with it (progress and settings steer a battle).</summary>
    public byte[] Preferences { get; init; } = [];

    /// <summary>
    /// First frame worth watching (the load of the scene a replay was saved from); a player in
    /// a window runs the frames before it without showing them. 0 shows every frame.
    /// </summary>
    public long WatchFrom { get; init; }
}
