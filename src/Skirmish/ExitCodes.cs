using Skirmish.Engine.Core;
using Skirmish.Game.Levels;

namespace Skirmish;

/// <summary>The process's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>The run went fine.</summary>
    public const int Ok = 0;

    /// <summary>The run failed: no window, screenshot or replay not written, script errors, no usable level table, or a replay that parted from its recording.</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong, or named a replay file that cannot be played (damaged, foreign, another version).</summary>
    public const int BadCommandLine = CommandLine.UsageError;

    /// <summary>
    /// Failed when scripts threw during the run or the level table could not be used (a broken
    /// game should not report success).
    /// </summary>
    public static int FromRun(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        int code = Ok;
        if (runtime.ScriptErrors > 0)
        {
            Console.Error.WriteLine($"skirmish: {runtime.ScriptErrors} script error(s) during the run; see the log.");
            code = Failed;
        }
        if (LevelData.LoadError(runtime) != null)
        {
            Console.Error.WriteLine($"skirmish: no usable level table \"{LevelData.ResourceName}\"; see the log.");
            code = Failed;
        }
        return code;
    }
}
