/*
 * Holds the result of a balance run and formats it twice: Text as aligned columns for the console,
 * Csv for other programs. Share[r, c] is a fraction from 0 to 1, indexed in the order of Troops on
 * both axes, so the array must be as wide and as high as that list. Both formats use the invariant
 * culture; a decimal comma would otherwise split a CSV value in two.
 */
using System.Globalization;
using System.Text;

namespace Skirmish.Simulation;

/// <summary>The win share of each row troop (the player's side) against each column troop, as text and as CSV.</summary>
internal sealed record BalanceTable(IReadOnlyList<string> Troops, double[,] Share, int Cost, int Runs, int Seed)
{
    public string Text()
    {
        var c = CultureInfo.InvariantCulture;
        // Every column is as wide as the longest name, but at least 8, plus 2 for the gap: a
        // longest name of 11 gives 13. Max throws on an empty list, so at least one troop is
        // needed.
        int width = Math.Max(Troops.Max(t => t.Length), 8) + 2;
        var b = new StringBuilder();
        b.AppendLine(c, $"Win share of the row troop against the column troop, {Cost} coins each, {Runs} battles on each side a pair, seed {Seed}");
        b.Append("".PadRight(width));
        foreach (string t in Troops)
        {
            b.Append(t.PadLeft(width));
        }
        b.AppendLine();
        for (int r = 0; r < Troops.Count; r++)
        {
            b.Append(Troops[r].PadRight(width));
            for (int col = 0; col < Troops.Count; col++)
            {
                b.Append(string.Create(c, $"{Share[r, col] * 100:0} %").PadLeft(width));
            }
            b.AppendLine();
        }
        return b.ToString();
    }

    public string Csv()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("troop," + string.Join(",", Troops.Select(Quote)));
        for (int r = 0; r < Troops.Count; r++)
        {
            b.Append(Quote(Troops[r]));
            for (int col = 0; col < Troops.Count; col++)
            {
                // Stays a fraction here: 0.25 is written as 0.250, where Text shows 25 %.
                b.Append(c, $",{Share[r, col]:0.000}");
            }
            b.AppendLine();
        }
        return b.ToString();
    }

    /// <summary>
    /// Inner quotes are doubled and the whole is wrapped, so a"b becomes "a""b"; a plain name is
    /// left bare.
    /// </summary>
    private static string Quote(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;
}
