/*
 * Checks that a scene's root list keeps its order and sibling indexes while many objects are
 * reparented, destroyed or made roots again.
 */
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Scenes;

public class SceneRootsTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(300)]
    public void RootsKeepCreationOrderAsManyLeaveAndReturn(int count)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var holder = rt.CreateObject("holder");
        var all = Enumerable.Range(0, count).Select(i => rt.CreateObject("r" + i)).ToList();
        // Every third goes under the holder, every fifth is destroyed, and some come back as roots.
        for (int i = 0; i < count; i++)
        {
            if (i % 3 == 0)
            {
                all[i].Transform.SetParent(holder.Transform);
            }
            else if (i % 5 == 0)
            {
                rt.DestroyImmediate(all[i]);
            }
        }
        // A returning root goes to the end of the list, not back to its old place.
        all[0].Transform.SetParent(null);
        host.Step();
        // With a count of 10, r0, r3, r6 and r9 go under the holder and r5 is destroyed. The roots
        // are then holder, r1, r2, r4, r7, r8 and finally r0.
        var expected = new[] { holder }
            .Concat(all.Where((o, i) => i % 3 != 0 && i % 5 != 0))
            .Append(all[0])
            .ToList();
        var roots = rt.Scenes.ActiveScene.Roots;
        Assert.Equal(expected.Select(o => o.Name), roots.Select(o => o.Name));
        // Each root's sibling index must equal its position in the list, with no gaps left by
        // those that went.
        Assert.All(expected.Select((o, i) => (o, i)), p => Assert.Equal(p.i, p.o.Transform.GetSiblingIndex()));
        host.ThrowIfErrors();
    }
}
