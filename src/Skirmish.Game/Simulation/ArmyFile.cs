using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Skirmish.Game.Simulation;

/// <summary>
/// Reads and writes army files (<c>*.army.json</c>):
/// <c>{ "version": 1, "level": 0, "units": [ { "troop": "Knight", "x": 1.5, "z": -3 } ] }</c>.
/// Every fault is one line that names the file.
/// </summary>
public static class ArmyFile
{
    /// <summary>The format version written and read.</summary>
    public const int Version = 1;

    /// <summary>Ending of army file names.</summary>
    public const string Extension = ".army.json";

    /// <summary>Largest file read; an army is a few kilobytes.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>Most soldiers one army may hold.</summary>
    public const int MaxUnits = 10_000;

    /// <summary>Reads the army at <paramref name="path"/>.</summary>
    /// <exception cref="ArmyFileException">The file is missing, too large or not an army file.</exception>
    public static Army Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ArmyFileException($"{path}: no such file");
            }
            if (info.Length > MaxBytes)
            {
                throw new ArmyFileException($"{path}: {info.Length} bytes is too large for an army file (at most {MaxBytes})");
            }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ArmyFileException($"{path}: cannot be read: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Reads an army from <paramref name="text"/>; <paramref name="name"/> names it in errors.</summary>
    /// <exception cref="ArmyFileException">The text is not an army file.</exception>
    public static Army Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        JToken root;
        try
        {
            root = JToken.Parse(text);
        }
        catch (JsonReaderException ex)
        {
            throw new ArmyFileException($"{name} line {ex.LineNumber}: not valid JSON: {FirstSentence(ex.Message)}", ex);
        }
        if (root is not JObject obj)
        {
            throw new ArmyFileException($"{name}: expected an object with \"version\", \"level\" and \"units\"");
        }
        int version = Int(obj, "version", name);
        if (version != Version)
        {
            throw new ArmyFileException($"{name}: army file version {version} is not supported (this game reads version {Version})");
        }
        int level = Int(obj, "level", name);
        if (level < 0)
        {
            throw new ArmyFileException($"{name}: \"level\" must be 0 or more, not {level}");
        }
        if (obj["units"] is not JArray units)
        {
            throw new ArmyFileException($"{name}: \"units\" must be a list");
        }
        if (units.Count > MaxUnits)
        {
            throw new ArmyFileException($"{name}: {units.Count} units is more than the {MaxUnits} an army may hold");
        }
        var army = new Army { Level = level };
        for (int i = 0; i < units.Count; i++)
        {
            string where = $"{name} line {LineOf(units[i])}: units[{i}]";
            if (units[i] is not JObject unit)
            {
                throw new ArmyFileException($"{where}: expected an object with \"troop\", \"x\" and \"z\"");
            }
            if (unit["troop"] is not JValue { Type: JTokenType.String } troop || string.IsNullOrWhiteSpace((string?)troop))
            {
                throw new ArmyFileException($"{where}: \"troop\" must be a troop name");
            }
            army.Units.Add(new ArmyUnit((string)troop!, Coordinate(unit, "x", where), Coordinate(unit, "z", where)));
        }
        return army;
    }

    /// <summary>The text of <paramref name="army"/> as an army file.</summary>
    public static string ToJson(Army army)
    {
        ArgumentNullException.ThrowIfNull(army);
        var units = new JArray();
        foreach (var u in army.Units)
        {
            units.Add(new JObject { ["troop"] = u.Troop, ["x"] = Round(u.X), ["z"] = Round(u.Z) });
        }
        var root = new JObject { ["version"] = Version, ["level"] = army.Level, ["units"] = units };
        return root.ToString(Formatting.Indented) + "\n";
    }

    /// <summary>Writes <paramref name="army"/> to <paramref name="path"/> through a temporary file, so a failed write keeps the old file.</summary>
    /// <exception cref="ArmyFileException">The file cannot be written.</exception>
    public static void Write(string path, Army army)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text = ToJson(army);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new ArmyFileException($"{path}: cannot be written: {ex.Message}", ex);
        }
    }

    private static int Int(JObject obj, string field, string name)
    {
        if (obj[field] is not JValue { Type: JTokenType.Integer } value)
        {
            throw new ArmyFileException($"{name}: \"{field}\" must be a whole number");
        }
        try
        {
            return (int)value;
        }
        catch (OverflowException ex)
        {
            throw new ArmyFileException($"{name}: \"{field}\" is out of range", ex);
        }
    }

    private static float Coordinate(JObject unit, string field, string where)
    {
        if (unit[field] is not JValue { Type: JTokenType.Integer or JTokenType.Float } value)
        {
            throw new ArmyFileException($"{where}: \"{field}\" must be a number");
        }
        double d = (double)value;
        if (!double.IsFinite(d) || Math.Abs(d) > 1e6)
        {
            throw new ArmyFileException($"{where}: \"{field}\" is out of range");
        }
        return (float)d;
    }

    // Three decimals keep a millimetre and make files diff well.
    private static double Round(float v) => Math.Round(v, 3, MidpointRounding.AwayFromZero);

    private static int LineOf(JToken token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        string first = cut < 0 ? message : message[..(cut + 1)];
        return first.ReplaceLineEndings(" ").Trim();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the temporary name is unique.
        }
    }
}
