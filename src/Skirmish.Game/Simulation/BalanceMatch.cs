using Skirmish.Game.Troops;

namespace Skirmish.Game.Simulation;

/// <summary>
/// One pairing of the balance table: as many soldiers of one troop as a sum of coins buys,
/// on the player's placement grid, against as many of another bought from the same sum, laid
/// out as its mirror image across x = 0. (Turned half round instead, the even pairings came
/// out further from a half.)
/// </summary>
public static class BalanceMatch
{
    /// <summary>Cells along z in one rank (the grid is ten cells deep).</summary>
    public const int RankWidth = 10;

    // The grid's front rank, nearest the enemy, and the spacing of its cells.
    private const float FrontX = 7f;
    private const float CellSpacing = 2f;

    /// <summary>How many soldiers of <paramref name="troop"/> (a player troop) <paramref name="coins"/> buy.</summary>
    public static int Count(string troop, int coins) => coins / TroopCosts.Of(troop);

    /// <summary>The player's side: <paramref name="troop"/> bought from <paramref name="coins"/>, front rank first, each rank centred on z = 0.</summary>
    public static Army Player(string troop, int coins) => Side(troop, Count(troop, coins), 1f);

    /// <summary>The enemy's side: the enemy counterpart of <paramref name="troop"/>, mirrored across x = 0.</summary>
    public static Army Enemy(string troop, int coins) => Side(TroopNames.EnemyOf(troop), Count(troop, coins), -1f);

    private static Army Side(string template, int count, float side)
    {
        var army = new Army();
        for (int i = 0; i < count; i++)
        {
            int rank = i / RankWidth;
            int inRank = Math.Min(RankWidth, count - rank * RankWidth);
            int k = i % RankWidth;
            float z = (k - (inRank - 1) * 0.5f) * CellSpacing;
            // Cells lie at odd z: a rank of an odd count, centred, would sit between them.
            if (inRank % 2 == 1)
            {
                z += 1f;
            }
            army.Units.Add(new ArmyUnit(template, side * (FrontX + rank * CellSpacing), z));
        }
        return army;
    }
}
