/*
 * Checks how DetailGroup.LevelAt turns distance and pixel scale into a level of detail, using one
 * group of fixed height and thresholds.
 */
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

public sealed class DetailGroupTests
{
    // A 2-unit object seen with 600 pixels per unit at distance 1: 1200 / distance pixels tall.
    [Theory]
    [InlineData(5f, 600f, DetailLevels.Near)]
    [InlineData(19f, 600f, DetailLevels.Near)]
    [InlineData(21f, 600f, DetailLevels.Middle)]
    [InlineData(47f, 600f, DetailLevels.Middle)]
    [InlineData(49f, 600f, DetailLevels.Far)]
    [InlineData(500f, 600f, DetailLevels.Far)]
    [InlineData(0f, 600f, DetailLevels.Near)]
    [InlineData(41f, 1200f, DetailLevels.Middle)]
    [InlineData(5f, 0f, DetailLevels.Far)]
    [InlineData(5f, -1f, DetailLevels.Far)]
    [InlineData(5f, float.NaN, DetailLevels.Far)]
    public void TheLevelFollowsHowTallTheObjectIsDrawn(float distance, float pixelsPerUnit, DetailLevels expected)
    {
        var group = new DetailGroup { Height = 2f, MiddleBelowPixels = 60f, FarBelowPixels = 25f };
        // At distance 19 the object is about 63 pixels tall, above 60, so Near; at 21 it is about
        // 57, so Middle; at 49 about 24.5, under 25, so Far.
        Assert.Equal(expected, group.LevelAt(distance, pixelsPerUnit));
    }
}
