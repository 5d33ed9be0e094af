namespace Skirmish.Engine.Core;

/// <summary>
/// Object templates: built object trees kept outside every scene. They never wake or
/// update; copies of them do.
/// </summary>
public sealed class TemplateStore
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, SceneObject> byName = new(StringComparer.Ordinal);

    internal TemplateStore(Runtime runtime) => this.runtime = runtime;

    /// <summary>Names of the registered templates.</summary>
    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Creates an empty template root registered under <paramref name="name"/>.</summary>
    public SceneObject Create(string name)
    {
        var obj = runtime.CreateRaw(name, true, null, "Untagged", 0, true);
        byName[name] = obj;
        return obj;
    }

    /// <summary>The template called <paramref name="name"/>, or null.</summary>
    public SceneObject? Find(string name) => byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>The template called <paramref name="name"/>, built by <paramref name="build"/> the first time.</summary>
    public SceneObject GetOrCreate(string name, Action<SceneObject> build)
    {
        if (byName.TryGetValue(name, out var t))
        {
            return t;
        }
        t = Create(name);
        build(t);
        return t;
    }

    /// <summary>True when a template is registered under <paramref name="name"/>.</summary>
    public bool Contains(string name) => byName.ContainsKey(name);
}
