using Skirmish.Engine.Scenes;

namespace Skirmish;

/// <summary>Picks the scene to start on.</summary>
public static class SceneChoice
{
    /// <summary>
    /// The requested scene (name, or build index), else <paramref name="fallback"/> (the
    /// game's start scene), else the first numbered scene. Returns null with
    /// <paramref name="error"/> set when it is not in the build list.
    /// </summary>
    public static string? Resolve(SceneBuildList list, string? requested, string fallback, out string? error)
    {
        ArgumentNullException.ThrowIfNull(list);
        error = null;
        if (requested != null)
        {
            var entry = list.FindByNameOrIndex(requested);
            if (entry == null)
            {
                error = $"Scene '{requested}' is not in the build list (scenes: {string.Join(", ", Names(list))}).";
            }
            return entry?.Name;
        }
        if (list.Find(fallback) != null)
        {
            return fallback;
        }
        if (list.Count > 0)
        {
            return list.Numbered[0].Name;
        }
        error = $"The start scene '{fallback}' is not in the build list.";
        return null;
    }

    private static IEnumerable<string> Names(SceneBuildList list) =>
        list.Numbered.Select(e => $"{e.BuildIndex} \"{e.Name}\"").Concat(list.Demos.Select(e => $"\"{e.Name}\""));
}
