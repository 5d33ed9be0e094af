namespace Skirmish.Engine;

/// <summary>Original-to-copy pairs of one object copy, for remapping references inside the tree.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> pairs = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => pairs[original] = copy;

    /// <summary>True when <paramref name="original"/> was part of the copied tree.</summary>
    public bool Contains(object original) => pairs.ContainsKey(original);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree, else the original.</summary>
    public T? Map<T>(T? original) where T : class =>
        original != null && pairs.TryGetValue(original, out var copy) ? (T)copy : original;
}
