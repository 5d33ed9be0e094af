/*
 * Defines the simulate subcommand's options, checks how they combine and starts the chosen mode.
 * Run gives the arguments to Parse, which builds a fresh SimulateCommand, parses against it and
 * returns either a filled SimulateOptions or a one-line error. Run then prints the usage text or
 * hands the options to BalanceRun or ArmyRun, whose return value becomes the exit code. Rules
 * about which options go together sit in the validator added by the constructor, while defaults
 * are filled in by Parse.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Skirmish.Game.Simulation;

namespace Skirmish.Simulation;

/// <summary>The simulate subcommand: battles of an army file without a window, or the balance table.</summary>
internal sealed class SimulateCommand
{
    /// <summary>The word that picks this command.</summary>
    public const string Name = "simulate";

    /// <summary>The text simulate --help prints.</summary>
    public const string Usage = """
        Usage: skirmish simulate --level N --army FILE [options]
               skirmish simulate --balance [--cost C] [options]

          --level N      the level to fight, as the level buttons count: 1 is the first
          --army FILE    the army to place (an .army.json file, as "save army" writes)
          --runs K       battles to play (default 100; with --balance, per pair: 20)
          --seed S       seed of the batch; battle i's seed comes from S and i only, so
                         the same S gives the same results whatever --jobs is
                         (default: a new one, printed)
          --jobs J       threads to play on (default: the machine's cores)
          --json         print the results as one JSON object
          --balance      every troop against every troop at equal cost: each pair is
                         played K times with the row troop on the player's side and
                         K times the other way round; a draw counts half
          --cost C       coins of each troop in a balance match (default 300)
          --csv FILE     where --balance writes its table (default balance.csv)
          --png FILE     where --balance draws its heat map (default balance.png)
          --help         show this text

        Each battle runs in a runtime of its own with preferences kept in memory: the
        player's config folder is never read or written. A battle still going after
        10 minutes of game time is stopped and counted as a loss.
        Exit codes: 0 done, 1 the army cannot be read or placed, 2 bad command line.

        """;

    private const int MaxRuns = 1_000_000;
    private const int MaxJobs = 1024;

    /// <summary>
    /// Kept as a field because both the validator and Parse look up its result.
    /// </summary>
    private readonly HelpOption help = new("--help", "-h");
    /// <summary>
    /// The numeric options are nullable, so one left out reads as null and Parse can supply the
    /// default. Their bounds all lie within int, which keeps Parse's casts from long lossless.
    /// </summary>
    private readonly Option<long?> level = OptionValues.WholeNumber("--level", 1, int.MaxValue);
    private readonly Option<string?> army = OptionValues.Text("--army");
    /// <summary>
    /// The lower bound of 1 matters to BalanceRun, which divides by the number of runs to find a
    /// battle's pair.
    /// </summary>
    private readonly Option<long?> runs = OptionValues.WholeNumber("--runs", 1, MaxRuns);
    /// <summary>
    /// The whole int range is accepted, negative seeds included.
    /// </summary>
    private readonly Option<long?> seed = OptionValues.WholeNumber("--seed", int.MinValue, int.MaxValue);
    private readonly Option<long?> jobs = OptionValues.WholeNumber("--jobs", 1, MaxJobs);
    private readonly Option<bool> json = OptionValues.Flag("--json");
    private readonly Option<bool> balance = OptionValues.Flag("--balance");
    private readonly Option<long?> cost = OptionValues.WholeNumber("--cost", 1, 100_000);
    /// <summary>
    /// The delegate returns null to accept a name, or the error text to refuse it. Case is ignored,
    /// so OUT.CSV passes.
    /// </summary>
    private readonly Option<string?> csv = OptionValues.Text("--csv", f =>
        f.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) ? null : $"--csv writes a CSV table: the file name must end in .csv, not '{f}'.");
    private readonly Option<string?> png = OptionValues.Text("--png", f =>
        f.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"--png draws a PNG: the file name must end in .png, not '{f}'.");

    private SimulateCommand()
    {
        Command = new Command(Name);
        // The parser knows only the options added to the command, so a new option field has to be
        // listed here as well.
        foreach (Option option in new Option[] { help, level, army, runs, seed, jobs, json, balance, cost, csv, png })
        {
            Command.Options.Add(option);
        }
        // Adds at most one error, since the caller prints a single line: each loop returns at its
        // first hit.
        Command.Validators.Add(r =>
        {
            // True only for an option that was typed. One left out has either no result or an
            // implicit one that stands for its default.
            bool Given(Option o) => r.GetResult(o) is { Implicit: false };
            // Lets --help work alone, without the complaint that --level is missing.
            if (Given(help))
            {
                return;
            }
            if (Given(balance))
            {
                foreach (var o in new Option[] { level, army })
                {
                    if (Given(o))
                    {
                        r.AddError($"{o.Name} cannot be used with --balance, which matches troops, not an army.");
                        return;
                    }
                }
            }
            else if (!Given(level) || !Given(army))
            {
                // With both missing, --level is named first; --army is named only once the level
                // is there.
                r.AddError(Given(level) ? "--army is missing: name the army file to place." : "--level is missing: name the level to fight (1 is the first).");
            }
            else
            {
                // These have defaults, but Parse fills them in later, so only values the user
                // typed are refused here.
                foreach (var o in new Option[] { cost, csv, png })
                {
                    if (Given(o))
                    {
                        r.AddError($"{o.Name} belongs to --balance.");
                        return;
                    }
                }
            }
        });
    }

    private Command Command { get; }

    /// <summary>Reads <paramref name="args"/> (after the word simulate); the options, or the one-line error.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Results are looked up by option object, so the values below must be read through the
        // same instance whose command was parsed.
        var c = new SimulateCommand();
        error = CommandLine.ParseCommand(c.Command, args, out var result);
        // Help counts only when parsing raised no error; otherwise the error is reported. The
        // options returned here carry nothing but the Help flag, so Run has to test it before
        // using any other value.
        if (result.GetResult(c.help) is { Implicit: false } && error == null)
        {
            return new SimulateOptions { Help = true };
        }
        if (error != null)
        {
            return null;
        }
        bool balancing = result.GetValue(c.balance);
        // The default for Runs depends on the mode: 20 per pair with --balance, 100 otherwise. A
        // missing seed is drawn once for the whole batch and kept in the options, so the results
        // can print it and the batch can be repeated.
        return new SimulateOptions
        {
            Balance = balancing,
            Level = (int)(result.GetValue(c.level) ?? 0),
            Army = result.GetValue(c.army),
            Runs = (int)(result.GetValue(c.runs) ?? (balancing ? SimulateOptions.DefaultBalanceRuns : SimulateOptions.DefaultRuns)),
            Seed = (int)(result.GetValue(c.seed) ?? Random.Shared.Next()),
            Jobs = (int)(result.GetValue(c.jobs) ?? Environment.ProcessorCount),
            Json = result.GetValue(c.json),
            Cost = (int)(result.GetValue(c.cost) ?? SimulateOptions.DefaultCost),
            Csv = result.GetValue(c.csv) ?? "balance.csv",
            Png = result.GetValue(c.png) ?? "balance.png",
        };
    }

    /// <summary>Runs the command; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"skirmish simulate: {error}");
            return ExitCodes.BadCommandLine;
        }
        // Requested help goes to standard output and exits with Ok, unlike the error above.
        if (options.Help)
        {
            Console.Out.Write(Usage);
            return ExitCodes.Ok;
        }
        try
        {
            // Only the two army exceptions become a one-line message and the Failed code; others
            // propagate. BalanceRun can also return BadCommandLine itself, when the cost does not
            // buy even one of some troop.
            return options.Balance ? BalanceRun.Run(options) : ArmyRun.Run(options);
        }
        catch (Exception ex) when (ex is ArmyFileException or ArmyPlacementException)
        {
            Console.Error.WriteLine($"skirmish simulate: {ex.Message}");
            return ExitCodes.Failed;
        }
    }
}
