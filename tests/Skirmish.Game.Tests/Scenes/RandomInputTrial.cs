using System.Numerics;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Input;
using Skirmish.Game.Scenes;

namespace Skirmish.Game.Tests.Scenes;

/// <summary>
/// Seeded random input on one scene of the build list: pointer moves, clicks, keys, wheel
/// turns and touches, some of them hostile (NaN, infinities, huge or negative coordinates),
/// a few per frame. The trial fails at the first exception or error line, naming the seed.
/// </summary>
internal sealed class RandomInputTrial(int scene, int seed)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    private static readonly float[] Hostile =
    [
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue,
        1e9f, -1e9f, -1f, 0f, float.Epsilon, Width, Height,
    ];

    private readonly Random random = new(seed);
    private int logRead;

    /// <summary>Events sent before it stopped.</summary>
    public int Events { get; private set; }

    /// <summary>Sends <paramref name="events"/> events; null when all went well, else what went wrong.</summary>
    public string? Run(int events)
    {
        using var host = new HeadlessHost(GameScenes.CreateBuildList(), seed: seed);
        try
        {
            host.LoadScene(scene);
            while (Events < events)
            {
                int burst = random.Next(1, 4);
                for (int i = 0; i < burst && Events < events; i++)
                {
                    Send(host.Input);
                    Events++;
                }
                host.Step();
                if (Error(host) is string e)
                {
                    return Failure(host, e);
                }
            }
        }
        catch (Exception ex)
        {
            return Failure(host, ex.ToString());
        }
        return null;
    }

    private string Failure(HeadlessHost host, string what) =>
        $"scene {scene}, seed {seed}, after {Events} events (now in \"{host.Runtime.Scenes.ActiveScene.Name}\"): {what}";

    private string? Error(HeadlessHost host)
    {
        // Only the lines since the last look: a long trial logs a lot.
        var entries = host.Log.Entries;
        for (; logRead < entries.Count; logRead++)
        {
            if (entries[logRead].Level == LogLevel.Error)
            {
                return entries[logRead].Message;
            }
        }
        return host.Runtime.ScriptErrors > 0 ? $"{host.Runtime.ScriptErrors} script errors" : null;
    }

    private void Send(ScriptedInput input)
    {
        switch (random.Next(8))
        {
            case 0:
            case 1:
                input.MoveMouse(Point());
                break;
            case 2:
                input.SetMouseButton(random.Next(3), random.Next(2) == 0);
                break;
            case 3:
                var key = Keys[random.Next(Keys.Length)];
                if (random.Next(2) == 0)
                {
                    input.KeyDown(key);
                }
                else
                {
                    input.KeyUp(key);
                }
                break;
            case 4:
                input.Scroll(random.Next(6) == 0 ? Hostile[random.Next(Hostile.Length)] : (float)(random.NextDouble() * 6 - 3));
                break;
            case 5:
                input.TouchAt(random.Next(6) == 0 ? random.Next() : random.Next(3), Point());
                break;
            case 6:
                input.Lift(random.Next(3));
                break;
            default:
                // A click where the pointer is.
                input.SetMouseButton(0, true);
                break;
        }
    }

    // Mostly on screen, now and then hostile.
    private Vector2 Point() => new(Coordinate(Width), Coordinate(Height));

    private float Coordinate(int size) =>
        random.Next(8) == 0 ? Hostile[random.Next(Hostile.Length)] : (float)(random.NextDouble() * size);
}
