/*
 * Runs the crowd demo without a window and checks its course: both groups run, fight and fall, a
 * worn-down side is refilled, and a seed fixes the outcome. Load builds a scene list with just
 * this demo and hands back a host that the test must dispose. Time passes only when a test steps
 * or runs the host.
 */
using Skirmish.Engine.Effects;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Battle;
using Skirmish.Game.Demos;
using Skirmish.Game.Rigs;

namespace Skirmish.Game.Tests.Demos;

public class CrowdTestSceneTests
{
    private static HeadlessHost Load(int seed)
    {
        var list = new SceneBuildList();
        list.AddDemo("Crowd test", CrowdTestScene.Build);
        var host = new HeadlessHost(list, seed: seed);
        Assert.True(host.LoadScene("Crowd test"));
        return host;
    }

    [Fact]
    public void TheGroupsMeetFightAndFallWithDustSparksAndSound()
    {
        using var host = Load(5);
        var rt = host.Runtime;
        Assert.Equal(CrowdTestScene.PerSide, rt.CountWithTag("Knight"));
        Assert.Equal(CrowdTestScene.PerSide, rt.CountWithTag("Enemy"));
        var sim = rt.GetSystem<ParticleSimulation>();

        host.RunFor(1f);
        // On the way: running, raising dust.
        Assert.Contains(rt.FindObjectsOfType<RigPose>(), p => p.Animator!.CurrentStateName == SoldierAnimations.RunningState);
        Assert.True(sim.ParticleCount > 20);

        Assert.True(host.RunUntil(() => rt.FindObjectsOfType<RigPose>().Any(p => p.Animator!.CurrentStateName == SoldierAnimations.FallenState), 60 * 15));
        // A fallen soldier leaves the tag count while its RigPose is still in the scene, so the
        // tags already add up to less than both full groups.
        Assert.True(rt.CountWithTag("Knight") + rt.CountWithTag("Enemy") < 2 * CrowdTestScene.PerSide);
        Assert.Contains(SoundBank.SteelStrike, host.Audio.Played);
        Assert.Contains(SoundBank.Fall, host.Audio.Played);
        Assert.Contains(sim.Effects, e => e != null && e.SceneObject.Name == "hit burst");
        host.ThrowIfErrors();
    }

    [Fact]
    public void AWornDownSideGetsAWave()
    {
        using var host = Load(6);
        var rt = host.Runtime;
        host.Step();
        foreach (var o in rt.FindGameObjectsWithTag("Enemy").Skip(5))
        {
            rt.Destroy(o);
        }
        // The destroyed soldiers are out of the count only after this step.
        host.Step();
        Assert.Equal(5, rt.CountWithTag("Enemy"));
        host.RunFor(1.2f);
        // The wave brings 10 soldiers to the 5 left over. The run is short enough that a single
        // wave has come.
        Assert.Equal(15, rt.CountWithTag("Enemy"));
        Assert.Equal(1, rt.FindObjectOfType<CrowdTestDirector>()!.EnemyWaves);
        host.ThrowIfErrors();
    }

    [Fact]
    public void TheSameSeedReplaysTheSameFight()
    {
        // Each run loads a fresh host with seed 7 and writes down where everyone stands after 8
        // seconds, to three decimals. The order in which soldiers are found is part of the text,
        // so it has to repeat as well.
        static string Run()
        {
            using var host = Load(7);
            host.RunFor(8f);
            return string.Join(";", host.Runtime.FindGameObjectsWithTag("Knight").Concat(host.Runtime.FindGameObjectsWithTag("Enemy"))
                .Select(o => $"{o.Transform.Position.X:0.000},{o.Transform.Position.Z:0.000}"));
        }
        Assert.Equal(Run(), Run());
    }
}
