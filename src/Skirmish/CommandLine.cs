using System.CommandLine;
using System.CommandLine.Parsing;

namespace Skirmish;

/// <summary>
/// Reads the game's command line with System.CommandLine, keeping the game's own help text
/// and one-line errors. Each command is a class that declares its options and reads them
/// back into its own record (<see cref="PlayCommand"/> for the root); a further command
/// joins the root as a subcommand and is told apart by the parse result's command.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Largest window size accepted on the command line.</summary>
    public const int MaxSize = 16384;

    /// <summary>Smallest window size accepted on the command line.</summary>
    public const int MinSize = 64;

    // No response files (@file) and no bundling of short options: every argument means what it says.
    private static readonly ParserConfiguration Configuration = new()
    {
        ResponseFileTokenReplacer = null,
        EnablePosixBundling = false,
    };

    /// <summary>The text --help prints.</summary>
    public static string Usage => PlayCommand.Usage;

    /// <summary>Parses <paramref name="args"/>; never throws.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? helpError = HelpWithAValue(args);
        if (helpError != null)
        {
            return new CommandLineResult(null, helpError);
        }
        var command = new PlayCommand();
        var result = command.Root.Parse(KeepEmptyValues(args), Configuration);
        if (command.WantsHelp(result))
        {
            return new CommandLineResult(new LaunchOptions { Help = true }, null);
        }
        string? error = FirstError(result) ?? Repeated(result);
        return error == null ? new CommandLineResult(command.Read(result), null) : new CommandLineResult(null, error);
    }

    /// <summary>
    /// Parses <paramref name="args"/> with a subcommand's own <paramref name="command"/>, the same
    /// way as the root; returns the one-line error, or null with the parse in <paramref name="result"/>.
    /// </summary>
    internal static string? ParseCommand(Command command, IReadOnlyList<string> args, out ParseResult result)
    {
        result = command.Parse(KeepEmptyValues(args), Configuration);
        return HelpWithAValue(args) ?? FirstError(result) ?? Repeated(result);
    }

    /// <summary>
    /// Parses <paramref name="args"/> and plays with the options; a bad command line prints one
    /// line and --help the usage, each without playing. Returns the exit code.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<LaunchOptions, int> play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var parsed = Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"skirmish: {parsed.Error}");
            return ExitCodes.BadCommandLine;
        }
        if (parsed.Options!.Help)
        {
            Console.Out.Write(Usage);
            return ExitCodes.Ok;
        }
        return play(parsed.Options);
    }

    // The parser drops an empty value after '=' (--width=); keep it, so the error says the
    // value is empty rather than missing.
    private static List<string> KeepEmptyValues(IReadOnlyList<string> args)
    {
        var kept = new List<string>(args.Count);
        foreach (string arg in args)
        {
            if (arg.Length > 3 && arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') == arg.Length - 1)
            {
                kept.Add(arg[..^1]);
                kept.Add("");
            }
            else
            {
                kept.Add(arg);
            }
        }
        return kept;
    }

    // "--help=1" or "--help 1" asks for something help cannot give; saying so beats
    // printing the help as if the value meant nothing.
    private static string? HelpWithAValue(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            foreach (string name in new[] { "--help", "-h" })
            {
                bool glued = args[i].StartsWith(name + "=", StringComparison.Ordinal);
                bool next = args[i] == name && i + 1 < args.Count && !args[i + 1].StartsWith('-');
                if (glued || next)
                {
                    return $"{name} takes no value; use it alone to see the options.";
                }
            }
        }
        return null;
    }

    // Which of two values was meant is a guess, so an option given twice is refused.
    private static string? Repeated(ParseResult result)
    {
        foreach (Option option in result.CommandResult.Command.Options)
        {
            if (result.GetResult(option) is OptionResult { IdentifierTokenCount: > 1 })
            {
                return $"{option.Name} is given more than once; give each option once.";
            }
        }
        return null;
    }

    // The options' own parsers word their errors; tokens no option took are worded here.
    private static string? FirstError(ParseResult result)
    {
        if (result.UnmatchedTokens.Count > 0)
        {
            return Unmatched(result, result.UnmatchedTokens[0]);
        }
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private static string Unmatched(ParseResult result, string token)
    {
        // A flag followed by a value (--headless=yes splits into the flag and "yes").
        int at = -1;
        for (int i = 0; i < result.Tokens.Count; i++)
        {
            if (result.Tokens[i].Type == TokenType.Argument && result.Tokens[i].Value == token)
            {
                at = i;
                break;
            }
        }
        if (at > 0 && result.Tokens[at - 1].Type == TokenType.Option)
        {
            string flag = result.Tokens[at - 1].Value;
            if (result.CommandResult.Command.Options.Any(o => (o.Name == flag || o.Aliases.Contains(flag)) && o.Arity.MaximumNumberOfValues == 0))
            {
                return $"{flag} takes no value.";
            }
        }
        if (!token.StartsWith('-'))
        {
            return $"Unexpected argument '{token}' (see --help).";
        }
        int eq = token.IndexOf('=');
        string name = token.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? token[..eq] : token;
        return $"Unknown option '{name}' (see --help).";
    }
}
