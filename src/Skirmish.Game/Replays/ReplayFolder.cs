using System.Globalization;
using System.Text;
using Skirmish.Engine.Core;
using Skirmish.Engine.Replays;

namespace Skirmish.Game.Replays;

/// <summary>
/// The "replays" folder beside the preferences, where the end panel saves the run: numbered
/// files named after the scene and seed ("0003-battlefield-seed42.skreplay"), never overwritten.
/// </summary>
public static class ReplayFolder
{
    /// <summary>The folder's name inside the config folder.</summary>
    public const string Name = "replays";

    /// <summary>The ending of a replay file.</summary>
    public const string Extension = ".skreplay";

    /// <summary>Where <paramref name="runtime"/>'s replays go.</summary>
    public static string PathOf(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Path.Combine(runtime.ConfigDirectory, Name);
    }

    /// <summary>
    /// Saves the run so far, to be watched from the current scene's load; returns the file's
    /// path, or null with <paramref name="error"/> saying why in one line.
    /// </summary>
    public static string? Save(Runtime runtime, out string? error)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var recorder = runtime.FindSystem<ReplayRecorder>();
        if (recorder is not { IsRecording: true })
        {
            error = "This run is not being recorded.";
            return null;
        }
        var replay = recorder.ToReplay(fromCurrentScene: true);
        if (replay == null)
        {
            error = "This run is too long to keep as a replay.";
            return null;
        }
        string folder = PathOf(runtime);
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName(NextNumber(folder), runtime.Scenes.ActiveScene.Name, replay.Header.Seed));
            ReplayFile.Save(replay, path);
            runtime.Log.Info($"Replay saved to {path}: {replay.FrameCount} frames, {replay.Checks.Count} state checks.");
            error = null;
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            runtime.Log.Error($"Could not save the replay in {folder}: {ex.Message}");
            error = "The replay could not be saved; see the log.";
            return null;
        }
    }

    /// <summary>The file name of replay <paramref name="number"/> of <paramref name="scene"/>.</summary>
    public static string FileName(int number, string scene, int seed)
    {
        var name = new StringBuilder();
        foreach (char c in scene.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                name.Append(c);
            }
            else if (name.Length > 0 && name[^1] != '-')
            {
                name.Append('-');
            }
        }
        string part = name.ToString().Trim('-');
        return string.Create(CultureInfo.InvariantCulture, $"{number:D4}-{(part.Length > 0 ? part : "scene")}-seed{seed}{Extension}");
    }

    // One past the highest number in the folder, so a deleted file's number is not reused while later ones exist.
    private static int NextNumber(string folder)
    {
        int highest = 0;
        foreach (string file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            string name = Path.GetFileName(file);
            int dash = name.IndexOf('-');
            if (dash > 0 && int.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                highest = Math.Max(highest, n);
            }
        }
        return highest + 1;
    }
}
