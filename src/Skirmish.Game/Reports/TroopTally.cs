using Skirmish.Engine.Core;
using Skirmish.Game.Simulation;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Reports;

/// <summary>Counts the soldiers of one side by troop, in the order the troops are first met.</summary>
internal static class TroopTally
{
    /// <summary>The troop a soldier belongs to, by its template; an enemy copy counts as its player-side troop.</summary>
    public static string TroopOf(SceneObject soldier)
    {
        string template = ArmyCapture.TroopOf(soldier);
        for (int i = 0; i < TroopNames.Enemy.Count; i++)
        {
            if (TroopNames.Enemy[i] == template)
            {
                return TroopNames.Player[i];
            }
        }
        return template;
    }

    /// <summary>Soldiers tagged <paramref name="tag"/> by troop.</summary>
    public static List<KeyValuePair<string, int>> Count(Runtime runtime, string tag)
    {
        var counts = new List<KeyValuePair<string, int>>();
        foreach (var soldier in runtime.FindGameObjectsWithTag(tag))
        {
            string troop = TroopOf(soldier);
            int i = counts.FindIndex(c => c.Key == troop);
            if (i < 0)
            {
                counts.Add(new(troop, 1));
            }
            else
            {
                counts[i] = new(troop, counts[i].Value + 1);
            }
        }
        return counts;
    }

    /// <summary>Fielded and lost by troop, from the counts at the start and at the end.</summary>
    public static List<TroopLoss> Losses(List<KeyValuePair<string, int>> start, List<KeyValuePair<string, int>> end)
    {
        var losses = new List<TroopLoss>();
        foreach (var (troop, fielded) in start)
        {
            int left = end.FirstOrDefault(e => e.Key == troop).Value;
            // One that joined during the battle counts as fielded, never as a negative loss.
            losses.Add(new TroopLoss(troop, Math.Max(fielded, left), Math.Max(0, fielded - left)));
        }
        foreach (var (troop, left) in end)
        {
            if (!start.Exists(s => s.Key == troop))
            {
                losses.Add(new TroopLoss(troop, left, 0));
            }
        }
        return losses;
    }
}
