/*
 * Exercises Prefetch from two sides: direct Object hints, which must accept null, boxed values,
 * strings and arrays, and Along, by which a behaviour names parts to be hinted ahead of its turn.
 * The Along tests run frames through a HeadlessHost and check that naming parts changes neither
 * the number of updates nor the error log. The last theory reads Behaviours.Hinted, which follows
 * how many living behaviours have named parts.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Diagnostics;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Core;

public class PrefetchTests
{
    private abstract class Shape;

    private sealed class Box : Shape
    {
        public (double, double, double, double, double, double, double, double) Wide = (1, 2, 3, 4, 5, 6, 7, 8);
        public (double, double, double, double, double, double, double, double) Wider = (1, 2, 3, 4, 5, 6, 7, 8);
    }

    public static TheoryData<object?, int> Hints => new()
    {
        { null, 64 },
        { new object(), 8 },
        { "text", 1 },
        { Array.Empty<int>(), 1 },
        { new float[100_000], 1 << 20 },
        { 42, 64 },
        { new Box(), 0 },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void AHintNeverFaultsWhateverItNames(object? o, int bytes)
    {
        // Bytes past an object's end are only looked ahead at, never read.
        Prefetch.Object(o, bytes);
        Prefetch.Object(o);
    }

    [Fact]
    public void ObjectsOfTypesThatCannotBeMadeAreNamedToo()
    {
        // The type argument is what matters here: Shape is abstract, and string and int[] have no
        // parameterless constructor, so the generic form must manage without making a T.
        Prefetch.Object<Shape>(new Box());
        Prefetch.Object<Box>(new Box());
        Prefetch.Object<string>("text");
        Prefetch.Object<int[]>(new int[3]);
    }

    private sealed class Reader : Behaviour
    {
        public int Updates;

        public override void Update() => Updates++;
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("null")]
    [InlineData("destroyed")]
    [InlineData("itself")]
    [InlineData("renamed")]
    public void BehavioursRunWhateverTheirNamedPartsAre(string parts)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var gone = rt.CreateObject("gone").Transform;
        // The step below carries out this destroy, so gone refers to a dead transform by the time
        // it is named.
        rt.Destroy(gone.SceneObject);
        host.Step(1);
        // Enough behaviours that each pass names the parts of most of them ahead of their turn.
        var readers = Enumerable.Range(0, 12).Select(i => rt.CreateObject("reader" + i).AddComponent<Reader>()).ToList();
        foreach (var r in readers)
        {
            switch (parts)
            {
                case "null": Prefetch.Along(r, null, null); break;
                case "destroyed": Prefetch.Along(r, gone); break;
                case "itself": Prefetch.Along(r, r, r.Transform); break;
                case "renamed":
                    // A list holding a destroyed and a null part is followed by a shorter one for
                    // the same behaviour, so renaming is tried as well.
                    Prefetch.Along(r, r.Transform, gone, null);
                    Prefetch.Along(r, r.Transform);
                    break;
            }
        }
        host.Step(3);
        // The readers were made after the first step, so only the three later frames count.
        Assert.All(readers, r => Assert.Equal(3, r.Updates));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ACopyNamesNoneOfItsOriginalsParts()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var original = rt.CreateObject("original").AddComponent<Reader>();
        Prefetch.Along(original, original.Transform);
        var copy = rt.Instantiate(original);
        // Named parts are not copied. The copy starts with null and names its own, which must
        // leave the original's list pointing at the original's transform.
        Assert.Null(copy.PrefetchParts);
        Prefetch.Along(copy, copy.Transform);
        Assert.Same(original.Transform, original.PrefetchParts![0].Of);
        Assert.Same(copy.Transform, copy.PrefetchParts![0].Of);
    }

    [Theory]
    [InlineData("named awake", 1, 0)]
    [InlineData("named twice", 1, 0)]
    [InlineData("named while asleep", 1, 0)]
    [InlineData("never named", 0, 0)]
    [InlineData("copy of a named one", 1, 1)]
    public void PassesTakeHintsOnlyWhileANamingBehaviourLives(string how, int whileAlive, int afterDestroy)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var obj = rt.CreateObject("reader");
        if (how == "named while asleep")
        {
            obj.SetActive(false);
        }
        var reader = obj.AddComponent<Reader>();
        switch (how)
        {
            case "named awake":
            case "named while asleep":
                Prefetch.Along(reader, reader.Transform);
                break;
            case "named twice":
                Prefetch.Along(reader, reader.Transform);
                Prefetch.Along(reader, reader.Transform, null);
                break;
            case "copy of a named one":
                // The copy names nothing of its own: only the original counts.
                Prefetch.Along(reader, reader.Transform);
                reader = rt.Instantiate(reader);
                break;
        }
        // Only the sleeping case needs this: the reader has named its parts while inactive and now
        // joins before the counted frame.
        obj.SetActive(true);
        host.Step(1);
        Assert.Equal(whileAlive, rt.Behaviours.Hinted);
        // In the copy case reader is now the copy, so the original lives on and Hinted stays at 1
        // instead of falling to 0.
        rt.Destroy(reader.SceneObject);
        host.Step(1);
        Assert.Equal(afterDestroy, rt.Behaviours.Hinted);
    }
}
