using Skirmish.Engine.Core;

namespace Skirmish.Game.Levels;

/// <summary>One level of the level table: the enemy army, the coin budget and the scene.</summary>
public sealed class EnemyArmyLevel
{
    /// <summary>Side of the square of cells the enemy army is laid out on, and the most soldiers laid out.</summary>
    public int gridSize;

    /// <summary>Soldier templates, one per cell in layout order; null leaves the cell free.</summary>
    public List<SceneObject?> units = new();

    /// <summary>The player's coin budget in the campaign battle scene.</summary>
    public int playerCoins;

    /// <summary>Name of the scene the level is played in; also its menu page label and caption.</summary>
    public string scene = "";
}
