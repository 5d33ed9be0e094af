using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Skirmish;

/// <summary>
/// Options that word their own errors. Each use of a valued option takes one value; a
/// second use is refused by <see cref="CommandLine"/>.
/// </summary>
internal static class OptionValues
{
    /// <summary>An option present or not; a value after it is an error.</summary>
    public static Option<bool> Flag(string name) => new(name) { Arity = ArgumentArity.Zero };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<long?> WholeNumber(string name, long min, long max) => Valued<long?>(name, (r, value) =>
    {
        if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number) && number >= min && number <= max)
        {
            return number;
        }
        string range = max == long.MaxValue ? $"a whole number of {min} or more" : $"a whole number from {min} to {max}";
        r.AddError($"{name} needs {range}, not '{value}'.");
        return null;
    });

    /// <summary>A text that is not blank, passed through <paramref name="check"/> (null when fine, else the error).</summary>
    public static Option<string?> Text(string name, Func<string, string?>? check = null) => Valued<string?>(name, (r, value) =>
    {
        string? error = string.IsNullOrWhiteSpace(value) ? $"{name} needs a value." : check?.Invoke(value);
        if (error != null)
        {
            r.AddError(error);
        }
        return value;
    });

    private static Option<T> Valued<T>(string name, Func<ArgumentResult, string, T?> read) => new(name)
    {
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = r =>
        {
            int uses = r.Parent is OptionResult option ? option.IdentifierTokenCount : 1;
            // A use with nothing after it, or with an option-like word the parser did not know.
            if (r.Tokens.Count < uses || r.Tokens[^1].Value.StartsWith("--", StringComparison.Ordinal))
            {
                r.AddError($"{name} needs a value.");
                return default;
            }
            return read(r, r.Tokens[^1].Value);
        },
    };
}
