using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Levels;

/// <summary>
/// Typed reading of JSON objects (parsed by <see cref="LineJson"/>) in which every field is required:
/// each missing, unknown or wrongly typed field becomes one problem line naming the file,
/// the line and the field, and reading goes on so one pass lists them all.
/// </summary>
internal abstract class JsonFieldReader
{
    private const int MaxProblems = 20;

    private readonly string file;
    private readonly List<string> problems;

    protected JsonFieldReader(string file, List<string> problems)
    {
        this.file = file;
        this.problems = problems;
    }

    /// <summary>Problems beyond the limit, counted but not listed.</summary>
    protected int Unreported { get; private set; }

    /// <summary>1-based line of the token (the line of a member's name for a property).</summary>
    protected static int LineOf(JToken token) => Math.Max(1, ((IJsonLineInfo)token).LineNumber);

    protected string ReadString(JToken value, string path) =>
        value.Type == JTokenType.String ? ((JValue)value).Value as string ?? "" : Wrong(value, path, "a string", "");

    protected int ReadInt(JToken value, string path)
    {
        if (value.Type != JTokenType.Integer)
        {
            return Wrong(value, path, "a whole number", 0);
        }
        // Integer tokens hold a long, or a BigInteger past its range.
        if (((JValue)value).Value is long l && l >= int.MinValue && l <= int.MaxValue)
        {
            return (int)l;
        }
        return Wrong(value, path, "a whole number from -2147483648 to 2147483647", 0);
    }

    protected float ReadFloat(JToken value, string path)
    {
        if (value.Type is not (JTokenType.Integer or JTokenType.Float))
        {
            return Wrong(value, path, "a number", 0f);
        }
        float f = (float)(double)value;
        return float.IsFinite(f) ? f : Wrong(value, path, "a number within float range", 0f);
    }

    protected bool ReadBool(JToken value, string path) =>
        value.Type == JTokenType.Boolean ? (bool)value : Wrong(value, path, "true or false", false);

    protected Color ReadColour(JToken value, string path)
    {
        var o = Open(value, path);
        if (o == null)
        {
            return default;
        }
        var c = new Color(Float(o, "r"), Float(o, "g"), Float(o, "b"), Float(o, "a"));
        o.ReportUnknown();
        return c;
    }

    protected KeyCode ReadKey(JToken value, string path)
    {
        if (value.Type != JTokenType.String)
        {
            return Wrong(value, path, "a key name such as \"left shift\"", KeyCode.None);
        }
        string name = ((JValue)value).Value as string ?? "";
        var key = KeyNames.Parse(name);
        if (key == KeyCode.None)
        {
            Add(LineOf(value), path, $"unknown key name \"{name}\"");
        }
        return key;
    }

    protected int Int(Fields o, string name) => Field(o, name, ReadInt, 0);

    /// <summary>A whole number of at least <paramref name="min"/>; one below it is reported with its line.</summary>
    protected int Int(Fields o, string name, int min) => Field(o, name, (value, path) =>
    {
        int n = ReadInt(value, path);
        return n >= min || value.Type != JTokenType.Integer ? n : Below(value, path, min, n);
    }, 0);

    /// <summary>A number of at least <paramref name="min"/>; one below it is reported with its line.</summary>
    protected float Float(Fields o, string name, float min) => Field(o, name, (value, path) =>
    {
        float f = ReadFloat(value, path);
        return f >= min || value.Type is not (JTokenType.Integer or JTokenType.Float) ? f : Below(value, path, min, f);
    }, 0f);

    protected float Float(Fields o, string name) => Field(o, name, ReadFloat, 0f);

    protected bool Bool(Fields o, string name) => Field(o, name, ReadBool, false);

    protected string String(Fields o, string name) => Field(o, name, ReadString, "");

    protected Color Colour(Fields o, string name) => Field(o, name, ReadColour, default);

    protected KeyCode Key(Fields o, string name) => Field(o, name, ReadKey, KeyCode.None);

    protected List<T> List<T>(Fields o, string name, Func<JToken, string, T> item)
    {
        var result = new List<T>();
        var value = o.Take(name);
        if (value == null)
        {
            return result;
        }
        string path = o.PathOf(name);
        if (value is not JArray items)
        {
            return Wrong(value, path, "a list", result);
        }
        for (int i = 0; i < items.Count; i++)
        {
            result.Add(item(items[i], path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
        }
        return result;
    }

    private static T Field<T>(Fields o, string name, Func<JToken, string, T> read, T missing)
    {
        var value = o.Take(name);
        return value == null ? missing : read(value, o.PathOf(name));
    }

    protected Fields? Open(JToken value, string path)
    {
        if (value is not JObject members)
        {
            return Wrong<Fields?>(value, path, "an object", null);
        }
        return new Fields(this, members, path);
    }

    protected T Wrong<T>(JToken value, string path, string expected, T result)
    {
        Add(LineOf(value), path, $"expected {expected}, found {Describe(value)}");
        return result;
    }

    private T Below<T>(JToken value, string path, T min, T result)
    {
        string least = Convert.ToString(min, CultureInfo.InvariantCulture) ?? "";
        Add(LineOf(value), path, $"must be {least} or more, found {Describe(value)}");
        return result;
    }

    /// <summary>How a value reads in "expected X, found Y".</summary>
    private static string Describe(JToken value) => value.Type switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "a list",
        JTokenType.String => "a string",
        JTokenType.Integer or JTokenType.Float => ((JValue)value).ToString(CultureInfo.InvariantCulture),
        JTokenType.Boolean => (bool)value ? "true" : "false",
        _ => "null",
    };

    protected void Add(int line, string path, string message)
    {
        if (problems.Count >= MaxProblems)
        {
            Unreported++;
            return;
        }
        string field = path.Length == 0 ? "top level" : path;
        problems.Add($"{file} line {line.ToString(CultureInfo.InvariantCulture)}: {field}: {message}");
    }

    // The members of one object: every field must be taken once, and any left over is a typo.
    protected sealed class Fields(JsonFieldReader reader, JObject node, string path)
    {
        private readonly List<string> taken = new();

        public string PathOf(string name) => path.Length == 0 ? name : path + "." + name;

        /// <summary>The value of a field without taking it, for checks across the whole field.</summary>
        public JToken? Peek(string name) => node.Property(name, StringComparison.Ordinal)?.Value;

        public JToken? Take(string name)
        {
            taken.Add(name);
            var value = node.Property(name, StringComparison.Ordinal)?.Value;
            if (value == null)
            {
                reader.Add(LineOf(node), PathOf(name), "missing");
            }
            return value;
        }

        public void ReportUnknown()
        {
            foreach (var m in node.Properties())
            {
                if (!taken.Contains(m.Name))
                {
                    reader.Add(LineOf(m), PathOf(m.Name), "unknown field");
                }
            }
        }
    }
}
