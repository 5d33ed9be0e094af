using System.Text;
using System.Text.Json;

namespace Skirmish.Game.Levels;

/// <summary>
/// Parses JSON into <see cref="LineJsonValue"/> trees. JsonDocument forgets where values
/// were, and a data author needs the line of a wrong value, so this reads tokens itself.
/// </summary>
internal static class LineJson
{
    private const int MaxDepth = 64;

    /// <exception cref="LineJsonException">The text is not one well-formed JSON value.</exception>
    public static LineJsonValue Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var lines = new LineStarts(bytes);
        var path = new Cursor();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, lines, path);
            // Anything after the value but comments and white space makes the reader throw.
            reader.Read();
            return root;
        }
        catch (JsonException ex)
        {
            int line = ex.LineNumber.HasValue ? (int)ex.LineNumber.Value + 1 : 1;
            throw new LineJsonException(line, path.Describe(), "not valid JSON: " + WithoutPosition(ex.Message));
        }
    }

    private static LineJsonValue ReadValue(ref Utf8JsonReader reader, LineStarts lines, Cursor path)
    {
        var value = ReadToken(ref reader, lines, path);
        path.Done();
        return value;
    }

    private static LineJsonValue ReadToken(ref Utf8JsonReader reader, LineStarts lines, Cursor path)
    {
        int line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return ReadObject(ref reader, lines, path, line);
            case JsonTokenType.StartArray:
                var list = new LineJsonValue(JsonValueKind.Array, line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    path.Push("[" + list.Items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]");
                    list.Items.Add(ReadValue(ref reader, lines, path));
                    path.Pop();
                }
                return list;
            case JsonTokenType.String:
                return new LineJsonValue(JsonValueKind.String, line) { Text = reader.GetString() };
            case JsonTokenType.Number:
                return new LineJsonValue(JsonValueKind.Number, line) { Text = Encoding.UTF8.GetString(reader.ValueSpan) };
            case JsonTokenType.True:
                return new LineJsonValue(JsonValueKind.True, line);
            case JsonTokenType.False:
                return new LineJsonValue(JsonValueKind.False, line);
            default:
                return new LineJsonValue(JsonValueKind.Null, line);
        }
    }

    private static LineJsonValue ReadObject(ref Utf8JsonReader reader, LineStarts lines, Cursor path, int line)
    {
        var obj = new LineJsonValue(JsonValueKind.Object, line);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString() ?? "";
            int nameLine = lines.LineOf(reader.TokenStartIndex);
            path.Push(name);
            if (obj.Member(name) != null)
            {
                throw new LineJsonException(nameLine, path.Current, "appears twice");
            }
            reader.Read();
            obj.Members.Add(new LineJsonMember(name, nameLine, ReadValue(ref reader, lines, path)));
            path.Pop();
        }
        return obj;
    }

    // The reader's messages end in a 0-based position; ours carry a 1-based line already.
    private static string WithoutPosition(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at >= 0 ? message[..at] : message).Trim();
    }

    // Where the reader is, so a syntax error can name the field it broke in, or the one
    // it broke after when the fault sits between two values.
    private sealed class Cursor
    {
        private readonly List<string> parts = new();
        private string? lastDone;

        public string Current { get; private set; } = "";

        public void Push(string part)
        {
            parts.Add(part);
            Current = Join();
        }

        public void Pop()
        {
            parts.RemoveAt(parts.Count - 1);
            Current = Join();
        }

        public void Done() => lastDone = Current;

        public string Describe()
        {
            bool inside = lastDone != null && lastDone != Current && (Current.Length == 0
                || lastDone.StartsWith(Current + ".", StringComparison.Ordinal)
                || lastDone.StartsWith(Current + "[", StringComparison.Ordinal));
            return inside ? "after " + lastDone : Current;
        }

        private string Join()
        {
            var sb = new StringBuilder();
            foreach (string part in parts)
            {
                if (sb.Length > 0 && !part.StartsWith('['))
                {
                    sb.Append('.');
                }
                sb.Append(part);
            }
            return sb.ToString();
        }
    }

    private sealed class LineStarts
    {
        private readonly List<long> newlines = new();

        public LineStarts(byte[] bytes)
        {
            for (int i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    newlines.Add(i);
                }
            }
        }

        public int LineOf(long offset)
        {
            int i = newlines.BinarySearch(offset);
            return (i >= 0 ? i : ~i) + 1;
        }
    }
}
