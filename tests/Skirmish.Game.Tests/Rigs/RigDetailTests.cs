/*
 * Checks RigDetail.Interval, the number of frames between poses of a rig, against the rig's
 * position relative to the camera.
 */
using System.Numerics;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Tests.Rigs;

/// <summary>
/// The interval grows with distance, from 1 at 10 units to 8 at 200, and is 10 out of view. The
/// last case lies behind the camera but so close that it still gets 1.
/// </summary>
public class RigDetailTests
{
    // Camera at the origin looking down +z.
    [Theory]
    [InlineData(0f, 0f, 10f, 1)]
    [InlineData(0f, 0f, 30f, 2)]
    [InlineData(0f, 0f, 45f, 3)]
    [InlineData(0f, 0f, 60f, 4)]
    [InlineData(0f, 0f, 200f, 8)]
    [InlineData(0f, 0f, -30f, 10)]
    [InlineData(500f, 0f, 10f, 10)]
    [InlineData(0.5f, 0f, -1f, 1)]
    public void RigsArePosedLessOftenFarAwayOrOutOfView(float x, float y, float z, int expected)
    {
        using var host = new HeadlessHost();
        var camera = host.Runtime.CreateObject("Main Camera").AddComponent<Camera>();
        Assert.Equal(expected, RigDetail.Interval(camera, new Vector3(x, y, z)));
    }

    [Fact]
    public void WithoutACameraEveryFrameIsPosed()
    {
        Assert.Equal(1, RigDetail.Interval(null, new Vector3(0f, 0f, 500f)));
    }
}
