/*
 * Checks how particle effects save work: far or unseen effects are moved only every few frames,
 * and each turn then covers the time since the last. The tests place an emitter with a single
 * long-lived particle and watch its age, which changes only when the effect is moved. A camera at
 * the origin looking along +Z serves as the viewpoint, so an emitter's Z is its distance ahead.
 * Other tests make sure that sleeping, stopping, removing neighbours and drawing random numbers do
 * not disturb this.
 */
using System.Numerics;
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Effects;

public class ParticleDetailTests
{
    /// <summary>
    /// With no emission rate and a burst of one, particle 0 is the only one, and its life of 100 s
    /// outlasts these tests, so its age can be read at any frame after the burst.
    /// </summary>
    private static ParticleEffect Emitter(HeadlessHost host, Vector3 at, float detail) => SwitchedOnEffect.Add(host.Runtime, e =>
    {
        e.Transform.Position = at;
        e.EmissionRate = 0f;
        e.BurstCount = 1;
        e.Duration = 100f;
        e.Lifetime = 100f;
        e.StartSpeed = 0f;
        e.DetailDistance = detail;
    });

    private static void Camera(HeadlessHost host)
    {
        var cam = host.Runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(15f, 2)]
    [InlineData(30f, 4)]
    [InlineData(50f, 8)]
    public void FarEffectsMoveEveryFewFramesByTheTimeGoneSince(float distance, int every)
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        Camera(host);
        var e = Emitter(host, new Vector3(0f, 0f, distance), detail: 10f);
        var ages = new List<float>();
        // Seventeen readings give sixteen gaps between neighbours, a number that divides evenly by
        // 1, 2, 4 and 8.
        for (int i = 0; i < 17; i++)
        {
            host.Step();
            ages.Add(e.Particles[0].Age);
        }
        // Ages only change on the effect's turns, and then catch up with the whole time gone.
        int changes = ages.Zip(ages.Skip(1), (a, b) => b != a).Count(c => c);
        Assert.Equal(16 / every, changes);
        // The first frame emits the particle, leaving 16 frames or 1.6 s to age. The last turn may
        // lie some frames back, so an effect moved every 8 frames may read as low as 0.8.
        Assert.InRange(ages[^1], 1.6f - every * 0.1f - 1e-4f, 1.6f + 1e-4f);
        host.ThrowIfErrors();
    }

    /// <summary>
    /// The last row is behind the camera too, but only about 1.4 units away, and still moves each
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1)]
    [InlineData(0f, 0f, -10f, 8)]
    [InlineData(40f, 0f, 5f, 8)]
    [InlineData(0f, 30f, 4f, 8)]
    [InlineData(1f, 0f, -1f, 1)]
    public void EffectsOutOfViewMoveAsSeldomAsTheFarthest(float x, float y, float z, int every)
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        Camera(host);
        var e = Emitter(host, new Vector3(x, y, z), detail: 10f);
        var ages = new List<float>();
        for (int i = 0; i < 17; i++)
        {
            host.Step();
            ages.Add(e.Particles[0].Age);
        }
        int changes = ages.Zip(ages.Skip(1), (a, b) => b != a).Count(c => c);
        Assert.Equal(16 / every, changes);
        host.ThrowIfErrors();
    }

    [Fact]
    public void WithoutACameraOrADistanceEveryFrameMoves()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        // At 500 units this is far beyond the detail distance, yet with no camera there is nothing
        // to measure from.
        var e = Emitter(host, new Vector3(0f, 0f, 500f), detail: 10f);
        host.Step(2);
        float a = e.Particles[0].Age;
        host.Step();
        Assert.Equal(a + 0.1f, e.Particles[0].Age, 4);
    }

    [Fact]
    public void EffectsLeaveTheGamesRandomNumbersAlone()
    {
        float Next(bool withEffects)
        {
            using var host = new HeadlessHost(seed: 9) { FrameLength = 0.05f };
            if (withEffects)
            {
                var e = Emitter(host, Vector3.Zero, detail: 0f);
                e.EmissionRate = 200f;
                e.MaxParticles = 1000;
            }
            host.Step(10);
            return host.Runtime.Random.Value;
        }
        // Both runs use seed 9. Had the effect drawn its hundred or so particles from the game's
        // generator, the next value would differ.
        Assert.Equal(Next(false), Next(true));
    }

    [Fact]
    public void ASleepingEffectWakesWhenPlayedAndCountsOnlyTheTimeSince()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        Camera(host);
        var e = Emitter(host, new Vector3(0f, 0f, 50f), detail: 10f);
        e.Stop(clear: true);
        host.Step(30);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        host.Step();
        // The burst came out on the next frame, aged by that frame alone, not by the time asleep.
        Assert.Equal(1, e.ParticleCount);
        Assert.Equal(0f, e.Particles[0].Age, 4);
        host.Step(8);
        // Eight more frames add 0.8 s at most, and a far effect may lag behind that.
        Assert.InRange(e.Particles[0].Age, 0.4f - 1e-4f, 0.8f + 1e-4f);
    }

    [Fact]
    public void AFarEffectStoppedBetweenItsTurnsIsDestroyedAtOnce()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        Camera(host);
        var e = Emitter(host, new Vector3(0f, 0f, 50f), detail: 10f);
        e.DestroyWhenFinished = true;
        host.Step(3);
        // Three frames in, an effect at this distance is between turns, yet the very next frame
        // must remove it.
        e.Stop(clear: true);
        host.Step();
        Assert.True(e.SceneObject.IsDestroyed);
        host.ThrowIfErrors();
    }

    [Fact]
    public void EffectsKeepTheirTurnsWhenTheListClosesUpBehindThem()
    {
        using var host = new HeadlessHost { FrameLength = 0.1f };
        Camera(host);
        var effects = Enumerable.Range(0, 60).Select(i => Emitter(host, new Vector3(0f, 0f, i % 2 == 0 ? 5f : 50f), detail: 10f)).ToList();
        host.Step(3);
        // Enough go at once for the list to close up its holes during the next frame.
        foreach (var e in effects.Take(41))
        {
            host.Runtime.DestroyImmediate(e.SceneObject);
        }
        // Effects 41 to 59 remain. Position 0 among them is effect 41, an odd and so far one,
        // which is why the odd positions are the near ones.
        var near = effects.Skip(41).Where((_, i) => i % 2 == 1).ToList();
        for (int frame = 0; frame < 10; frame++)
        {
            var before = near.Select(e => e.Particles[0].Age).ToList();
            host.Step();
            Assert.All(near.Zip(before), p => Assert.True(p.First.Particles[0].Age > p.Second, "a near effect missed a frame"));
        }
        host.ThrowIfErrors();
    }
}
