using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Skirmish.Engine.Diagnostics;

namespace Skirmish.Game.Reports;

/// <summary>
/// Keeps after-action reports as JSON files (<c>report-000042.json</c>, numbered in the order
/// they were kept) in the reports folder beside the preferences; the newest
/// <see cref="KeepCount"/> stay and older ones are deleted. A file is written whole under a
/// temporary name and then moved into place, so no half-written report is ever left.
/// </summary>
public static class BattleReportFile
{
    /// <summary>Folder of the reports inside the config folder.</summary>
    public const string Folder = "reports";

    /// <summary>How many reports are kept.</summary>
    public const int KeepCount = 50;

    /// <summary>The format version written.</summary>
    public const int Version = 1;

    private const string Prefix = "report-";
    private const string Extension = ".json";

    // Another game on the same config folder may take a number first; after this many tries the report is given up.
    private const int Tries = 8;

    /// <summary>The report as JSON text.</summary>
    public static string ToJson(BattleReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var samples = new JArray();
        foreach (var s in report.Samples)
        {
            samples.Add(new JObject { ["t"] = Math.Round(s.Seconds, 2), ["player"] = s.Players, ["enemy"] = s.Enemies });
        }
        var root = new JObject
        {
            ["version"] = Version,
            ["scene"] = report.Scene,
            ["level"] = report.Level,
            ["outcome"] = report.Won ? "victory" : "defeat",
            ["seconds"] = Math.Round(report.Seconds, 2),
            ["player"] = Side(report.PlayerLosses),
            ["enemy"] = Side(report.EnemyLosses),
            ["samples"] = samples,
        };
        return root.ToString(Formatting.Indented) + "\n";
    }

    /// <summary>
    /// Writes <paramref name="report"/> into <paramref name="folder"/> under the next number and
    /// deletes all but the newest <see cref="KeepCount"/>; returns the file, or null when it
    /// could not be written (the reason goes to <paramref name="log"/>).
    /// </summary>
    public static string? Keep(string folder, BattleReport report, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string text = ToJson(report);
        string? kept = null;
        try
        {
            Directory.CreateDirectory(folder);
            int next = Numbered(folder).Select(f => f.Number).DefaultIfEmpty(0).Max() + 1;
            for (int i = 0; i < Tries && kept == null; i++, next++)
            {
                kept = TryWrite(folder, next, text);
            }
            if (kept == null)
            {
                log.Error($"After-action report not kept: no free number in {folder}.");
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"After-action report not kept in {folder}: {ex.Message}");
            return null;
        }
        Prune(folder, log);
        return kept;
    }

    /// <summary>The reports in <paramref name="folder"/>, oldest first.</summary>
    public static IReadOnlyList<string> List(string folder) => Numbered(folder).Select(f => f.Path).ToList();

    private static string? TryWrite(string folder, int number, string text)
    {
        string path = Path.Combine(folder, Prefix + number.ToString("D6", CultureInfo.InvariantCulture) + Extension);
        if (File.Exists(path))
        {
            return null;
        }
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush();
            }
            // Never over another game's report of the same number.
            File.Move(temp, path, overwrite: false);
            return path;
        }
        catch (IOException) when (File.Exists(path))
        {
            TryDelete(temp);
            return null;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void Prune(string folder, Log log)
    {
        var all = Numbered(folder);
        for (int i = 0; i < all.Count - KeepCount; i++)
        {
            try
            {
                File.Delete(all[i].Path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Info($"Old after-action report not deleted: {all[i].Path}: {ex.Message}");
            }
        }
    }

    private static List<(int Number, string Path)> Numbered(string folder)
    {
        var found = new List<(int, string)>();
        if (!Directory.Exists(folder))
        {
            return found;
        }
        foreach (string path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            string name = Path.GetFileName(path);
            string digits = name[Prefix.Length..^Extension.Length];
            if (digits.Length > 0 && digits.All(char.IsAsciiDigit)
                && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                found.Add((n, path));
            }
        }
        found.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return found;
    }

    private static JObject Side(IReadOnlyList<TroopLoss> losses)
    {
        var troops = new JArray();
        foreach (var l in losses)
        {
            troops.Add(new JObject { ["troop"] = l.Troop, ["fielded"] = l.Fielded, ["lost"] = l.Lost });
        }
        return new JObject
        {
            ["fielded"] = losses.Sum(l => l.Fielded),
            ["survivors"] = losses.Sum(l => l.Survivors),
            ["troops"] = troops,
        };
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The temporary name is unique; a leftover harms nothing.
        }
    }
}
