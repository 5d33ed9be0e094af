/*
 * Feeds argument arrays straight to the parser, without starting a process, and checks the options
 * or the error text that comes back. Tests of accepted input go through Good, which fails with the
 * parser's own message when a line is refused; tests of refused input call Parse themselves and
 * look at Ok and Error. Together the cases fix the order in which the parser reports problems, so
 * a change in that order shows up here.
 */
namespace Skirmish.Desktop.Tests.CommandLine;

public sealed class CommandLineTests
{
    /// <summary>
    /// Options may be read without a null check only after Ok was asserted, hence the order and the
    /// null-forgiving operator.
    /// </summary>
    private static LaunchOptions Good(params string[] args)
    {
        var result = Skirmish.CommandLine.Parse(args);
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    [Fact]
    public void NoArgumentsOpenTheWindowOnTheStartScene()
    {
        var o = Good();
        // Compares by value with a fresh instance, so an option that gains a different value
        // during parsing fails here even if no line below names it.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed shows that a value may begin with a dash: -42 is taken as a number, while
        // "--scene --headless" further down counts as a missing value.
        var o = Good("--scene", "Engine test", "--frames", "30", "--screenshot", "/tmp/x.png", "--width", "800",
            "--height", "600", "--seed", "-42", "--config-dir", "/tmp/cfg");
        // SizeGiven is listed although no argument is named after it: the parser sets it as a
        // result of --width and --height.
        Assert.Equal(new LaunchOptions
        {
            Scene = "Engine test",
            Frames = 30,
            Screenshot = "/tmp/x.png",
            Width = 800,
            Height = 600,
            SizeGiven = true,
            Seed = -42,
            ConfigDir = "/tmp/cfg",
        }, o);
    }

    /// <summary>
    /// Either dimension alone is enough to set the flag; the first case has an empty args array.
    /// WindowRun depends on it, using the stored window size just when SizeGiven is false.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--width", "800")]
    [InlineData(true, "--height", "600")]
    public void ASizeOnTheCommandLineIsToldApartFromTheDefault(bool given, params string[] args) =>
        Assert.Equal(given, Good(args).SizeGiven);

    [Theory]
    [InlineData("--headless", "--audio-out", "/tmp/mix.wav")]
    [InlineData("--audio-out=/tmp/mix.wav")]
    public void TheSoundFileIsReadInWindowAndHeadlessRuns(params string[] args) =>
        Assert.Equal("/tmp/mix.wav", Good(args).AudioOut);

    /// <summary>
    /// Both spellings must give the same result, and the order of the options must not matter.
    /// </summary>
    [Theory]
    [InlineData("--frames=5", "--headless")]
    [InlineData("--headless", "--frames", "5")]
    public void ValuesMayFollowAnEqualsSign(params string[] args)
    {
        var o = Good(args);
        Assert.True(o.Headless);
        Assert.Equal(5, o.Frames);
    }

    /// <summary>
    /// Repeats are refused even when they agree: "--frames=3 --frames 3" fails, as does a flag
    /// given twice. The two spellings count as the same option, and other options in between make
    /// no difference.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames", "10", "--frames", "20")]
    [InlineData("--frames", "--frames=3", "--frames", "3")]
    [InlineData("--scene", "--scene", "a", "--headless", "--scene", "b")]
    [InlineData("--headless", "--headless", "--headless")]
    [InlineData("--config-dir", "--config-dir", "/a", "--config-dir", "/b")]
    public void RepeatedOptionsAreRefused(string option, params string[] args)
    {
        var result = Skirmish.CommandLine.Parse(args);
        Assert.False(result.Ok);
        Assert.Equal($"{option} is given more than once; give each option once.", result.Error);
    }

    /// <summary>
    /// An empty value still counts as a value, so "--help=" is refused like "--help=1". The message
    /// names the spelling that was typed, -h or --help.
    /// </summary>
    [Theory]
    [InlineData("--help", "--help=1")]
    [InlineData("--help", "--help=")]
    [InlineData("--help", "--help", "yes")]
    [InlineData("-h", "-h=x")]
    [InlineData("--help", "--headless", "--help=please")]
    public void HelpWithAValueIsABadCommandLine(string option, params string[] args)
    {
        var result = Skirmish.CommandLine.Parse(args);
        Assert.False(result.Ok);
        Assert.Equal($"{option} takes no value; use it alone to see the options.", result.Error);
    }

    /// <summary>
    /// In the third case "oops" would be an error by itself, yet help is still returned. This holds
    /// for a bare --help; one with a value is refused by the test above.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "oops", "--help")]
    public void HelpWinsOverEverythingElse(params string[] args)
    {
        Assert.True(Good(args).Help);
    }

    /// <summary>
    /// Several cases settle which of two possible errors is reported. "--frames 10 --frames" is a
    /// missing value, not a repeat, and "--scene --bogus" is a missing value, not an unknown
    /// option. An empty "--width=" reaches the number check and is quoted as '', whereas a blank
    /// --config-dir counts as having no value.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unknown option '-x'", "-x")]
    [InlineData("Unexpected argument 'Engine test'", "Engine test")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--frames needs a whole number of 1 or more, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of 1 or more, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of 1 or more, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of 1 or more, not '1.5'", "--frames", "1.5")]
    [InlineData("--width needs a whole number from 64 to 16384, not '10'", "--width", "10")]
    [InlineData("--height needs a whole number from 64 to 16384, not '99999'", "--height", "99999")]
    [InlineData("--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--width needs a whole number from 64 to 16384, not ''", "--width=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--headless takes no value", "--headless", "true")]
    [InlineData("--frames needs a value", "--frames", "10", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--bogus")]
    [InlineData("Unknown option '--version'", "--version")]
    [InlineData("Unexpected argument '@args.txt'", "@args.txt")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("must end in .png", "--screenshot", "a.jpg")]
    [InlineData("--audio-out writes a WAV: the file name must end in .wav", "--headless", "--audio-out", "a.mp3")]
    [InlineData("--audio-out needs a value", "--audio-out")]
    [InlineData("--config-dir needs a value", "--config-dir", " ")]
    public void BadCommandLinesSayWhatIsWrong(string message, params string[] args)
    {
        var result = Skirmish.CommandLine.Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.Contains(message, result.Error);
        // The executable prints the error as a single line, so the text itself must not contain a
        // line break.
        Assert.DoesNotContain('\n', result.Error!);
    }
}
