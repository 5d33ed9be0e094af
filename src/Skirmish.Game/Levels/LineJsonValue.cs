using System.Text.Json;

namespace Skirmish.Game.Levels;

/// <summary>A parsed JSON value that remembers the line it starts on, for error messages.</summary>
internal sealed class LineJsonValue
{
    public LineJsonValue(JsonValueKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public JsonValueKind Kind { get; }

    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }

    /// <summary>A string's value, or a number's text as written.</summary>
    public string? Text { get; init; }

    /// <summary>A list's items, in order.</summary>
    public List<LineJsonValue> Items { get; } = new();

    /// <summary>An object's members, in file order.</summary>
    public List<LineJsonMember> Members { get; } = new();

    public LineJsonValue? Member(string name)
    {
        foreach (var m in Members)
        {
            if (m.Name == name)
            {
                return m.Value;
            }
        }
        return null;
    }

    /// <summary>How the value reads in "expected X, found Y".</summary>
    public string Describe() => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => Text ?? "a number",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };
}
