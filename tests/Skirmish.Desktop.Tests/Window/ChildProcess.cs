using System.Diagnostics;

namespace Skirmish.Desktop.Tests.Window;

/// <summary>Runs a .NET assembly in its own process, so a crash in native drawing code can't take the test run down.</summary>
internal static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string Describe() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
    }

    public static Result RunDll(string dll, params string[] args) => RunDll(dll, args, withoutEnvironment: null);

    /// <summary>Runs with the named environment variables removed.</summary>
    public static Result RunDll(string dll, string[] args, string[]? withoutEnvironment) => RunDll(dll, args, withoutEnvironment, null);

    /// <summary>Runs with the named environment variables removed and the given ones set.</summary>
    public static Result RunDll(string dll, string[] args, string[]? withoutEnvironment, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var name in withoutEnvironment ?? Array.Empty<string>())
        {
            start.Environment.Remove(name);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start dotnet.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not finish in 2 minutes.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>An assembly built next to the tests (project references are copied there).</summary>
    public static string BesideTests(string fileName) => Path.Combine(AppContext.BaseDirectory, fileName);
}
