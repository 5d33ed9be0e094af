namespace Skirmish.Game.Simulation;

/// <summary>Plays a battle of a saved army against a level's enemy army in a runtime of its own.</summary>
public static class BattleSimulator
{
    /// <summary>Plays one battle of <paramref name="army"/> at level row <paramref name="level"/> with <paramref name="seed"/>.</summary>
    public static SimulatedBattle Play(int level, Army army, int seed, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(army);
        cancel.ThrowIfCancellationRequested();
        throw new NotSupportedException($"battles cannot be simulated yet (level {level}, seed {seed})");
    }
}
