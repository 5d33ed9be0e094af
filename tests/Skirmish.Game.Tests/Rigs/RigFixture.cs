/*
 * Gives the rig tests a headless host, soldiers built on it and helpers to measure their joints.
 * Tests build a rig, run it to a phase of an animation state, then read angles; disposing the
 * fixture disposes the host.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Tests.Rigs;

/// <summary>A host with soldier rigs standing on the ground.</summary>
internal sealed class RigFixture : IDisposable
{
    public HeadlessHost Host { get; } = new() { FrameLength = 1f / 50f };

    public RigHandles Soldier(RigLook look, Vector3 position = default, string name = "soldier")
    {
        var root = Host.Runtime.CreateObject(name);
        root.Transform.Position = position;
        return SoldierRig.Build(root, look);
    }

    public RigHandles Fallen(RigLook look, Vector3 position = default)
    {
        var root = Host.Runtime.CreateObject("fallen");
        root.Transform.Position = position;
        return SoldierRig.BuildFallen(root, look);
    }

    /// <summary>Runs frames until the rig's state is <paramref name="state"/> at phase <paramref name="phase"/> or later.</summary>
    public void RunToPhase(RigHandles rig, string state, float phase)
    {
        // Gives up after 500 frames, ten seconds at this host's frame length, and fails with the
        // state's name.
        Assert.True(Host.RunUntil(() =>
        {
            var info = rig.Animator.GetCurrentStateInfo(0);
            return info.IsName(state) && info.Phase >= phase;
        }, 500), $"never reached {state} at {phase}");
    }

    public static Vector3 Euler(Transform t) => Angles.ToEuler(t.LocalRotation);

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The clamp stops rounding above 1 from making Acos return NaN. A dot product of
    /// 0.7071 gives 45 degrees, doubled to 90.
    /// </summary>
    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Angles.Rad2Deg;

    public void Dispose() => Host.Dispose();
}
