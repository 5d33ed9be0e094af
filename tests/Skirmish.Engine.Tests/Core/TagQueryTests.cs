/*
 * Checks that the runtime's tag queries, in their array, list, first-match and count forms, agree
 * with one another, leave out inactive objects and keep creation order. The main theory builds
 * five objects and a template, applies one named change and puts the same expected names to all
 * the forms. The other tests cover when a destroyed object leaves its tag, and tags that nobody
 * carries.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

public class TagQueryTests
{
    /// <summary>
    /// Each row names a change and the Enemy objects found after it. Order follows creation, not
    /// tagging: d gets the tag later than e, yet comes before it.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "as made", ["a", "c", "e"] },
        { "c switched off", ["a", "e"] },
        { "parent of e switched off", ["a", "c"] },
        { "c switched off and on", ["a", "c", "e"] },
        { "d retagged", ["a", "c", "d", "e"] },
        { "a retagged away and back", ["a", "c", "e"] },
        { "b retagged, then a away", ["b", "c", "e"] },
        { "new object f", ["a", "c", "e", "f"] },
        { "c destroyed immediately", ["a", "e"] },
        { "template copy", ["a", "c", "e", "t(Clone)"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ActiveTaggedObjectsComeInCreationOrder(string change, string[] expected)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var holder = rt.CreateObject("holder");
        var objs = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            // Only e has a parent, so switching holder off hides e while its own switch stays on.
            var o = rt.CreateObject(name, name == "e" ? holder.Transform : null);
            o.Tag = name is "a" or "c" or "e" ? "Enemy" : "Friend";
            objs[name] = o;
        }
        // The template carries the tag in every case, so each row also checks that templates are
        // not found, only their copies.
        var template = rt.Templates.Create("t");
        template.Tag = "Enemy";

        switch (change)
        {
            case "c switched off": objs["c"].SetActive(false); break;
            case "parent of e switched off": holder.SetActive(false); break;
            case "c switched off and on": objs["c"].SetActive(false); objs["c"].SetActive(true); break;
            case "d retagged": objs["d"].Tag = "Enemy"; break;
            case "a retagged away and back": objs["a"].Tag = "Friend"; objs["a"].Tag = "Enemy"; break;
            case "b retagged, then a away": objs["b"].Tag = "Enemy"; objs["a"].Tag = "Friend"; break;
            case "new object f": rt.CreateObject("f").Tag = "Enemy"; break;
            case "c destroyed immediately": rt.DestroyImmediate(objs["c"]); break;
            case "template copy": rt.Instantiate(template); break;
        }

        Assert.Equal(expected, rt.FindGameObjectsWithTag("Enemy").Select(o => o.Name));
        // The list goes in holding b, so a query that added to the list without clearing it would
        // leave b in front.
        var list = new List<SceneObject> { objs["b"] };
        rt.FindGameObjectsWithTag("Enemy", list);
        Assert.Equal(expected, list.Select(o => o.Name));
        Assert.Equal(expected.Length, rt.CountWithTag("Enemy"));
        Assert.Equal(expected[0], rt.FindWithTag("Enemy")?.Name);
        // Catches an object still listed under its old tag, such as d under Friend after it became
        // Enemy.
        Assert.All(rt.FindGameObjectsWithTag("Friend"), o => Assert.Equal("Friend", o.Tag));
    }

    [Fact]
    public void DestroyedObjectsLeaveTheirTagAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var a = rt.CreateObject("a");
        a.Tag = "Enemy";
        var b = rt.CreateObject("b");
        b.Tag = "Enemy";
        rt.Destroy(a);
        // Still 2, because Destroy takes effect at the end of a frame and none has run since.
        Assert.Equal(2, rt.FindGameObjectsWithTag("Enemy").Length);
        host.Step();
        Assert.Equal([b], rt.FindGameObjectsWithTag("Enemy"));
        // Retagging a destroyed object must not put it back.
        a.Tag = "Ghost";
        a.Tag = "Enemy";
        Assert.Equal([b], rt.FindGameObjectsWithTag("Enemy"));
        Assert.Empty(rt.FindGameObjectsWithTag("Ghost"));
    }

    [Fact]
    public void UnknownTagsFindNothing()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Assert.Empty(rt.FindGameObjectsWithTag("Nobody"));
        Assert.Null(rt.FindWithTag("Nobody"));
        Assert.Equal(0, rt.CountWithTag("Nobody"));
        rt.CreateObject("x");
        // An object whose tag was never set is found under "Untagged", so the default behaves like
        // any other tag.
        Assert.Equal(["x"], rt.FindGameObjectsWithTag("Untagged").Select(o => o.Name));
    }
}
