using Skirmish.Engine.Core;

namespace Skirmish;

/// <summary>The process's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>The run went fine.</summary>
    public const int Ok = 0;

    /// <summary>The run failed: no window, screenshot not written, or script errors.</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong.</summary>
    public const int BadCommandLine = CommandLine.UsageError;

    /// <summary>Failed when scripts threw during the run (a broken game should not report success).</summary>
    public static int FromScriptErrors(Runtime runtime)
    {
        if (runtime.ScriptErrors == 0)
        {
            return Ok;
        }
        Console.Error.WriteLine($"skirmish: {runtime.ScriptErrors} script error(s) during the run; see the log.");
        return Failed;
    }
}
