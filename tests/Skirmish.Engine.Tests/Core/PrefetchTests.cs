using Skirmish.Engine.Core;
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
        Prefetch.Object<Shape>(new Box());
        Prefetch.Object<Box>(new Box());
        Prefetch.Object<string>("text");
        Prefetch.Object<int[]>(new int[3]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 9)]
    [InlineData(10, 10)]
    [InlineData(10, -1)]
    [InlineData(10, int.MinValue)]
    public void AnItemOutsideTheArrayIsPassedOver(int length, int index) => Prefetch.Item(new long[length], index);
}
