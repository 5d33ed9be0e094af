using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Simulation;

/// <summary>Turns the soldiers placed in a battle scene into an <see cref="Army"/>: troop (the template's name), x and z.</summary>
public static class ArmyCapture
{
    /// <summary>The template a soldier was copied from: its name without the copy suffix.</summary>
    public static string TroopOf(SceneObject soldier)
    {
        ArgumentNullException.ThrowIfNull(soldier);
        string name = soldier.Name;
        return name.EndsWith(Runtime.CloneSuffix, StringComparison.Ordinal) ? name[..^Runtime.CloneSuffix.Length] : name;
    }

    /// <summary>The player's soldiers among <paramref name="placed"/> that still stand, in order, for level row <paramref name="level"/>.</summary>
    public static Army From(int level, IEnumerable<SceneObject> placed)
    {
        ArgumentNullException.ThrowIfNull(placed);
        var army = new Army { Level = level };
        foreach (var soldier in placed)
        {
            if (soldier.IsDestroyed || soldier.IsPendingDestroy || !soldier.CompareTag(Tags.Knight))
            {
                continue;
            }
            var p = soldier.Transform.Position;
            army.Units.Add(new ArmyUnit(TroopOf(soldier), p.X, p.Z));
        }
        return army;
    }

    /// <summary>The placement of <paramref name="placement"/> for the campaign level being played.</summary>
    public static Army From(CharacterPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        return From(CharacterPlacement.levelint, placement.placedUnits);
    }
}
