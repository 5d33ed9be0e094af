namespace Skirmish.Game.Troops;

/// <summary>
/// Troop prices in coins. The level budgets are balanced against these, so a change here
/// asks for a look at the budgets in "Level data".
/// </summary>
public static class TroopCosts
{
    /// <summary>Price of a swordsman.</summary>
    public const int Swordsman = 20;

    /// <summary>Price of a spearman.</summary>
    public const int Spearman = 25;

    /// <summary>Price of an archer.</summary>
    public const int Archer = 30;

    /// <summary>Price of a shield bearer.</summary>
    public const int ShieldBearer = 35;

    /// <summary>Price of a brute.</summary>
    public const int Brute = 60;

    /// <summary>Price of a skirmisher.</summary>
    public const int Skirmisher = 15;

    /// <summary>Price of a troop by template name; an enemy soldier is worth its player counterpart.</summary>
    /// <exception cref="ArgumentException">Not a troop template name.</exception>
    public static int Of(string templateName) => templateName switch
    {
        TroopNames.Swordsman or TroopNames.EnemySwordsman => Swordsman,
        TroopNames.Spearman or TroopNames.EnemySpearman => Spearman,
        TroopNames.Archer or TroopNames.EnemyArcher => Archer,
        TroopNames.ShieldBearer or TroopNames.EnemyShieldBearer => ShieldBearer,
        TroopNames.Brute or TroopNames.EnemyBrute => Brute,
        TroopNames.Skirmisher or TroopNames.EnemySkirmisher => Skirmisher,
        _ => throw new ArgumentException($"\"{templateName}\" is not a troop template.", nameof(templateName)),
    };
}
