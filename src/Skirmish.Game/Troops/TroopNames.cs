namespace Skirmish.Game.Troops;

/// <summary>
/// Names of the soldier templates. A player soldier's template name is shown as its troop's
/// name; the level table names the enemy templates of every army.
/// </summary>
public static class TroopNames
{
    /// <summary>Player side: sword and buckler, the all-rounder.</summary>
    public const string Swordsman = "Swordsman";

    /// <summary>Player side: long reach, good against brutes.</summary>
    public const string Spearman = "Spearman";

    /// <summary>Player side: shoots from far behind the line.</summary>
    public const string Archer = "Archer";

    /// <summary>Player side: slow, hard to kill, holds the line.</summary>
    public const string ShieldBearer = "Shield bearer";

    /// <summary>Player side: heavy two-handed fighter, slow and costly.</summary>
    public const string Brute = "Brute";

    /// <summary>Player side: light and fast, weak in a long fight.</summary>
    public const string Skirmisher = "Skirmisher";

    /// <summary>Enemy side counterpart of <see cref="Swordsman"/>.</summary>
    public const string EnemySwordsman = "Enemy swordsman";

    /// <summary>Enemy side counterpart of <see cref="Spearman"/>.</summary>
    public const string EnemySpearman = "Enemy spearman";

    /// <summary>Enemy side counterpart of <see cref="Archer"/>.</summary>
    public const string EnemyArcher = "Enemy archer";

    /// <summary>Enemy side counterpart of <see cref="ShieldBearer"/>.</summary>
    public const string EnemyShieldBearer = "Enemy shield bearer";

    /// <summary>Enemy side counterpart of <see cref="Brute"/>.</summary>
    public const string EnemyBrute = "Enemy brute";

    /// <summary>Enemy side counterpart of <see cref="Skirmisher"/>.</summary>
    public const string EnemySkirmisher = "Enemy skirmisher";

    /// <summary>Player-side troops in troop panel order.</summary>
    public static IReadOnlyList<string> Player { get; } =
        Array.AsReadOnly([Swordsman, Spearman, Archer, ShieldBearer, Brute, Skirmisher]);

    /// <summary>Enemy-side troops, in the same order as <see cref="Player"/>.</summary>
    public static IReadOnlyList<string> Enemy { get; } =
        Array.AsReadOnly([EnemySwordsman, EnemySpearman, EnemyArcher, EnemyShieldBearer, EnemyBrute, EnemySkirmisher]);

    /// <summary>Every soldier template name, player side first.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly([.. Player, .. Enemy]);

    /// <summary>The enemy counterpart of a player troop.</summary>
    /// <exception cref="ArgumentException">Not a player troop name.</exception>
    public static string EnemyOf(string playerTroop)
    {
        for (int i = 0; i < Player.Count; i++)
        {
            if (Player[i] == playerTroop)
            {
                return Enemy[i];
            }
        }
        throw new ArgumentException($"\"{playerTroop}\" is not a player troop.", nameof(playerTroop));
    }
}
