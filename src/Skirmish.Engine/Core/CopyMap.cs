namespace Skirmish.Engine.Core;

/// <summary>
/// Original-to-copy pairs of one object copy, for remapping references inside the tree. Valid
/// while the copy is being made (in <see cref="Component.OnCopied"/>); the copier reuses it after.
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> pairs = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => pairs[original] = copy;

    internal void Clear() => pairs.Clear();

    /// <summary>True when <paramref name="original"/> was part of the copied tree.</summary>
    public bool Contains(object original) => pairs.ContainsKey(original);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree, else the original.</summary>
    public T? Map<T>(T? original) where T : class =>
        original != null && pairs.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>
    /// The handler with every part bound to an object inside the copied tree re-bound to that
    /// object's copy; parts bound elsewhere (or to closures) stay as they are.
    /// </summary>
    public T MapDelegate<T>(T handler) where T : Delegate
    {
        var parts = handler.GetInvocationList();
        bool changed = false;
        var mapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && Contains(p.Target))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), Map(p.Target)!, p.Method);
                changed = true;
            }
            else
            {
                mapped[i] = p;
            }
        }
        return changed ? (T)Delegate.Combine(mapped)! : handler;
    }
}
