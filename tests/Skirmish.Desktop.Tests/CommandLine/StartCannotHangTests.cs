/*
 * Starts the game headless in a child process to check that an unreadable preferences file does
 * not block it and that a terminate signal ends it. The first test lets ChildProcess run the game
 * to its end and reads the result; the second holds the Process itself, because it must signal the
 * child while it is alive. On Windows both return early and count as passed.
 */
using System.Diagnostics;
using Skirmish.Desktop.Tests.Window;

namespace Skirmish.Desktop.Tests.CommandLine;

/// <summary>A start neither hangs on a hostile preferences file nor outlives a terminate request.</summary>
public sealed class StartCannotHangTests : IDisposable
{
    private readonly string config = Path.Combine(Path.GetTempPath(), "skirmish-start-" + Guid.NewGuid().ToString("N"));

    public StartCannotHangTests() => Directory.CreateDirectory(config);

    public void Dispose() => Directory.Delete(config, recursive: true);

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero has no end, so a plain read of
    /// either would not come back.
    /// </summary>
    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to an endless device")]
    public void HostilePreferencesFileIsLeftAloneAndTheRunGoesOn(string what)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        string prefs = Path.Combine(config, "preferences.json");
        if (what == "named pipe")
        {
            Process.Start("mkfifo", [prefs]).WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(prefs, "/dev/zero");
        }

        var run = ChildProcess.RunDll(ChildProcess.BesideTests("Skirmish.dll"), "--headless", "--frames", "3", "--scene", "Engine test", "--config-dir", config);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("left as it is", run.Errors);
        Assert.Contains("Stopped after 3 frames.", run.Errors);
        // The second half looks at the link itself instead of the device it points to.
        Assert.True(File.Exists(prefs) || new FileInfo(prefs).LinkTarget != null);
    }

    [Theory]
    [InlineData("during the start")]
    [InlineData("while running")]
    public void TerminateEndsTheRun(string when)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { ChildProcess.BesideTests("Skirmish.dll"), "--headless", "--scene", "Engine test", "--config-dir", config })
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var errors = new System.Text.StringBuilder();
        using var started = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread than the test, so both take this lock around the
            // builder. Data is null once the stream ends.
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
            if (e.Data?.Contains("Headless run of", StringComparison.Ordinal) == true)
            {
                started.Set();
            }
        };
        process.BeginErrorReadLine();
        // The text is not used, but a redirected pipe that nobody empties can fill up and block
        // the child.
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            // In the other case the signal goes out at once and may arrive before the game can
            // handle it, so only the end of the process is checked there, not its exit code or
            // log.
            if (when == "while running")
            {
                Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the run never started");
                Thread.Sleep(500);
            }
            Process.Start("kill", ["-TERM", process.Id.ToString()]).WaitForExit();

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), $"still running 20 s after the terminate signal {when}");
            // The wait with a time limit can return before the last error lines are handled. This
            // one waits for them too, so the log below is complete.
            process.WaitForExit();
            if (when == "while running")
            {
                string log;
                lock (errors)
                {
                    log = errors.ToString();
                }
                Assert.True(process.ExitCode == 0, log);
                Assert.Contains("Stopped after", log);
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }
}
