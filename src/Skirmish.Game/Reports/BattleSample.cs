namespace Skirmish.Game.Reports;

/// <summary>Both sides' living soldiers at one moment of a battle.</summary>
/// <param name="Seconds">Game time since the start of the battle.</param>
/// <param name="Players">The player's soldiers standing.</param>
/// <param name="Enemies">The enemy's soldiers standing.</param>
public readonly record struct BattleSample(float Seconds, int Players, int Enemies)
{
    /// <summary>The player's share of the living soldiers, as the battle indicator shows it; 0 when none stand.</summary>
    public float Share => Players + Enemies == 0 ? 0f : Players / (float)(Players + Enemies);
}
