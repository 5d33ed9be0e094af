using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

/// <summary>A snapshot keeps the items as they were, whether held in place (short lists) or in a pooled buffer.</summary>
public sealed class ListSnapshotTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(40, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void TheSnapshotKeepsTheItemsWhileTheListChanges(int count, bool readOnlyView)
    {
        var list = Enumerable.Range(0, count).Select(i => $"item {i}").ToList();
        var before = list.ToArray();
        IReadOnlyList<string> source = readOnlyView ? list.AsReadOnly() : list;

        using (var snapshot = new ListSnapshot<string>(source))
        {
            list.Reverse();
            list.Add("added");
            list.RemoveAt(0);
            Assert.Equal(count, snapshot.Count);
            for (int i = 0; i < count; i++)
            {
                Assert.Same(before[i], snapshot[i]);
            }
        }

        // The next snapshot of a long list, in a buffer given back by the last one, holds only its own items.
        list.Clear();
        list.AddRange(["a", "b"]);
        using var next = new ListSnapshot<string>(list);
        Assert.Equal(2, next.Count);
        Assert.Equal(("a", "b"), (next[0], next[1]));
    }
}
