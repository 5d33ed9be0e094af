/*
 * Checks the life of a particle effect frame by frame: emitting by burst, by rate and by distance
 * travelled, ageing, stopping, hiding and removal. Each test sets up an effect through the shared
 * helper, steps a headless host with a fixed frame length, and compares particle counts and states
 * with what the elapsed time allows. Playing and being finished are separate states, since
 * particles may live on after emission ends.
 */
using System.Numerics;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;

namespace Skirmish.Engine.Tests.Effects;

public class ParticleEffectTests
{
    private static ParticleEffect Make(HeadlessHost host, Action<ParticleEffect> set) => SwitchedOnEffect.Add(host.Runtime, set);

    [Fact]
    public void OneShotBurstEmitsOnceThenFinishes()
    {
        using var host = new HeadlessHost { FrameLength = 0.05f };
        var e = Make(host, e =>
        {
            e.Looping = false;
            e.Duration = 0.2f;
            e.EmissionRate = 0f;
            e.BurstCount = 12;
            e.Lifetime = 0.5f;
        });
        Assert.True(e.IsPlaying);
        host.Step();
        Assert.Equal(12, e.ParticleCount);
        // Five frames make 0.25 s, past the duration of 0.2 but short of the 0.5 s life, so
        // emission is over while the burst is still in the air.
        host.Step(4);
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        Assert.False(e.HasFinished);
        Assert.Equal(12, e.ParticleCount);
        // Twelve frames make 0.6 s, enough for the whole burst to die.
        host.Step(7);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.HasFinished);
        host.ThrowIfErrors();
    }

    [Fact]
    public void LoopingRepeatsItsBurstAndRateUntilStopped()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        var e = Make(host, e =>
        {
            e.Duration = 0.5f;
            e.EmissionRate = 10f;
            e.BurstCount = 3;
            // Nothing dies within the test, so the count equals the total emitted.
            e.Lifetime = 100f;
            e.MaxParticles = 1000;
        });
        host.Step(10);
        // 1 s: two cycles with a burst of 3 each and 10 per second.
        Assert.InRange(e.ParticleCount, 15, 17);
        // A plain stop ends emission but keeps the living particles; only a stop with clear
        // removes them at once.
        e.Stop();
        host.Step(5);
        Assert.False(e.IsPlaying);
        Assert.InRange(e.ParticleCount, 15, 17);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.HasFinished);
    }

    [Fact]
    public void ParticlesFallFadeAndGrowOverTheirLife()
    {
        using var host = new HeadlessHost { FrameLength = 0.05f };
        var e = Make(host, e =>
        {
            e.Looping = false;
            e.EmissionRate = 0f;
            e.BurstCount = 1;
            // Without a starting speed, any velocity seen later comes from gravity.
            e.StartSpeed = 0f;
            e.Lifetime = 1f;
            e.Gravity = 1f;
            e.StartSize = 0.1f;
            e.EndSize = 0.5f;
            e.StartColor = new Color(1, 1, 1, 1);
            e.EndColor = new Color(1, 1, 1, 0);
            e.FadeIn = 0f;
        });
        host.Step(2);
        var early = e.Particles[0];
        // Sixteen frames make 0.8 s, within the 1 s life, so index 0 is still the same particle.
        host.Step(14);
        var late = e.Particles[0];
        // A speed over 5 within 0.8 s needs a pull of more than 6 units per second squared, so a
        // Gravity of 1 acts as a multiplier and not as the pull itself.
        Assert.True(late.Velocity.Y < early.Velocity.Y && late.Velocity.Y < -5f);
        Assert.True(late.Position.Y < early.Position.Y);
        Assert.True(late.Size > early.Size);
        Assert.True(late.Color.A < early.Color.A);
    }

    [Fact]
    public void TheCapHoldsAndTheSameSeedGivesTheSameParticles()
    {
        Vector3[] Run(int seed)
        {
            using var host = new HeadlessHost(seed: seed) { FrameLength = 0.05f };
            var e = Make(host, e =>
            {
                e.EmissionRate = 200f;
                e.Lifetime = 5f;
                e.MaxParticles = 25;
                e.StartSpeed = 2f;
                e.SpreadAngle = 90f;
            });
            // Half a second at 200 per second asks for 100 particles. The cap stops at 25, and
            // with a life of 5 s none die to make room.
            host.Step(10);
            Assert.Equal(25, e.ParticleCount);
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void PerMeterEmissionNeedsTheEmitterToMove()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        var e = Make(host, e =>
        {
            e.EmissionRate = 0f;
            e.EmissionPerMeter = 5f;
        });
        host.Step(10);
        Assert.Equal(0, e.ParticleCount);
        for (int i = 0; i < 5; i++)
        {
            // Five moves of 0.4 make the 2 units; the range below lets the tenth particle fall
            // just short through rounding.
            e.Transform.Position += new Vector3(0.4f, 0f, 0f);
            host.Step();
        }
        // 2 units at 5 per unit.
        Assert.InRange(e.ParticleCount, 9, 10);
    }

    [Fact]
    public void HidingClearsAndShowingPlaysAgain()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        var e = Make(host, e => { e.EmissionRate = 20f; e.Lifetime = 10f; });
        host.Step(3);
        Assert.True(e.ParticleCount > 0);
        e.SceneObject.SetActive(false);
        // Hiding takes effect at once, before another frame runs.
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        host.Step(3);
        Assert.Equal(0, e.ParticleCount);
        e.SceneObject.SetActive(true);
        Assert.True(e.IsPlaying);
        host.Step(3);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void HitBurstRemovesItsObjectOnceDone()
    {
        using var host = new HeadlessHost { FrameLength = 0.05f };
        var e = ParticlePresets.SpawnHitBurst(host.Runtime, new Vector3(1, 1, 1));
        host.Step();
        Assert.True(e.ParticleCount > 0);
        // Forty frames of 0.05 s give the burst 2 s to play out and remove its object.
        Assert.True(host.RunUntil(() => e.SceneObject.IsDestroyed, 40));
        // The simulation must also let go of the effect, or destroyed ones would pile up in its
        // list.
        Assert.Empty(host.Runtime.GetSystem<ParticleSimulation>().Effects);
        host.ThrowIfErrors();
    }
}
