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
    /// Drops destroyed objects from the creation-ordered list once they are a good share of
    /// it: every reader skips destroyed objects, and a pass over tens of thousands of objects
    /// for each fallen character would cost more than the step itself.
    /// </summary>
    public void Compact()
    {
        if (removed > 64 && removed * 4 > all.Count)
        {
            all.RemoveAll(o => o.IsDestroyed);
            removed = 0;
        }
    }
}
