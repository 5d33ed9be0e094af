/*
 * Checks that two runtimes in one process share no state. The first test loads different scenes
 * into two hosts with the same seed, then goes through objects, tags, time, random draws,
 * preferences, logs, templates and systems, changing one host and looking at the other. The second
 * runs the same seeded battle on several tasks at once and expects equal results, which shared
 * state would upset.
 */
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.Tests.Core.Fixtures;

namespace Skirmish.Engine.Tests.Core;

public class RuntimeIsolationTests
{
    [Fact]
    public void TwoRuntimesSideBySideShareNothing()
    {
        var logA = new CallLog();
        var logB = new CallLog();
        // Each scene list closes over its own log, so a call that reached the wrong runtime would
        // show in the counts.
        SceneBuildList List(CallLog log) => new SceneBuildList()
            .Add("Field", rt => { rt.Recorded("soldier", log).SceneObject.Tag = "Soldier"; })
            .Add("Hill", rt => rt.Recorded("scout", log));
        using var a = new HeadlessHost(List(logA), seed: 5);
        using var b = new HeadlessHost(List(logB), seed: 5);

        a.LoadScene("Field");
        b.LoadScene("Hill");
        Assert.Equal("Field", a.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("Hill", b.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(a.Runtime.Find("soldier"));
        Assert.Null(b.Runtime.Find("soldier"));
        Assert.Single(a.Runtime.FindGameObjectsWithTag("Soldier"));
        Assert.Empty(b.Runtime.FindGameObjectsWithTag("Soldier"));

        // Objects made in one are not seen by the other, even with the same names and tags.
        var extra = b.Runtime.CreateObject("soldier");
        extra.Tag = "Soldier";
        Assert.Single(a.Runtime.FindGameObjectsWithTag("Soldier"));
        Assert.NotSame(extra, a.Runtime.Find("soldier"));

        // Time: pausing one leaves the other running; stepping one runs only its behaviours.
        a.Runtime.Time.TimeScale = 0f;
        float pausedAt = a.Runtime.Time.Time;
        a.Step(10);
        b.Step(5);
        Assert.Equal(pausedAt, a.Runtime.Time.Time);
        Assert.Equal(6f / 60f, b.Runtime.Time.Time, 4);
        // Update still runs at a time scale of 0; only the clock stands still. Both counts are one
        // above the steps asked for, 1 + 10 and 1 + 5, because loading the scene already accounts
        // for a frame.
        Assert.Equal(11, logA.Count("soldier:Update"));
        Assert.Equal(6, logB.Count("scout:Update"));
        Assert.Equal(1f, b.Runtime.Time.TimeScale);

        // Random: same seed, same draws, whatever the other one draws.
        for (int i = 0; i < 50; i++)
        {
            a.Runtime.Random.NextUInt();
        }
        // By now a has drawn 50 numbers more than b, so it goes back to the seed both began with.
        // The lists match only if b is still at the start of its sequence.
        a.Runtime.Random.Seed(5);
        var fromA = Enumerable.Range(0, 20).Select(_ => a.Runtime.Random.Range(0, 1000)).ToList();
        var fromB = Enumerable.Range(0, 20).Select(_ => b.Runtime.Random.Range(0, 1000)).ToList();
        Assert.Equal(fromA, fromB);

        // Preferences and logs are each their own.
        a.Runtime.Preferences.SetInt("level", 4);
        a.Runtime.Preferences.Save();
        Assert.Equal(0, b.Runtime.Preferences.GetInt("level"));
        Assert.NotEqual(a.Runtime.ConfigDirectory, b.Runtime.ConfigDirectory);
        a.Log.Error("only in a");
        Assert.False(b.Log.Contains("only in a"));

        // Templates too.
        a.Runtime.Templates.Create("Arrow");
        Assert.False(b.Runtime.Templates.Contains("Arrow"));
        Assert.Null(b.Runtime.FindSystem<RecordingSystem>());
        // GetSystem makes the system in a, while FindSystem only looks, so asking b does not
        // create one there.
        a.Runtime.GetSystem<RecordingSystem>();
        Assert.Null(b.Runtime.FindSystem<RecordingSystem>());
    }

    [Fact]
    public async Task RuntimesOnSeparateThreadsRunTheSameBattle()
    {
        static List<int> Battle()
        {
            using var host = new HeadlessHost(seed: 11);
            var draws = new List<int>();
            var r = host.Runtime.Recorded("dice", new CallLog());
            r.UpdateHook = x => draws.Add(x.Runtime.Random.Range(0, 6));
            r.FixedHook = x => x.Runtime.CreateObject("spawn").Tag = "Spawn";
            host.Step(200);
            // The spawn count goes in as the last entry, so a differing number of fixed updates
            // shows up as well as differing draws.
            draws.Add(host.Runtime.CountWithTag("Spawn"));
            return draws;
        }
        var runs = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(Battle)));
        Assert.All(runs, r => Assert.Equal(runs[0], r));
    }
}
