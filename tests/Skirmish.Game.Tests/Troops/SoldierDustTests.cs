/*
 * Spawns two copies of a template that carries a dust effect, lets both emit, then clears one to
 * show that the copies and the template hold separate particles.
 */
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Troops;

public class SoldierDustTests
{
    [Fact]
    public void CopiesOfATemplateKeepTheirOwnParticles()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        var template = host.Runtime.Templates.Create("soldier");
        var dust = SoldierDust.AddTo(template);
        dust.EmissionRate = 10f;
        var a = host.Runtime.Instantiate(template).GetComponentInChildren<ParticleEffect>()!;
        var b = host.Runtime.Instantiate(template).GetComponentInChildren<ParticleEffect>()!;
        // Five frames of 0.1 give 0.5 of game time to emit in; without them b would be empty too.
        host.Step(5);
        a.Stop(clear: true);
        Assert.Equal(0, a.ParticleCount);
        Assert.True(b.ParticleCount > 0);
        Assert.Equal(0, dust.ParticleCount);
        Assert.Equal("dust", b.SceneObject.Name);
    }
}
