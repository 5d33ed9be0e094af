using Skirmish.Engine.Core;
using Skirmish.Engine.Storage;

namespace Skirmish.Game.Levels;

/// <summary>
/// Keeps one runtime's level table, so every loader shares one object. A failed read is not
/// kept: the templates it missed may be registered by the next load. Each distinct
/// problem is logged once, not once per loader.
/// </summary>
internal sealed class LevelDataCache : EngineSystem
{
    private TextAsset? source;
    private LevelData? table;
    private string? lastReport;

    /// <summary>Why the latest load found no usable table (its last log line), or null when it did or none was tried.</summary>
    public string? Failure { get; private set; }

    public LevelData? Load()
    {
        var asset = Runtime.Resources.LoadText(LevelData.ResourceName);
        if (asset == null)
        {
            source = null;
            table = null;
            string folders = string.Join(", ", Runtime.Resources.Folders);
            Report([$"No level table: the resource \"{LevelData.ResourceName}\" is missing from, or unreadable in, the content folders ({folders})."]);
            return null;
        }
        if (table != null && ReferenceEquals(asset, source))
        {
            return table;
        }

        var problems = new List<string>();
        var read = LevelDataReader.Read(asset, Runtime.Templates, problems);
        if (read == null)
        {
            source = null;
            table = null;
            problems.Add($"No level table: \"{LevelData.ResourceName}\" has the problems above.");
            Report(problems);
            return null;
        }
        source = asset;
        table = read;
        lastReport = null;
        Failure = null;
        return table;
    }

    private void Report(List<string> lines)
    {
        Failure = lines.Count == 1 ? lines[0] : lines[0] + "\n" + lines[^1];
        string report = string.Join("\n", lines);
        if (report == lastReport)
        {
            return;
        }
        lastReport = report;
        foreach (string line in lines)
        {
            Runtime.Log.Error(line);
        }
    }
}
