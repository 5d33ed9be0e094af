using System.Globalization;
using System.Text.Json;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Game.Levels;

/// <summary>
/// Typed reading of <see cref="LineJsonValue"/> objects in which every field is required:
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

    protected string ReadString(LineJsonValue value, string path) =>
        value.Kind == JsonValueKind.String ? value.Text ?? "" : Wrong(value, path, "a string", "");

    protected int ReadInt(LineJsonValue value, string path)
    {
        if (value.Kind != JsonValueKind.Number)
        {
            return Wrong(value, path, "a whole number", 0);
        }
        if (int.TryParse(value.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
        {
            return i;
        }
        bool whole = long.TryParse(value.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        return Wrong(value, path, whole ? "a whole number from -2147483648 to 2147483647" : "a whole number", 0);
    }

    protected float ReadFloat(LineJsonValue value, string path)
    {
        if (value.Kind != JsonValueKind.Number)
        {
            return Wrong(value, path, "a number", 0f);
        }
        if (float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
        {
            return f;
        }
        return Wrong(value, path, "a number within float range", 0f);
    }

    protected bool ReadBool(LineJsonValue value, string path) => value.Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Wrong(value, path, "true or false", false),
    };

    protected Color ReadColour(LineJsonValue value, string path)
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

    protected KeyCode ReadKey(LineJsonValue value, string path)
    {
        if (value.Kind != JsonValueKind.String)
        {
            return Wrong(value, path, "a key name such as \"left shift\"", KeyCode.None);
        }
        var key = KeyNames.Parse(value.Text ?? "");
        if (key == KeyCode.None)
        {
            Add(value.Line, path, $"unknown key name \"{value.Text}\"");
        }
        return key;
    }

    protected int Int(Fields o, string name) => Field(o, name, ReadInt, 0);

    protected float Float(Fields o, string name) => Field(o, name, ReadFloat, 0f);

    protected bool Bool(Fields o, string name) => Field(o, name, ReadBool, false);

    protected string String(Fields o, string name) => Field(o, name, ReadString, "");

    protected Color Colour(Fields o, string name) => Field(o, name, ReadColour, default);

    protected KeyCode Key(Fields o, string name) => Field(o, name, ReadKey, KeyCode.None);

    protected List<T> List<T>(Fields o, string name, Func<LineJsonValue, string, T> item)
    {
        var result = new List<T>();
        var value = o.Take(name);
        if (value == null)
        {
            return result;
        }
        string path = o.PathOf(name);
        if (value.Kind != JsonValueKind.Array)
        {
            return Wrong(value, path, "a list", result);
        }
        for (int i = 0; i < value.Items.Count; i++)
        {
            result.Add(item(value.Items[i], path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
        }
        return result;
    }

    private static T Field<T>(Fields o, string name, Func<LineJsonValue, string, T> read, T missing)
    {
        var value = o.Take(name);
        return value == null ? missing : read(value, o.PathOf(name));
    }

    protected Fields? Open(LineJsonValue value, string path)
    {
        if (value.Kind != JsonValueKind.Object)
        {
            return Wrong<Fields?>(value, path, "an object", null);
        }
        return new Fields(this, value, path);
    }

    protected T Wrong<T>(LineJsonValue value, string path, string expected, T result)
    {
        Add(value.Line, path, $"expected {expected}, found {value.Describe()}");
        return result;
    }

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
    protected sealed class Fields(JsonFieldReader reader, LineJsonValue node, string path)
    {
        private readonly List<string> taken = new();

        public string PathOf(string name) => path.Length == 0 ? name : path + "." + name;

        public LineJsonValue? Take(string name)
        {
            taken.Add(name);
            var value = node.Member(name);
            if (value == null)
            {
                reader.Add(node.Line, PathOf(name), "missing");
            }
            return value;
        }

        public void ReportUnknown()
        {
            foreach (var m in node.Members)
            {
                if (!taken.Contains(m.Name))
                {
                    reader.Add(m.Line, PathOf(m.Name), "unknown field");
                }
            }
        }
    }
}
