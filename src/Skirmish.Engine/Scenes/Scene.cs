namespace Skirmish.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in creation order.</summary>
public sealed class Scene
{
    // Roots leave a hole where they were, closed up when read or when holes are most of the
    // list: a battle drops roots (arrows landing, soldiers falling) among thousands every frame,
    // and a search and shift for each was most of what reparenting cost.
    private readonly List<SceneObject> roots = new();
    private int holes;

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
    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            Close();
            return roots;
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        obj.SetSceneRecursive(this);
        obj.RootSlot = roots.Count;
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        int i = obj.RootSlot;
        if (i < 0 || i >= roots.Count || !ReferenceEquals(roots[i], obj))
        {
            return;
        }
        roots[i] = null!;
        obj.RootSlot = -1;
        holes++;
        if (holes > 64 && holes * 2 > roots.Count)
        {
            Close();
        }
    }

    internal int IndexOfRoot(SceneObject obj)
    {
        Close();
        int i = obj.RootSlot;
        return i >= 0 && i < roots.Count && ReferenceEquals(roots[i], obj) ? i : -1;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";

    private void Close()
    {
        if (holes == 0)
        {
            return;
        }
        int w = 0;
        for (int r = 0; r < roots.Count; r++)
        {
            var o = roots[r];
            if (o != null)
            {
                o.RootSlot = w;
                roots[w++] = o;
            }
        }
        roots.RemoveRange(w, roots.Count - w);
        holes = 0;
    }
}
