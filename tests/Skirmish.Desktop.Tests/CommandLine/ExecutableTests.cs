/*
 * Runs the built game as a child process and checks what a shell would see: the exit code,
 * standard output and standard error. Exit code 2 marks a command line that cannot be used, 1 a
 * run that could not be carried out and 0 success. Help goes to standard output, while errors and
 * the run's log lines go to standard error.
 */
using Skirmish.Desktop.Tests.Window;

namespace Skirmish.Desktop.Tests.CommandLine;

// The real executable in a child process: the wiring of parser, scenes and hosts.
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// Just a path at this point; a refused command line may end before anything creates the
    /// folder, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string config = Path.Combine(Path.GetTempPath(), "skirmish-exe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(config))
        {
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>
    /// Adds --config-dir itself, so a test that also passed one would be refused for repeating the
    /// option.
    /// </summary>
    private ChildProcess.Result Run(params string[] args) =>
        ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), args.Concat(new[] { "--config-dir", config }).ToArray());

    /// <summary>
    /// The scene cases pass the parser and fail later, against the build list, yet must end with
    /// the same code and the same one-line form.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a whole number of 1 or more, not 'x'", "--frames", "x")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    [InlineData("Scene 'Nowhere' is not in the build list", "--headless", "--scene", "Nowhere")]
    [InlineData("Scene '99' is not in the build list", "--headless", "--scene", "99")]
    [InlineData("--frames is given more than once", "--headless", "--frames", "3", "--frames", "5")]
    [InlineData("--help takes no value", "--help=1")]
    public void BadCommandLinesExitWithCodeTwoAndOneLine(string message, params string[] args)
    {
        var run = Run(args);
        Assert.True(run.ExitCode == 2, run.Describe());
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("skirmish: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void WithoutADisplayTheWindowModeSaysSoAndFails()
    {
        // Calls RunDll directly because the display variables have to be removed from the child's
        // environment, which the Run helper does not offer.
        var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), new[] { "--frames", "1", "--config-dir", config },
            withoutEnvironment: new[] { "DISPLAY", "WAYLAND_DISPLAY" });
        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("skirmish: Cannot open a window: no display", run.Errors);
        Assert.Contains("--headless", run.Errors);
    }

    [Fact]
    public void HelpGoesToStandardOutput()
    {
        var run = Run("--help");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("--scene NAME|INDEX", run.Output);
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void HeadlessRunsTheGivenNumberOfFrames()
    {
        var run = Run("--headless", "--frames", "12", "--scene", "Engine test", "--seed", "5");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Stopped after 12 frames.", run.Errors);
        Assert.Contains("seed 5", run.Errors);
    }
}
