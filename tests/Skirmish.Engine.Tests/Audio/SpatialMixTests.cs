using System.Numerics;
using Skirmish.Engine.Audio;

namespace Skirmish.Engine.Tests.Audio;

// Placed sounds heard from the main camera, measured in the mixed stereo.
public class SpatialMixTests
{
    [Theory]
    // camera yaw, source position, which side should be louder (-1 left, 1 right)
    [InlineData(0f, -10f, 0f, 10f, -1)]
    [InlineData(0f, 10f, 0f, 10f, 1)]
    [InlineData(0f, -20f, 0f, 0f, -1)]
    // Turned round, the camera hears the same place on its other side.
    [InlineData(180f, -10f, 0f, 10f, 1)]
    [InlineData(90f, 0f, 0f, 10f, -1)]
    public void ASoundIsLouderOnTheSideOfTheViewItComesFrom(float yaw, float x, float y, float z, int side)
    {
        using var scene = new MixedScene();
        scene.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        scene.Place(new Vector3(x, y, z), MixedScene.Tone());
        var (left, right) = scene.Run();
        Assert.True(left > 0.01 || right > 0.01, "nothing heard");
        double near = side < 0 ? left : right;
        double far = side < 0 ? right : left;
        Assert.True(near > 1.5 * far, $"left {left:F4}, right {right:F4}");
    }

    [Fact]
    public void ASoundStraightAheadIsTheSameInBothChannels()
    {
        using var scene = new MixedScene();
        scene.Place(new Vector3(0f, 0f, 12f), MixedScene.Tone());
        var (left, right) = scene.Run();
        Assert.True(left > 0.05);
        Assert.Equal(left, right, 6);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(25f)]
    public void MusicIsTheSameInBothChannelsWhereverItsObjectStands(float x)
    {
        using var scene = new MixedScene();
        scene.Place(new Vector3(x, 0f, 5f), MixedScene.Tone(), spatialBlend: 0f);
        scene.Run(10);
        var mixed = scene.Mixed;
        Assert.NotEmpty(mixed);
        for (int i = 0; i + 1 < mixed.Count; i += 2)
        {
            Assert.Equal(mixed[i], mixed[i + 1]);
        }
        // Unplaced, it keeps its full level: a 0.5 sine has a root mean square of 0.5/√2.
        var (left, _) = scene.Run(10);
        Assert.Equal(0.5 / Math.Sqrt(2), left, 2);
    }

    [Theory]
    // near, far: both straight ahead, so the level is the rolloff alone
    [InlineData(3f, 12f)]
    [InlineData(6f, 12f)]
    [InlineData(6f, 24f)]
    [InlineData(10f, 40f)]
    public void AFarSoundIsQuieterThanANearOneByTheRolloff(float near, float far)
    {
        double nearLevel = LevelAhead(near);
        double farLevel = LevelAhead(far);
        Assert.True(farLevel < nearLevel);
        // Inverse distance beyond MinDistance (6), pulled to nothing at MaxDistance (80).
        double expected = AudioSystem.Fade(far, 6f, 80f) / AudioSystem.Fade(near, 6f, 80f);
        Assert.Equal(expected, farLevel / nearLevel, 2);
        Assert.True(farLevel / nearLevel <= Math.Max(near, 6f) / far + 1e-3, "falls at least as fast as 1/distance");
    }

    [Fact]
    public void BeyondTheMaximumDistanceNothingIsHeard()
    {
        using var scene = new MixedScene();
        scene.Place(new Vector3(0f, 0f, 90f), MixedScene.Tone());
        var (left, right) = scene.Run();
        Assert.Equal(0.0, left);
        Assert.Equal(0.0, right);
    }

    [Fact]
    public void ASoundFollowsTheListenerAsTheCameraMoves()
    {
        using var scene = new MixedScene();
        scene.Place(new Vector3(0f, 0f, 10f), MixedScene.Tone());
        var (l0, r0) = scene.Run();
        Assert.Equal(l0, r0, 6);
        // The camera steps to the right: the sound is now on its left.
        scene.Camera.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Run(10);
        var (l1, r1) = scene.Run();
        Assert.True(l1 > 1.5 * r1, $"left {l1:F4}, right {r1:F4}");
    }

    private static double LevelAhead(float distance)
    {
        using var scene = new MixedScene();
        scene.Place(new Vector3(0f, 0f, distance), MixedScene.Tone(0.2f));
        return scene.Run().Left;
    }
}
