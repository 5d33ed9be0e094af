using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Skirmish.Game.Levels;

/// <summary>
/// Parses JSON into a Newtonsoft token tree that keeps each token's line (IJsonLineInfo),
/// because a data author needs the line of a wrong value.
/// </summary>
internal static class LineJson
{
    private const int MaxDepth = 64;

    // Newtonsoft's wording for a repeated member; the loader has no other signal for it.
    private const string DuplicateMessage = "Property with the name ";

    private static readonly JsonLoadSettings Settings = new()
    {
        LineInfoHandling = LineInfoHandling.Load,
        CommentHandling = CommentHandling.Ignore,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    /// <exception cref="LineJsonException">The text is not one well-formed JSON value.</exception>
    public static JToken Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new PlaceReader(new StringReader(text))
        {
            // Strings stay strings: a scene named like a date must not turn into a date.
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = MaxDepth,
        };
        try
        {
            var root = JToken.ReadFrom(reader, Settings);
            // Comments may follow the value; anything else makes the reader throw.
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                {
                    throw new LineJsonException(LineOf(reader.LineNumber), "", "not valid JSON: more after the end of the value");
                }
            }
            return root;
        }
        catch (JsonReaderException ex)
        {
            int line = LineOf(ex.LineNumber);
            if (ex.Message.StartsWith(DuplicateMessage, StringComparison.Ordinal))
            {
                throw new LineJsonException(line, reader.Path, "appears twice");
            }
            throw new LineJsonException(line, Where(reader), "not valid JSON: " + WithoutPosition(ex.Message));
        }
    }

    private static int LineOf(int line) => Math.Max(1, line);

    // The field the reader broke in, or the one it broke after when the fault sits between
    // two values (a missing comma, the text cut short).
    private static string Where(PlaceReader reader)
    {
        bool afterValue = reader.LastToken is JsonToken.Integer or JsonToken.Float or JsonToken.String or JsonToken.Boolean
            or JsonToken.Null or JsonToken.Undefined or JsonToken.EndObject or JsonToken.EndArray;
        return afterValue && reader.LastPath.Length > 0 ? "after " + reader.LastPath : reader.LastPath;
    }

    // The reader's messages end in " Path '...', line N, position M."; ours carry the line already.
    private static string WithoutPosition(string message)
    {
        int at = message.LastIndexOf(" Path '", StringComparison.Ordinal);
        return (at >= 0 ? message[..at] : message).Trim();
    }

    // Remembers the token read before the current step: a bad number leaves the reader's
    // own state half-moved, so the place of a fault is taken from the last good token.
    private sealed class PlaceReader(TextReader text) : JsonTextReader(text)
    {
        public JsonToken LastToken { get; private set; }

        public string LastPath { get; private set; } = "";

        public override bool Read()
        {
            LastToken = TokenType;
            LastPath = Path;
            return base.Read();
        }
    }
}
