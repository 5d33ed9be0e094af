/*
 * Starts the helper program that the storage tests use as a second process. Start hands back a
 * running process whose output the caller must read and which the caller must dispose, while Run
 * does both itself and waits for the end.
 */
using System.Diagnostics;

namespace Skirmish.Engine.Tests.Storage;

/// <summary>Runs the Skirmish.PrefsWriter helper, which the build copies next to the tests.</summary>
internal static class PrefsWriter
{
    public static Process Start(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Skirmish.PrefsWriter.dll");
        Assert.True(File.Exists(dll), $"missing {dll}");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the helper runs
        // on the same host as the tests; otherwise dotnet is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the preferences writer");
    }

    /// <summary>Runs to completion and fails the test unless it exits cleanly.</summary>
    public static void Run(params string[] args)
    {
        using var process = Start(args);
        // Both reads start before the wait, since a full pipe would block the helper until the
        // timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("preferences writer timed out");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stdout.Result}{stderr.Result}");
    }
}
