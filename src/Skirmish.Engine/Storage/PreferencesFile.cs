/*
 * Converts a dictionary of boxed preferences to and from indented JSON, with one section for each
 * value type. Write sorts the keys and passes over them once per section, so the section an entry
 * sits in records its type. Read checks the encoding, parses the bytes and hands the root to
 * ReadRoot, which checks the version before it stores any entry. Problems in the content come back
 * as text rather than exceptions, and PreferencesStore then uses the newer flag to choose between
 * leaving the file alone and moving it aside. On a failure the dictionary may be partly filled, so
 * the caller must clear it.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skirmish.Engine.Storage;

/// <summary>
/// Reads and writes the preferences JSON: <c>{ "version": 1, "ints": {}, "floats": {}, "strings": {} }</c>.
/// Entry values are boxed int, float or string.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>
    /// ReadRoot accepts exactly this number, so raising it also turns away files saved with the old
    /// one unless ReadRoot learns to read them.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// Shared by NonFiniteText and ParseFloat, which must agree on it for NaN bits to survive a
    /// save and reload.
    /// </summary>
    private const string NaNPrefix = "NaN:";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Player names and the like stay readable; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Comments and trailing commas are accepted on reading, but Write emits neither, so they
    /// vanish at the next save.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static void Write(Stream stream, IReadOnlyDictionary<string, object> entries)
    {
        var keys = entries.Keys.ToArray();
        // Ordinal order makes equal entries give the same bytes, whatever the insertion order or
        // culture.
        Array.Sort(keys, StringComparer.Ordinal);
        // Disposing the writer at the end of the method pushes its buffered text into the stream,
        // which stays open for the caller to flush or read.
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);

        writer.WriteStartObject("ints");
        foreach (string key in keys)
        {
            if (entries[key] is int i)
            {
                writer.WriteNumber(key, i);
            }
        }
        writer.WriteEndObject();

        // A float such as 1.0 is written as plain 1; only its place in this section brings it back
        // as a float.
        writer.WriteStartObject("floats");
        foreach (string key in keys)
        {
            if (entries[key] is float f)
            {
                // Finite floats are written shortest-round-trip, which parses back to the same bits.
                // JSON has no NaN or infinity, so those go in as text.
                if (float.IsFinite(f))
                {
                    writer.WriteNumber(key, f);
                }
                else
                {
                    writer.WriteString(key, NonFiniteText(f));
                }
            }
        }
        writer.WriteEndObject();

        writer.WriteStartObject("strings");
        foreach (string key in keys)
        {
            if (entries[key] is string s)
            {
                writer.WriteString(key, s);
            }
        }
        writer.WriteEndObject();

        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills <paramref name="entries"/> from file bytes; returns what is wrong, or null.
    /// <paramref name="newer"/> is true when the only thing wrong is a version newer than this build's.
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, Dictionary<string, object> entries, out bool newer)
    {
        newer = false;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            // JsonDocument rejects a byte order mark, so it is sliced off first.
            bytes = bytes[bom.Length..];
        }
        // The JSON reader only checks UTF-8 when a string is decoded, and then throws;
        // a file saved as Latin-1 must be caught here, as damage.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            return "not valid UTF-8 text (saved in another encoding?)";
        }
        try
        {
            // The document is disposed on return, so everything kept from it must be a copied
            // value or string, never a JsonElement.
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            return ReadRoot(document.RootElement, entries, out newer);
        }
        catch (JsonException ex)
        {
            return "not valid JSON: " + ex.Message;
        }
        catch (InvalidOperationException ex)
        {
            return "unreadable text: " + ex.Message;
        }
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, object> entries, out bool newer)
    {
        newer = false;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"the top level is {Describe(root)}, not an object";
        }
        if (!root.TryGetProperty("version", out JsonElement version))
        {
            return "there is no \"version\"";
        }
        // Whole numbers above Version count as newer: 2 and 2.0 do, while 1.5 falls through to the
        // next check and is reported as a wrong version.
        if (version.ValueKind == JsonValueKind.Number && version.TryGetDecimal(out decimal later) && later > Version && decimal.Truncate(later) == later)
        {
            newer = true;
            return $"it was written by a newer version of the game (\"version\": {version.GetRawText()})";
        }
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
        {
            return $"\"version\" is {version.GetRawText()}, expected {Version}";
        }

        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Name == "version")
            {
                continue;
            }
            Func<JsonElement, object?>? parse = section.Name switch
            {
                "ints" => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null,
                "floats" => e => ParseFloat(e),
                "strings" => e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
                _ => null,
            };
            if (parse == null)
            {
                // Unknown sections are left for newer builds; they are dropped on the next save.
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                return $"\"{section.Name}\" is {Describe(section.Value)}, not an object";
            }
            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                // Null is the parsers' only failure signal, so a JSON null is refused too.
                object? value = parse(entry.Value);
                if (value == null)
                {
                    return $"\"{section.Name}\".\"{entry.Name}\" has the wrong type of value ({Describe(entry.Value)})";
                }
                // Each section yields one type, so differing types reveal a key used in two
                // sections. A repeat with the same type is allowed, and the later value wins.
                if (entries.TryGetValue(entry.Name, out object? earlier) && earlier.GetType() != value.GetType())
                {
                    return $"key \"{entry.Name}\" appears in more than one section";
                }
                entries[entry.Name] = value;
            }
        }
        return null;
    }

    private static object? ParseFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            return e.TryGetSingle(out float f) ? f : null;
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            return null;
        }
        string text = e.GetString()!;
        switch (text)
        {
            case "NaN":
                return float.NaN;
            case "Infinity":
                return float.PositiveInfinity;
            case "-Infinity":
                return float.NegativeInfinity;
        }
        if (text.StartsWith(NaNPrefix, StringComparison.Ordinal)
            && uint.TryParse(text.AsSpan(NaNPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
        {
            float nan = BitConverter.UInt32BitsToSingle(bits);
            // The bits must really be a NaN: "NaN:3F800000" decodes to 1.0 and is refused.
            return float.IsNaN(nan) ? nan : null;
        }
        return null;
    }

    private static string NonFiniteText(float f)
    {
        if (float.IsPositiveInfinity(f))
        {
            return "Infinity";
        }
        if (float.IsNegativeInfinity(f))
        {
            return "-Infinity";
        }
        // Only NaN gets this far, as Write sends no finite values here. Comparing bits is needed
        // because NaN never equals itself with ==.
        uint bits = BitConverter.SingleToUInt32Bits(f);
        // Keep unusual NaN payloads exact; the common NaN stays readable.
        return bits == BitConverter.SingleToUInt32Bits(float.NaN)
            ? "NaN"
            : NaNPrefix + bits.ToString("X8", CultureInfo.InvariantCulture);
    }

    private static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        // Short values are quoted whole in messages; past 40 characters only the kind is given,
        // such as Object.
        return raw.Length <= 40 ? raw : e.ValueKind.ToString();
    }
}
