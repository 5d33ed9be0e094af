using System.Globalization;

namespace Skirmish;

/// <summary>Reads the game's command line.</summary>
public static class CommandLine
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Largest window size accepted on the command line.</summary>
    public const int MaxSize = 16384;

    /// <summary>Smallest window size accepted on the command line.</summary>
    public const int MinSize = 64;

    /// <summary>The text --help prints.</summary>
    public const string Usage = """
        Usage: skirmish [options]

          --scene NAME|INDEX  start on this scene (name, or index in the build list);
                              default: the first numbered scene, else "Engine test"
          --headless          run without window, sound or drawing (1/60 s frames);
                              without --frames it runs until the game quits or Ctrl+C
          --frames N          stop after N frames
          --screenshot FILE   write the last frame to FILE (.png); needs the window
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --seed N            seed of the random source (default: a new one, logged)
          --config-dir DIR    folder for preferences and the log file (default:
                              $SKIRMISH_CONFIG_DIR, else $XDG_CONFIG_HOME/skirmish,
                              else ~/.config/skirmish)
          --help              show this text

        Options take their value as the next argument or after '=' (--frames=30).
        The log goes to standard error and, with the window, to skirmish.log in the
        config folder. Exit codes: 0 done, 1 failed (no window, screenshot not written,
        script errors), 2 bad command line.

        """;

    /// <summary>Parses <paramref name="args"/>; never throws.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Any(a => a is "--help" or "-h"))
        {
            return new CommandLineResult(new LaunchOptions { Help = true }, null);
        }
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (name == "--headless")
            {
                if (inline != null)
                {
                    return Fail("--headless takes no value.");
                }
                o = o with { Headless = true };
                continue;
            }
            if (name is not ("--scene" or "--frames" or "--screenshot" or "--width" or "--height" or "--seed" or "--config-dir"))
            {
                return Fail(arg.StartsWith('-') ? $"Unknown option '{name}' (see --help)." : $"Unexpected argument '{arg}' (see --help).");
            }
            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value.");
                }
                value = args[++i];
            }
            string? error = null;
            switch (name)
            {
                case "--scene":
                    error = Text(name, value, out string scene);
                    o = o with { Scene = scene };
                    break;
                case "--frames":
                    error = Count(name, value, 1, long.MaxValue, out long frames);
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    error = Text(name, value, out string shot)
                        ?? (shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"--screenshot writes a PNG: the file name must end in .png, not '{shot}'.");
                    o = o with { Screenshot = shot };
                    break;
                case "--width":
                    error = Count(name, value, MinSize, MaxSize, out long w);
                    o = o with { Width = (int)w };
                    break;
                case "--height":
                    error = Count(name, value, MinSize, MaxSize, out long h);
                    o = o with { Height = (int)h };
                    break;
                case "--seed":
                    error = Count(name, value, int.MinValue, int.MaxValue, out long seed);
                    o = o with { Seed = (int)seed };
                    break;
                default:
                    error = Text(name, value, out string dir);
                    o = o with { ConfigDir = dir };
                    break;
            }
            if (error != null)
            {
                return Fail(error);
            }
        }
        if (o.Headless && o.Screenshot != null)
        {
            return Fail("--screenshot needs the window; it cannot be used with --headless.");
        }
        return new CommandLineResult(o, null);
    }

    private static CommandLineResult Fail(string error) => new(null, error);

    private static string? Text(string name, string value, out string text)
    {
        text = value;
        return string.IsNullOrWhiteSpace(value) ? $"{name} needs a value." : null;
    }

    private static string? Count(string name, string value, long min, long max, out long number)
    {
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number) || number < min || number > max)
        {
            string range = max == long.MaxValue ? $"a whole number of {min} or more" : $"a whole number from {min} to {max}";
            return $"{name} needs {range}, not '{value}'.";
        }
        return null;
    }
}
