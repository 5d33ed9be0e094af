namespace Skirmish.Game.Battle;

/// <summary>Scene-object tags the battle logic looks up by exact text.</summary>
public static class Tags
{
    /// <summary>A soldier of the player side.</summary>
    public const string Knight = "Knight";

    /// <summary>A soldier of the enemy side.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The walkable ground of a battle scene.</summary>
    public const string BattleGround = "Battle ground";

    /// <summary>The holder of the per-level platforms in the campaign battle scene.</summary>
    public const string Platform = "platform";
}
