using System.Globalization;

namespace Skirmish.Bench;

/// <summary>Arguments of the bench's own commands.</summary>
internal static class CommandArgs
{
    /// <summary>
    /// Reads at most one whole number of 1 or more into <paramref name="value"/> (left as it is
    /// when none is given); false when there are more arguments or the one given is not such a number.
    /// </summary>
    public static bool TryOptionalCount(IReadOnlyList<string> args, ref int value)
    {
        if (args.Count == 0)
        {
            return true;
        }
        if (args.Count > 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int given) || given < 1)
        {
            return false;
        }
        value = given;
        return true;
    }
}
