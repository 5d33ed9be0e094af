using Skirmish.Engine.Mathematics;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// One troop type: its fighting figures, its kit and build, and the colours and sounds it
/// uses on each side. <see cref="TroopKinds"/> holds the six of the game.
/// </summary>
public sealed record TroopKind
{
    /// <summary>Template name of the player-side soldier (also the troop's shown name).</summary>
    public required string Name { get; init; }

    /// <summary>Template name of the enemy-side soldier.</summary>
    public required string EnemyName { get; init; }

    /// <summary>Full health.</summary>
    public required float Lives { get; init; }

    /// <summary>Health taken from the target per second while it is in range.</summary>
    public required float Damage { get; init; }

    /// <summary>Top speed of the navigation agent, units per second.</summary>
    public required float Speed { get; init; }

    /// <summary>Acceleration of the navigation agent, units per second squared.</summary>
    public required float Acceleration { get; init; }

    /// <summary>Attack range: the agent's stopping distance.</summary>
    public required float Range { get; init; }

    /// <summary>What the right hand carries (a bow makes an archer).</summary>
    public required RigWeapon Weapon { get; init; }

    /// <summary>A shield on the left arm.</summary>
    public bool Shield { get; init; }

    /// <summary>Size factor of the shield (1 is a buckler).</summary>
    public float ShieldSize { get; init; } = 1f;

    /// <summary>A crested helmet.</summary>
    public bool Helmet { get; init; } = true;

    /// <summary>Overall size factor of the soldier.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Seconds of one blow or shot (one pass of the attack state).</summary>
    public float AttackLength { get; init; } = 1f;

    /// <summary>Tunic colour of the player side (blue-toned).</summary>
    public required Color PlayerTunic { get; init; }

    /// <summary>Tunic colour of the enemy side (red-toned).</summary>
    public required Color EnemyTunic { get; init; }

    /// <summary>Pitch factor of the troop's blow and steps (lower sounds heavier).</summary>
    public float SoundPitch { get; init; } = 1f;

    /// <summary>Seed of the troop's own blow sound, so each troop rings its own way.</summary>
    public uint SoundSeed { get; init; } = 11;

    /// <summary>True for archers.</summary>
    public bool IsArcher => Weapon == RigWeapon.Bow;

    /// <summary>The template name of the given side.</summary>
    public string NameOf(bool player) => player ? Name : EnemyName;
}
