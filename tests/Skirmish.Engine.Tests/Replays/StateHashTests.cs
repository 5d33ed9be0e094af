/*
 * Checks what StateHash.Compute reacts to by hashing a small runtime, changing one thing and
 * hashing again. Each entry of Changes says whether its change must show; names and tags must not.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Replays;

namespace Skirmish.Engine.Tests.Replays;

/// <summary>The state hash sees every object's transform and active flag and what its components add, and nothing else.</summary>
public sealed class StateHashTests
{
    public static TheoryData<string, Action<SceneObject>, bool> Changes => new()
    {
        { "moved by a hair", o => o.Transform.LocalPosition += new Vector3(0f, 1e-6f, 0f), true },
        { "turned", o => o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f), true },
        { "scaled", o => o.Transform.LocalScale = new Vector3(1f, 2f, 1f), true },
        { "switched off", o => o.SetActive(false), true },
        { "its health lowered", o => o.GetComponent<WalkScene.Charge>()!.Value -= 0.5f, true },
        { "renamed", o => o.Name = "Other", false },
        { "retagged", o => o.Tag = "Player", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeShowsInTheHashWhenTheGameCanActOnIt(string name, Action<SceneObject> change, bool shows)
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("Soldier");
        o.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
        o.AddComponent<WalkScene.Charge>().Value = 10f;
        host.Runtime.CreateObject("Other soldier");
        ulong before = StateHash.Compute(host.Runtime);
        // Hashing twice with no change between must agree, or the comparison after the change
        // would prove nothing.
        Assert.Equal(before, StateHash.Compute(host.Runtime));

        change(o);

        Assert.True(shows == (StateHash.Compute(host.Runtime) != before), name);
    }

    [Fact]
    public void ADestroyedObjectLeavesTheHash()
    {
        using var host = new HeadlessHost();
        var keep = host.Runtime.CreateObject("Kept");
        ulong alone = StateHash.Compute(host.Runtime);
        var gone = host.Runtime.CreateObject("Gone");
        Assert.NotEqual(alone, StateHash.Compute(host.Runtime));
        host.Runtime.Destroy(gone);
        // The hash is taken only after a step, so the destruction has been carried out. Its
        // equality with the first hash also shows that passing frames do not enter it.
        host.Step();
        Assert.Equal(alone, StateHash.Compute(host.Runtime));
        Assert.False(keep.IsDestroyed);
    }
}
