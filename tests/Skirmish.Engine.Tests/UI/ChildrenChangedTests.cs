/*
 * Checks that a behaviour on a scroll list's content object is told when direct children are
 * added, reordered, moved away or destroyed. One running counter is asserted after each step, so
 * the order of the steps matters and an extra or missing notice shows up where it happens.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;

namespace Skirmish.Engine.Tests.UI;

public class ChildrenChangedTests
{
    private sealed class Watcher : Behaviour, IChildrenChangedHandler
    {
        public int Notices;

        public void OnTransformChildrenChanged() => Notices++;
    }

    [Fact]
    public void ListContentHearsEveryChangeOfItsChildren()
    {
        using var f = new UiFixture();
        var list = UiFactory.ScrollList(f.Canvas, "List", out var content);
        var watcher = f.Add<Watcher>(content);
        var a = UiFactory.Button(content, "A", "A");                 // added (its label is A's child, not content's)
        var b = UiFactory.Button(content, "B", "B");
        Assert.Equal(2, watcher.Notices);
        b.Transform.SetAsFirstSibling();                              // reordered
        Assert.Equal(3, watcher.Notices);
        a.Transform.SetParent(f.Canvas.Transform);                   // moved away
        Assert.Equal(4, watcher.Notices);
        f.Runtime.Destroy(b.SceneObject);                             // removed at the end of the frame
        Assert.Equal(4, watcher.Notices);
        f.Host.Step();
        Assert.Equal(5, watcher.Notices);
        // Disabling only stops the delivery: the new child is still added, but the count stays at
        // 5.
        watcher.Enabled = false;
        UiFactory.Rect(content, "C");
        Assert.Equal(5, watcher.Notices);
        Assert.NotNull(list);
    }
}
