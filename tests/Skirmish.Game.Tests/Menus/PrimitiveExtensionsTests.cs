/*
 * Pins RoundDecimalPlaces to exact floats; 0.125, 0.375, 2.5 and 3.5 have exact binary forms, so
 * those rows are true ties, while 0.996 or -0.126 go to the nearest value.
 */
using Skirmish.Game.Menus;

namespace Skirmish.Game.Tests.Menus;

public sealed class PrimitiveExtensionsTests
{
    [Theory]
    [InlineData(0.125f, 2, 0.12f)] // halves go to the even neighbour
    [InlineData(0.375f, 2, 0.38f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(-3.5f, 0, -4f)]
    [InlineData(0.996f, 2, 1f)]
    [InlineData(0.994f, 2, 0.99f)]
    [InlineData(-0.126f, 2, -0.13f)]
    [InlineData(1.26f, 1, 1.3f)]
    [InlineData(0f, 2, 0f)]
    public void RoundsToTheGivenPlaces(float value, int places, float expected) =>
        Assert.Equal(expected, value.RoundDecimalPlaces(places));
}
