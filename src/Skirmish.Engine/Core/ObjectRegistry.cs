namespace Skirmish.Engine.Core;

/// <summary>Every live scene object of a runtime in creation order, with the tag index.</summary>
internal sealed class ObjectRegistry
{
    private readonly CreationOrderList all = new();
    private long nextId = 1;
    private long nextSequence = 1;

    public TagIndex Tags { get; } = new();

    /// <summary>Every live object in creation order, with empty places where destroyed ones were.</summary>
    public CreationOrderList All => all;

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
        all.Remove(obj);
    }

    /// <summary>Squeezes out the places of destroyed objects where they have piled up (at a frame's end).</summary>
    public void Compact()
    {
        Tags.Compact();
        all.Compact();
    }
}
