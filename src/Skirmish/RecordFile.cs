using Skirmish.Engine.Replays;

namespace Skirmish;

/// <summary>The --record file: checked before the run, written from the in-memory recording after it.</summary>
internal static class RecordFile
{
    /// <summary>Null when <paramref name="path"/> can be written, else the one-line reason.</summary>
    public static string? Check(string? path)
    {
        if (path == null)
        {
            return null;
        }
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"the replay file {path} could not be written: it is a folder";
            }
            // Made now, so a path that cannot take the replay says so before the run, not after it.
            using (new FileStream(full, FileMode.Create, FileAccess.Write))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the replay file {path} could not be written: {ex.Message}";
        }
    }

    /// <summary>Writes the run to <paramref name="path"/> (when asked for); returns <paramref name="code"/>, or failed when it could not.</summary>
    public static int Finish(ReplayRecorder? recorder, string? path, int code)
    {
        if (path == null || recorder == null)
        {
            return code;
        }
        var replay = recorder.ToReplay();
        if (replay == null)
        {
            Console.Error.WriteLine($"skirmish: no replay written to {path}: the run was longer than the {recorder.MaxBytes >> 20} MiB a recording keeps.");
            return ExitCodes.Failed;
        }
        try
        {
            ReplayFile.Save(replay, path);
            recorder.Runtime.Log.Info($"Replay written to {Path.GetFullPath(path)}: {replay.FrameCount} frames, {replay.Checks.Count} state checks.");
            return code;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"skirmish: the replay file {path} could not be written: {ex.Message}");
            return ExitCodes.Failed;
        }
    }
}
