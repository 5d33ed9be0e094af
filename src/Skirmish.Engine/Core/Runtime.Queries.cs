namespace Skirmish.Engine.Core;

// Scene queries: by name, tag and component type. Tag lookups go through the tag index,
// so they cost the tagged objects, not the whole scene.
public sealed partial class Runtime
{
    /// <summary>The first active object called <paramref name="name"/>, or null.</summary>
    public SceneObject? Find(string name)
    {
        var all = Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o != null && !o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every active object tagged <paramref name="tag"/>, in creation order.</summary>
    public SceneObject[] FindGameObjectsWithTag(string tag)
    {
        var list = Objects.Tags.All(tag);
        if (list == null || list.Count == 0)
        {
            return Array.Empty<SceneObject>();
        }
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (Live(list[i]))
            {
                n++;
            }
        }
        var result = new SceneObject[n];
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (Live(o))
            {
                result[w++] = o;
            }
        }
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with every active object tagged <paramref name="tag"/>, in creation order.</summary>
    public void FindGameObjectsWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        var list = Objects.Tags.All(tag);
        if (list == null)
        {
            return;
        }
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            // A side's soldiers lie apart on the heap, each among its many parts.
            if (i + 8 < n)
            {
                Prefetch.Object(list[i + 8], 128);
            }
            var o = list[i];
            if (Live(o))
            {
                results.Add(o);
            }
        }
    }

    /// <summary>
    /// A number that changes whenever what <see cref="FindGameObjectsWithTag(string)"/> returns
    /// for <paramref name="tag"/> may change, or the position of a root object with the tag:
    /// objects tagged, untagged, made, destroyed, switched on or off, re-parented, root objects
    /// moved. A cache of the tagged objects and their root positions is exact while it holds.
    /// </summary>
    public long TagVersion(string tag) => Objects.Tags.Version(tag);

    /// <summary>
    /// A number that changes whenever the objects tagged <paramref name="tag"/> may change, or what
    /// they carry: objects tagged, untagged, made, destroyed, switched on or off, re-parented, and
    /// components added to them or gone from them. Unlike <see cref="TagVersion"/> it stays when
    /// they move, so a cache of what the tagged objects are and hold outlives their steps.
    /// </summary>
    public long TagMembersVersion(string tag) => Objects.Tags.MembersVersion(tag);

    /// <summary>Both versions of <paramref name="tag"/>, to be read again and again without a look-up.</summary>
    public TagWatch WatchTag(string tag) => new(Objects.Tags.StampOf(tag));

    /// <summary>Number of active objects tagged <paramref name="tag"/>.</summary>
    public int CountWithTag(string tag)
    {
        var list = Objects.Tags.All(tag);
        int n = 0;
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (Live(list[i]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var list = Objects.Tags.All(tag);
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var o = list[i];
                if (Live(o))
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var all = Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (Live(o))
            {
                var c = o.GetComponent<T>();
                if (c != null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order of the objects.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        var all = Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (Live(o))
            {
                // By index: a foreach over the read-only list boxes an enumerator for every object.
                var components = o.Components;
                for (int j = 0; j < components.Count; j++)
                {
                    var c = components[j];
                    if (c is T t && !c.IsDestroyed)
                    {
                        list.Add(t);
                    }
                }
            }
        }
        return list;
    }

    /// <summary>Every live scene object in creation order (active or not).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var all = Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o != null && !o.IsDestroyed)
            {
                yield return o;
            }
        }
    }

    private static bool Live([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SceneObject? o) => o != null && o.ActiveInHierarchy && !o.IsDestroyed;
}
