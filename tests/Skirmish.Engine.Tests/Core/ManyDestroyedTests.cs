using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

/// <summary>Destroyed objects are swept out of the object and tag lists in batches; no query may see one meanwhile.</summary>
public class ManyDestroyedTests
{
    private sealed class Marker : Component
    {
    }

    [Theory]
    [InlineData(5)]
    [InlineData(150)]
    [InlineData(290)]
    public void QueriesNeverReturnADestroyedObjectHoweverManyFall(int fallen)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var all = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var o = rt.CreateObject("o" + i);
            o.Tag = i % 3 == 0 ? "Enemy" : "Knight";
            o.AddComponent<Marker>();
            all.Add(o);
        }
        host.Step();

        // Some at the end of a frame, some at once, first ones first.
        for (int i = 0; i < fallen; i++)
        {
            if (i % 2 == 0)
            {
                rt.Destroy(all[i]);
            }
            else
            {
                rt.DestroyImmediate(all[i]);
            }
        }
        host.Step();
        all[fallen].Tag = "Enemy";
        var late = rt.CreateObject("late");
        late.Tag = "Knight";

        var live = all.Skip(fallen).ToList();
        Assert.Equal(live.Where(o => o.Tag == "Enemy"), rt.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(live.Where(o => o.Tag == "Knight").Append(late), rt.FindGameObjectsWithTag("Knight"));
        Assert.Equal(live.Count(o => o.Tag == "Enemy"), rt.CountWithTag("Enemy"));
        Assert.Same(live.First(o => o.Tag == "Knight"), rt.FindWithTag("Knight"));
        Assert.Same(live[0].GetComponent<Marker>(), rt.FindObjectOfType<Marker>());
        Assert.Null(rt.Find("o0"));
        Assert.Equal(live.Count, rt.FindObjectsOfType<Marker>().Count);
        Assert.Equal(live.Count + 1, rt.AllObjects().Count());
    }
}
