/*
 * Declares the options the game accepts, refuses combinations that contradict each other, and
 * turns a finished parse into a LaunchOptions record. CommandLine.Parse drives it in a fixed
 * order: parse with Root, ask WantsHelp, look for errors, and only then call Read. Values are
 * checked one at a time by the parsers from OptionValues, while rules between options sit in the
 * validator added by the constructor. Results are looked up by option instance, so a parse must be
 * read by the same PlayCommand whose Root made it.
 */
using System.CommandLine;
using System.CommandLine.Help;

namespace Skirmish;

/// <summary>The root command: play a scene in a window or headless.</summary>
internal sealed class PlayCommand
{
    /// <summary>The text --help prints.</summary>
    public const string Usage = """
        Usage: skirmish [options]
               skirmish simulate --help   (battles played without a window)

          --scene NAME|INDEX  start on this scene (name, or index in the build list);
                              default: the main menu "Menu"
          --headless          run without window, sound or drawing (1/60 s frames);
                              without --frames it runs until the game quits or Ctrl+C
          --frames N          stop after N frames
          --screenshot FILE   write the last frame to FILE (.png); needs the window
          --audio-out FILE    also write what the game plays to FILE (.wav, 16-bit
                              stereo); with --headless, the mix it would play
          --width W           window width in pixels (default: the size chosen in the
                              options, else 1280)
          --height H          window height in pixels (default: as chosen, else 720)
          --seed N            seed of the random source (default: a new one, logged)
          --config-dir DIR    folder for preferences and the log file (default:
                              $SKIRMISH_CONFIG_DIR, else $XDG_CONFIG_HOME/skirmish,
                              else ~/.config/skirmish)
          --record FILE       write a replay of the run to FILE when it ends
          --replay FILE       play the replay in FILE (its scene, seed and input), in
                              the window or with --headless; exits 1 where the battle
                              parts from the recording, 2 for a file it cannot play
          --help              show this text

        Options take their value as the next argument or after '=' (--frames=30);
        each option is given at most once.
        The log goes to standard error and, with the window, to skirmish.log in the
        config folder. Exit codes: 0 done, 1 failed (no window, screenshot or sound file
        not written, script errors, no usable level table, a replay that differs),
        2 bad command line (or a replay file that cannot be played).

        """;

    /// <summary>
    /// Only recognised here, never invoked: CommandLine.Run prints the Usage text itself once the
    /// parse reports help.
    /// </summary>
    private readonly HelpOption help = new("--help", "-h");
    private readonly Option<string?> scene = OptionValues.Text("--scene");
    private readonly Option<bool> headless = OptionValues.Flag("--headless");
    /// <summary>
    /// Zero is refused, so a run with a limit steps at least one frame. The long.MaxValue bound
    /// makes the error read "1 or more" instead of naming a range.
    /// </summary>
    private readonly Option<long?> frames = OptionValues.WholeNumber("--frames", 1, long.MaxValue);
    /// <summary>
    /// The check runs only on a value that is not blank and ignores case, so shot.PNG passes and
    /// shot.jpg is refused.
    /// </summary>
    private readonly Option<string?> screenshot = OptionValues.Text("--screenshot", shot =>
        shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"--screenshot writes a PNG: the file name must end in .png, not '{shot}'.");
    private readonly Option<string?> audioOut = OptionValues.Text("--audio-out", file =>
        file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? null : $"--audio-out writes a WAV: the file name must end in .wav, not '{file}'.");
    /// <summary>
    /// The bounds 64 to 16384 also keep the cast to int in Read from overflowing.
    /// </summary>
    private readonly Option<long?> width = OptionValues.WholeNumber("--width", CommandLine.MinSize, CommandLine.MaxSize);
    private readonly Option<long?> height = OptionValues.WholeNumber("--height", CommandLine.MinSize, CommandLine.MaxSize);
    /// <summary>
    /// Parsed as a long but held to the int range, so 2147483648 gets a worded error here instead
    /// of wrapping in Read's cast. Negative seeds are accepted.
    /// </summary>
    private readonly Option<long?> seed = OptionValues.WholeNumber("--seed", int.MinValue, int.MaxValue);
    private readonly Option<string?> configDir = OptionValues.Text("--config-dir");
    private readonly Option<string?> record = OptionValues.Text("--record");
    private readonly Option<string?> replay = OptionValues.Text("--replay");

    public PlayCommand()
    {
        // Only the game's own options: no --version, no [directives].
        Root.Options.Clear();
        // Both clears must come before the loop below, or they would remove the game's own options
        // too.
        Root.Directives.Clear();
        foreach (Option option in new Option[] { help, scene, headless, frames, screenshot, audioOut, width, height, seed, configDir, record, replay })
        {
            // An option missing from this array is not recognised on the command line. The order
            // matters as well: when several options are repeated, the error names the one listed
            // first.
            Root.Options.Add(option);
        }
        Root.Validators.Add(r =>
        {
            // Implicit is false only when the option was actually typed, so a result filled in
            // from a default does not count as a clash.
            if (r.GetResult(headless) is { Implicit: false } && r.GetResult(screenshot) is { Implicit: false })
            {
                r.AddError("--screenshot needs the window; it cannot be used with --headless.");
            }
            if (r.GetResult(replay) is { Implicit: false })
            {
                // The replay brings its own start: any of these would make it another run.
                foreach (var other in new Option[] { record, scene, seed, width, height, audioOut })
                {
                    // For example, --replay a --seed 5 fails naming --seed. Options outside this
                    // list, such as --headless, --frames and --config-dir, may accompany a replay.
                    if (r.GetResult(other) is { Implicit: false })
                    {
                        r.AddError($"{other.Name} cannot be used with --replay: the replay holds its own scene, seed, size and input.");
                        // One clash is enough, since only the first error of a parse is shown.
                        return;
                    }
                }
            }
        });
    }

    public RootCommand Root { get; } = new("Skirmish");

    /// <summary>
    /// Asked before the errors are looked at, so --width 5 --help prints the usage although 5 is
    /// out of range.
    /// </summary>
    public bool WantsHelp(ParseResult result) => result.GetResult(help) is { Implicit: false };

    /// <summary>The options of a parse without errors.</summary>
    public LaunchOptions Read(ParseResult result) => new()
    {
        Scene = result.GetValue(scene),
        Headless = result.GetValue(headless),
        Frames = result.GetValue(frames),
        Screenshot = result.GetValue(screenshot),
        AudioOut = result.GetValue(audioOut),
        Width = (int)(result.GetValue(width) ?? LaunchOptions.DefaultWidth),
        Height = (int)(result.GetValue(height) ?? LaunchOptions.DefaultHeight),
        SizeGiven = result.GetValue(width) != null || result.GetValue(height) != null,
        Seed = (int?)result.GetValue(seed),
        ConfigDir = result.GetValue(configDir),
        Record = result.GetValue(record),
        Replay = result.GetValue(replay),
    };
}
