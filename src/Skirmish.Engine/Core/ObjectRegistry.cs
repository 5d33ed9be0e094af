namespace Skirmish.Engine.Core;

/// <summary>Every live scene object of a runtime in creation order, with the tag index.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> all = new();
    private long nextId = 1;
    private long nextSequence = 1;
    private int removed;

    public TagIndex Tags { get; } = new();

    public IReadOnlyList<SceneObject> All => all;

    public long NextId() => nextId++;

    public long NextSequence() => nextSequence++;

    public void Add(SceneObject obj)
    {
        all.Add(obj);
        Tags.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        Tags.Remove(obj);
        removed++;
    }

    /// <summary>
    /// Drops the frame's destroyed objects from the creation-ordered list, once per frame
    /// rather than once per object (a pass for each fallen character would cost more than the
    /// step). Kept any longer, a destroyed object and all it holds would stay reachable.
    /// </summary>
    public void Compact()
    {
        Tags.Compact();
        if (removed > 0)
        {
            all.RemoveAll(o => o.IsDestroyed);
            removed = 0;
        }
    }
}
