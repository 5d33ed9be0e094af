/*
 * Plays one busy scene twice, on one worker and on four, and demands identical text for every
 * frame. Play builds a fresh host, switches the effects on through SwitchedOnEffect, moves the
 * holders, steps 40 frames and returns a text per frame, the names of destroyed effects and the
 * number of spread calls. The test then compares the two results. The two runs share no state, so
 * they must build and move everything in the same order for the texts to be comparable.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;

namespace Skirmish.Engine.Tests.Effects;

/// <summary>
/// Effects moved over several threads emit and move exactly the particles they do on one, and
/// the one-shot ones that finish go in the same order: carried effects under moving holders
/// (their world place not yet worked out when they move), loose ones, and one-shots.
/// </summary>
public sealed class ParticleThreadsTests
{
    /// <summary>
    /// Each holder brings two carried effects and one loose shot, so 60 holders make 180 effects.
    /// </summary>
    private const int Holders = 60;

    private static (List<string> Frames, List<string> Gone, long Spread) Play(int workers)
    {
        using var host = new HeadlessHost { FrameLength = 0.05f };
        var rt = host.Runtime;
        rt.Work.Workers = workers;
        // The threshold is far below the 180 effects, so the worker count decides whether the work
        // is spread.
        rt.GetSystem<ParticleSimulation>().ParallelFrom = 2;
        var effects = new List<ParticleEffect>();
        var holders = new List<Transform>();
        var gone = new List<string>();
        for (int i = 0; i < Holders; i++)
        {
            var holder = rt.CreateObject("holder " + i);
            holder.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            holders.Add(holder.Transform);
            // Two effects under one holder: both find where they are through it on the same frame.
            for (int k = 0; k < 2; k++)
            {
                effects.Add(Effect(rt, "dust " + i + "." + k, holder.Transform, e =>
                {
                    e.EmissionRate = 5f + i;
                    e.EmissionPerMeter = 3f;
                    e.LifetimeVariation = 0.5f;
                    e.SpeedVariation = 0.5f;
                    e.ShapeRadius = 0.3f;
                }));
            }
            // With an emission rate of zero, a shot's particles come from its burst of 3 to 7
            // alone. Lifetimes run from 0.1 to 0.4, so shots can finish on different frames.
            effects.Add(Effect(rt, "shot " + i, null, e =>
            {
                e.Looping = false;
                e.Duration = 0.1f;
                e.EmissionRate = 0f;
                e.BurstCount = 3 + i % 5;
                e.Lifetime = 0.1f + i % 7 * 0.05f;
                e.LifetimeVariation = 0.9f;
                e.DestroyWhenFinished = true;
            }));
        }
        long before = rt.Work.SpreadCalls;
        var frames = new List<string>();
        for (int f = 0; f < 40; f++)
        {
            for (int i = 0; i < Holders; i++)
            {
                holders[i].LocalPosition += new Vector3(0f, 0f, 0.1f * (1 + i % 3));
                holders[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(0.05f * f * (i % 4), 0f, 0f);
            }
            host.Step();
            // ToList takes a copy first, because removing from effects while enumerating it would
            // throw.
            foreach (var e in effects.Where(e => e.IsDestroyed).ToList())
            {
                gone.Add(e.Name);
                effects.Remove(e);
            }
            frames.Add(string.Join(" ", effects.Select(Describe)));
        }
        host.ThrowIfErrors();
        return (frames, gone, rt.Work.SpreadCalls - before);
    }

    /// <summary>
    /// The shared settings are written before set runs, so a caller can replace them, as the shots
    /// do with Lifetime.
    /// </summary>
    private static ParticleEffect Effect(Runtime rt, string name, Transform? parent, Action<ParticleEffect> set) => SwitchedOnEffect.Add(rt, e =>
    {
        e.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
        e.Lifetime = 0.6f;
        e.StartSpeed = 2f;
        e.Gravity = 0.5f;
        e.Drag = 0.3f;
        e.MaxParticles = 200;
        set(e);
    }, name, parent);

    /// <summary>
    /// The R format keeps enough digits to tell any two different floats apart, so even a last-bit
    /// difference shows in the text.
    /// </summary>
    private static string Describe(ParticleEffect e) =>
        string.Join(";", e.Particles.ToArray().Select(p => $"{p.Position.X:R},{p.Position.Y:R},{p.Position.Z:R},{p.Velocity.X:R},{p.Size:R},{p.Color.A:R}"));

    [Fact]
    public void ManyThreadsMoveTheSameParticlesAsOne()
    {
        var one = Play(1);
        var four = Play(4);

        Assert.Equal(0, one.Spread);
        Assert.True(four.Spread > 0, "the effects were never spread over threads");
        Assert.NotEmpty(one.Gone);
        Assert.Equal(one.Gone, four.Gone);
        // A comma is written only inside a particle's entry, so this proves that particles are
        // still alive in the last frame and the comparison isn't between empty texts.
        Assert.Contains(one.Frames[^1], c => c == ',');
        for (int f = 0; f < one.Frames.Count; f++)
        {
            Assert.True(one.Frames[f] == four.Frames[f], $"frame {f} differs");
        }
    }
}
