using System.Globalization;

namespace Skirmish.Game.Preview;

/// <summary>The texts of the win-chance badge.</summary>
public static class WinChanceBadge
{
    /// <summary>Shown while nothing is placed.</summary>
    public const string Empty = "Win chance: place soldiers to see it";

    /// <summary>Shown after a change until the first battle is in.</summary>
    public const string Working = "Win chance: working it out…";

    /// <summary>Shown when battles cannot be simulated.</summary>
    public const string NotAvailable = "Win chance: not available";

    /// <summary>"Win chance ≈ 70 % · 24 battles": the share won, rounded to a whole percent.</summary>
    public static string Text(int wins, int battles)
    {
        if (battles <= 0)
        {
            return Working;
        }
        int percent = (int)Math.Round(100.0 * wins / battles, MidpointRounding.AwayFromZero);
        string count = battles == 1 ? "1 battle" : battles.ToString(CultureInfo.InvariantCulture) + " battles";
        return string.Create(CultureInfo.InvariantCulture, $"Win chance ≈ {percent} % · {count}");
    }
}
