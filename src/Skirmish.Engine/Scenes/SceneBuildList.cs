using Skirmish.Engine.Core;
namespace Skirmish.Engine.Scenes;

/// <summary>
/// The scenes the game can load: numbered entries (index and name) and demo entries that
/// are reached by name only. A builder creates a scene's objects.
/// </summary>
public sealed class SceneBuildList
{
    private readonly List<Entry> numbered = new();
    private readonly List<Entry> demos = new();

    /// <summary>One scene of the list.</summary>
    /// <param name="Name">Scene name.</param>
    /// <param name="BuildIndex">Index, or -1 for a demo scene.</param>
    /// <param name="Builder">Creates the scene's objects.</param>
    public sealed record Entry(string Name, int BuildIndex, Action<Runtime> Builder);

    /// <summary>Number of numbered scenes.</summary>
    public int Count => numbered.Count;

    /// <summary>The numbered scenes in index order.</summary>
    public IReadOnlyList<Entry> Numbered => numbered;

    /// <summary>The demo scenes.</summary>
    public IReadOnlyList<Entry> Demos => demos;

    /// <summary>Appends a numbered scene; its index is the list's length before the call.</summary>
    public SceneBuildList Add(string name, Action<Runtime> builder)
    {
        numbered.Add(new Entry(name, numbered.Count, builder));
        return this;
    }

    /// <summary>Adds a scene reached by name only.</summary>
    public SceneBuildList AddDemo(string name, Action<Runtime> builder)
    {
        demos.Add(new Entry(name, -1, builder));
        return this;
    }

    /// <summary>The numbered scene at <paramref name="index"/>, or null.</summary>
    public Entry? Find(int index) => index >= 0 && index < numbered.Count ? numbered[index] : null;

    /// <summary>The numbered or demo scene called <paramref name="name"/>, or null.</summary>
    public Entry? Find(string name) =>
        numbered.FirstOrDefault(e => e.Name == name) ?? demos.FirstOrDefault(e => e.Name == name);

    /// <summary>Finds by name, or by index when the text is a number.</summary>
    public Entry? FindByNameOrIndex(string text) =>
        Find(text) ?? (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i) ? Find(i) : null);
}
