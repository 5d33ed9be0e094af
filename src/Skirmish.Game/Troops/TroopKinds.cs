using Skirmish.Engine.Mathematics;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Troops;

/// <summary>
/// The six troop types, in troop panel order. The figures are tuned against the prices in
/// <see cref="TroopCosts"/> so that at equal cost every troop beats some other and loses
/// to some other (the balance tests fight it out).
/// </summary>
public static class TroopKinds
{
    /// <summary>Sword and buckler, cheap and steady: cuts skirmishers down, but spears outreach it.</summary>
    public static TroopKind Swordsman { get; } = new()
    {
        Name = TroopNames.Swordsman,
        EnemyName = TroopNames.EnemySwordsman,
        Lives = 100f,
        Damage = 20f,
        Speed = 3.5f,
        Acceleration = 10f,
        Range = 1.3f,
        Weapon = RigWeapon.Sword,
        Shield = true,
        PlayerTunic = new Color(0.2f, 0.36f, 0.82f),
        EnemyTunic = new Color(0.78f, 0.16f, 0.13f),
        SoundSeed = 11,
    };

    /// <summary>Long reach, so the second rank fights too: beats swords and shields, falls to arrows.</summary>
    public static TroopKind Spearman { get; } = new()
    {
        Name = TroopNames.Spearman,
        EnemyName = TroopNames.EnemySpearman,
        Lives = 85f,
        Damage = 20f,
        Speed = 3.3f,
        Acceleration = 9f,
        Range = 2.3f,
        Weapon = RigWeapon.Spear,
        AttackLength = 0.9f,
        PlayerTunic = new Color(0.16f, 0.5f, 0.78f),
        EnemyTunic = new Color(0.86f, 0.3f, 0.14f),
        SoundPitch = 1.25f,
        SoundSeed = 13,
    };

    /// <summary>Shoots from far behind the line and wears down slow spears and brutes; weak once reached by skirmishers.</summary>
    public static TroopKind Archer { get; } = new()
    {
        Name = TroopNames.Archer,
        EnemyName = TroopNames.EnemyArcher,
        Lives = 54f,
        Damage = 15.5f,
        Speed = 3.2f,
        Acceleration = 9f,
        Range = 12f,
        Weapon = RigWeapon.Bow,
        Helmet = false,
        AttackLength = SoldierAssets.ShotLength,
        PlayerTunic = new Color(0.22f, 0.42f, 0.62f),
        EnemyTunic = new Color(0.66f, 0.2f, 0.2f),
        SoundSeed = 23,
    };

    /// <summary>Slow and hard to kill: holds against swords and skirmishers, broken by spears and brutes.</summary>
    public static TroopKind ShieldBearer { get; } = new()
    {
        Name = TroopNames.ShieldBearer,
        EnemyName = TroopNames.EnemyShieldBearer,
        Lives = 260f,
        Damage = 16f,
        Speed = 2.1f,
        Acceleration = 7f,
        Range = 1.3f,
        Weapon = RigWeapon.Sword,
        Shield = true,
        ShieldSize = 1.7f,
        Scale = 1.05f,
        AttackLength = 1.2f,
        PlayerTunic = new Color(0.12f, 0.2f, 0.56f),
        EnemyTunic = new Color(0.55f, 0.08f, 0.1f),
        SoundPitch = 0.9f,
        SoundSeed = 17,
    };

    /// <summary>Heavy two-handed axe, slow and costly: crushes swords, shields and skirmishers, falls to arrows.</summary>
    public static TroopKind Brute { get; } = new()
    {
        Name = TroopNames.Brute,
        EnemyName = TroopNames.EnemyBrute,
        Lives = 240f,
        Damage = 34f,
        Speed = 2.8f,
        Acceleration = 7f,
        Range = 1.6f,
        Weapon = RigWeapon.Axe,
        Scale = 1.3f,
        AttackLength = 1.4f,
        PlayerTunic = new Color(0.18f, 0.24f, 0.42f),
        EnemyTunic = new Color(0.42f, 0.1f, 0.08f),
        SoundPitch = 0.7f,
        SoundSeed = 19,
    };

    /// <summary>Light and very fast: runs archers down before they can shoot much, loses any long fight.</summary>
    public static TroopKind Skirmisher { get; } = new()
    {
        Name = TroopNames.Skirmisher,
        EnemyName = TroopNames.EnemySkirmisher,
        Lives = 68f,
        Damage = 18f,
        Speed = 7.5f,
        Acceleration = 18f,
        Range = 1.2f,
        Weapon = RigWeapon.Sword,
        Helmet = false,
        Scale = 0.9f,
        AttackLength = 0.7f,
        PlayerTunic = new Color(0.36f, 0.62f, 0.92f),
        EnemyTunic = new Color(0.95f, 0.42f, 0.36f),
        SoundPitch = 1.35f,
        SoundSeed = 29,
    };

    /// <summary>Every troop type in troop panel order (the order of <see cref="TroopNames.Player"/>).</summary>
    public static IReadOnlyList<TroopKind> All { get; } =
        Array.AsReadOnly([Swordsman, Spearman, Archer, ShieldBearer, Brute, Skirmisher]);

    /// <summary>The troop type whose player or enemy template is called <paramref name="templateName"/>, or null.</summary>
    public static TroopKind? Find(string templateName)
    {
        foreach (var k in All)
        {
            if (k.Name == templateName || k.EnemyName == templateName)
            {
                return k;
            }
        }
        return null;
    }
}
