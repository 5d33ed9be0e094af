using Skirmish.Engine.Core;
namespace Skirmish.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in creation order.</summary>
public sealed class Scene
{
    // Roots leave a hole where they were, closed up when read or when holes are most of the
    // list: a battle drops roots (shots landing, characters falling) among thousands every frame,
    // and a search and shift for each was most of what reparenting cost.
    private readonly OrderedSlotList<SceneObject> roots = new(o => o.RootSlot, (o, i) => o.RootSlot = i);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots.Closed;

    internal void AddRoot(SceneObject obj)
    {
        obj.SetSceneRecursive(this);
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (roots.Remove(obj) && roots.Holes > 64 && roots.Holes * 2 > roots.Count)
        {
            roots.Close();
        }
    }

    internal int IndexOfRoot(SceneObject obj)
    {
        roots.Close();
        return roots.Contains(obj) ? obj.RootSlot : -1;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
