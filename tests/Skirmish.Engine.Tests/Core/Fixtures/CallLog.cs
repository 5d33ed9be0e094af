namespace Skirmish.Engine.Tests.Core.Fixtures;

/// <summary>Lines like "a:Update" written by recorders, systems and sequences, in call order.</summary>
internal sealed class CallLog(bool withFixed = false)
{
    public List<string> Lines { get; } = new();

    /// <summary>Whether fixed updates are written (most tests leave them out: they come in most frames, not all).</summary>
    public bool WithFixed => withFixed;

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();

    public int IndexOf(string line) => Lines.IndexOf(line);

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>The events of one label, without the label.</summary>
    public List<string> Of(string label) =>
        Lines.Where(l => l.StartsWith(label + ":", StringComparison.Ordinal)).Select(l => l[(label.Length + 1)..]).ToList();

    public override string ToString() => string.Join(", ", Lines);
}
