using System.Numerics;

namespace Skirmish.Game.Cameras;

/// <summary>
/// A critically damped approach of a value towards a goal: it eases in without overshooting,
/// and a step that would carry it past the goal stops on it.
/// </summary>
public static class DampedApproach
{
    /// <summary>
    /// One step of <paramref name="dt"/> seconds from <paramref name="current"/> towards
    /// <paramref name="goal"/>, reaching it in about <paramref name="smoothTime"/> seconds;
    /// <paramref name="velocity"/> carries the motion from one step to the next.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var d = current - goal;
        var w = (velocity + omega * d) * dt;
        velocity = (velocity - omega * w) * e;
        var next = goal + (d + w) * e;
        if (Vector3.Dot(goal - current, next - goal) > 0f)
        {
            velocity = Vector3.Zero;
            return goal;
        }
        return next;
    }
}
