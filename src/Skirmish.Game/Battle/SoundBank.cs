using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;

namespace Skirmish.Game.Battle;

/// <summary>
/// The game's made-in-code clips of one runtime, each made on first use and then shared.
/// Ask by one of the name constants.
/// </summary>
public sealed class SoundBank : EngineSystem
{
    /// <summary>Steel on steel.</summary>
    public const string SteelStrike = "steel strike";

    /// <summary>A bow string let go.</summary>
    public const string BowRelease = "bow release";

    /// <summary>Two running steps, loopable.</summary>
    public const string Footsteps = "footsteps";

    /// <summary>A body falling to the ground.</summary>
    public const string Fall = "fall";

    /// <summary>A button click.</summary>
    public const string UiClick = "ui click";

    /// <summary>The music loop.</summary>
    public const string Music = "music";

    private readonly List<AudioClip> made = new();

    /// <summary>Every name the bank can make.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(new[] { SteelStrike, BowRelease, Footsteps, Fall, UiClick, Music });

    /// <summary>The clip called <paramref name="name"/>, made on first use.</summary>
    public AudioClip Get(string name)
    {
        foreach (var c in made)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        var clip = name switch
        {
            SteelStrike => BattleClips.SteelStrike(name),
            BowRelease => BattleClips.BowRelease(name),
            Footsteps => BattleClips.Footsteps(name),
            Fall => BattleClips.Fall(name),
            UiClick => ClipSynth.UiClick(name),
            Music => MusicSynth.MusicLoop(name),
            _ => throw new ArgumentException($"The sound bank has no clip '{name}'.", nameof(name)),
        };
        made.Add(clip);
        return clip;
    }
}
