/*
 * Turns a replay's header into UTF-8 JSON and back. Write trusts the header it is given, while
 * Read checks the game name, the kind of each required property and the surface size. Text, Number
 * and Side throw InvalidDataException naming the property at fault, which ReplayFile.Read turns
 * into its damaged-replay message.
 */
using System.Text.Json;

namespace Skirmish.Engine.Replays;

/// <summary>
/// The header as JSON: <c>{"game":"Skirmish","version":"…","seed":N,"scene":"…","width":W,
/// "height":H,"watchFrom":F,"preferences":{…the preferences file…}}</c>.
/// </summary>
internal static class ReplayHeaderJson
{
    public const int MaxSide = 1 << 16;

    public static byte[] Write(ReplayHeader header)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed, and thereby flushed, before ToArray takes
        // the bytes.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("game", "Skirmish");
            w.WriteString("version", header.GameVersion);
            w.WriteNumber("seed", header.Seed);
            w.WriteString("scene", header.Scene);
            w.WriteNumber("width", header.Width);
            w.WriteNumber("height", header.Height);
            w.WriteNumber("watchFrom", header.WatchFrom);
            w.WritePropertyName("preferences");
            // The preferences go in as raw JSON, and no bytes at all would not be a JSON value, so
            // null stands for empty; Read turns it back into an empty array.
            if (header.Preferences.Length > 0)
            {
                w.WriteRawValue(header.Preferences);
            }
            else
            {
                w.WriteNullValue();
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    public static ReplayHeader Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        // TryGetProperty throws InvalidOperationException on anything but an object, which
        // ReplayFile.Read does not catch.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("its header is not an object");
        }
        string game = Text(root, "game");
        if (game != "Skirmish")
        {
            throw new InvalidDataException($"its header names the game \"{game}\"");
        }
        var prefs = root.TryGetProperty("preferences", out var p) && p.ValueKind == JsonValueKind.Object
            ? System.Text.Encoding.UTF8.GetBytes(p.GetRawText())
            : [];
        // GetInt32 and GetInt64 throw FormatException for a fraction or a number out of range, and
        // ReplayFile.Read catches that. A negative watchFrom is raised to 0 instead of refused.
        return new ReplayHeader
        {
            GameVersion = Text(root, "version"),
            Seed = Number(root, "seed").GetInt32(),
            Scene = Text(root, "scene"),
            Width = Side(root, "width"),
            Height = Side(root, "height"),
            WatchFrom = Math.Max(0, Number(root, "watchFrom").GetInt64()),
            Preferences = prefs,
        };
    }

    /// <summary>
    /// An empty string passes, as Scene needs when no scene was loaded.
    /// </summary>
    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new InvalidDataException($"its header has no text \"{name}\"");

    private static JsonElement Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
            ? v
            : throw new InvalidDataException($"its header has no number \"{name}\"");

    /// <summary>
    /// Accepts 1 to 65536, so a zero or negative side is refused.
    /// </summary>
    private static int Side(JsonElement root, string name)
    {
        int v = Number(root, name).GetInt32();
        return v is >= 1 and <= MaxSide ? v : throw new InvalidDataException($"its header gives a {name} of {v}");
    }
}
