/*
 * Checks that DeleteParticles destroys its object, children included, once its lifetime has
 * passed, counted from when the component first runs.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Battle;

public sealed class DeleteParticlesTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 2f)]
    public void TheObjectGoesItsLifetimeAfterTheComponentFirstRuns(float lifetime, float switchedOnAfter)
    {
        using var host = new HeadlessHost { FrameLength = 0.02f };
        var effect = host.Runtime.CreateObject("burst");
        var child = host.Runtime.CreateObject("spark", effect.Transform);
        var d = effect.AddComponent<DeleteParticles>();
        d.lifetime = lifetime;
        d.Enabled = switchedOnAfter == 0f;
        // In the last case 2 seconds pass while the component is off, longer than its lifetime of
        // 1, and must not count.
        host.RunFor(switchedOnAfter);
        d.Enabled = true;

        // The checks fall 0.05 seconds either side of the lifetime, at 0.95 and 1.05 for a
        // lifetime of 1.
        host.RunFor(lifetime - 0.05f);
        Assert.False(effect.IsDestroyed);
        host.RunFor(0.1f);
        Assert.True(effect.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }
}
