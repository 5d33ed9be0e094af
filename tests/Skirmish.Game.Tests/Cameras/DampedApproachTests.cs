/*
 * Checks DampedApproach.Step, which moves a vector towards a goal and updates the velocity passed
 * by ref. One test compares single steps with known numbers; the other feeds position and velocity
 * back in over many steps and watches the path.
 */
using System.Numerics;
using Skirmish.Game.Cameras;

namespace Skirmish.Game.Tests.Cameras;

public sealed class DampedApproachTests
{
    // One step along x: from, goal, velocity, smoothing time, frame time -> where it lands and its velocity.
    [Theory]
    [InlineData("from rest", 0f, 1f, 0f, 0.2f, 0.02f, 0.0172634f, 1.6378943f)]
    [InlineData("a wide turn at 60 fps", 0f, 90f, 0f, 0.2f, 1f / 60f, 1.0989162f, 127.00155f)]
    [InlineData("already moving the other way", 10f, 0f, -5f, 0.5f, 0.1f, 9.0492278f, -12.735950f)]
    [InlineData("no smoothing time is the least one", 0f, 1f, 0f, 0f, 0.02f, 0.99997347f, 0.52919849f)]
    [InlineData("a step past the goal stops on it", 0f, 1f, 100f, 0.2f, 0.02f, 1f, 0f)]
    [InlineData("at the goal", 5f, 5f, 0f, 0.2f, 0.02f, 5f, 0f)]
    public void OneStep(string name, float from, float goal, float velocity, float smoothTime, float dt, float landed, float velocityAfter)
    {
        // The velocity goes in by ref and comes back changed. In the row that would pass the goal,
        // the step lands on 1 and the velocity drops to 0, so nothing carries it further.
        var v = new Vector3(velocity, 0f, 0f);
        var c = DampedApproach.Step(new Vector3(from, 0f, 0f), new Vector3(goal, 0f, 0f), ref v, smoothTime, dt);
        Assert.True(MathF.Abs(c.X - landed) < 1e-4f, $"{name}: landed at {c.X}, not {landed}");
        Assert.True(MathF.Abs(v.X - velocityAfter) < 1e-3f, $"{name}: velocity {v.X}, not {velocityAfter}");
    }

    [Theory]
    [InlineData(0.2f, 1f / 60f)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(1f, 1f / 30f)]
    public void ItEasesInWithoutOvershootingAndArrives(float smoothTime, float dt)
    {
        var goal = new Vector3(0f, 90f, 0f);
        var c = Vector3.Zero;
        var v = Vector3.Zero;
        float last = 0f;
        for (float t = 0f; t < smoothTime * 10f; t += dt)
        {
            c = DampedApproach.Step(c, goal, ref v, smoothTime, dt);
            // With the last value as the lower bound this fails on a step back, and with 90 as the
            // upper one on an overshoot.
            Assert.InRange(c.Y, last, 90f);
            last = c.Y;
        }
        Assert.True(90f - c.Y < 0.05f, $"stopped at {c.Y}");
    }
}
