/*
 * Compares the report a BattleReportCollector makes with the battle it watched. The campaign test
 * counts troops before the start, lets a FieldProbe record every frame beside the collector, then
 * checks samples, losses, saved file and end panel against those figures. The other tests add a
 * collector to a bare battle scene by hand, to reach battles that end at once or last very long.
 * In all of them the collector must be in place before startBattle.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;
using Skirmish.Game.Reports;
using Skirmish.Game.Scenes;
using Skirmish.Game.Tests.Placement;
using Skirmish.Game.Tests.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Reports;

public sealed class BattleReportTests
{
    private static int TroopIndex(string name) => TroopKinds.All.ToList().FindIndex(k => k.Name == name);

    /// <summary>
    /// A troop with nobody left has no entry at all, so readers of the end counts must treat a
    /// missing key as zero.
    /// </summary>
    private static Dictionary<string, int> ByTroop(Engine.Core.Runtime runtime, string tag) =>
        runtime.FindGameObjectsWithTag(tag).GroupBy(TroopTally.TroopOf).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void TheReportOfACampaignBattleMatchesTheBattleFrameByFrame()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        var p = player.Placement;
        // No troop is chosen before these two presses; the expected losses further down count both
        // soldiers as swordsmen.
        player.PressGround(new Vector3(9f, 0f, -2f));
        player.PressGround(new Vector3(9f, 0f, 2f));
        player.SelectTroop(TroopIndex(TroopNames.Archer));
        player.PressGround(new Vector3(13f, 0f, -2f));
        player.PressGround(new Vector3(13f, 0f, 2f));
        Assert.Equal(4, p.placedUnits.Count);
        var collector = p.SceneObject.GetComponent<BattleReportCollector>()!;
        var rt = player.Runtime;

        // Counted before the battle, because the fallen are removed from the field and could not
        // be counted afterwards.
        var playersAtStart = ByTroop(rt, Tags.Knight);
        var enemiesAtStart = ByTroop(rt, Tags.Enemy);
        // Looks at the field after the collector in every frame, before the fallen are removed.
        var probe = rt.CreateObject("probe").AddComponent<FieldProbe>();
        // The probe records only while the collector watches, so it has to be connected before the
        // start for their first samples to agree.
        probe.collector = collector;
        p.startBattle();
        // 10800 frames, three minutes at sixty frames a second.
        Assert.True(player.Host.RunUntil(() => collector.Report != null, 60 * 180), "the battle did not end");
        var seen = probe.Seen;
        var report = collector.Report!;

        Assert.Equal(seen[^1].Seconds, report.Seconds, 4);
        Assert.Equal(rt.CountWithTag(Tags.Knight) > 0, report.Won);
        Assert.Equal(0, report.Level);
        Assert.Equal(seen[0], report.Samples[0]);
        Assert.Equal(seen[^1], report.Samples[^1]);
        // Every sample is what the field held at that moment, and they come a quarter second apart, to a frame.
        foreach (var s in report.Samples)
        {
            Assert.Contains(seen, x => MathF.Abs(x.Seconds - s.Seconds) < 1e-4f && x.Players == s.Players && x.Enemies == s.Enemies);
        }
        // The last sample is left out because it is taken when the battle ends, however short the
        // time since the one before. For the others, a quarter second give or take a frame allows
        // about 0.233 to 0.267 seconds.
        for (int i = 1; i < report.Samples.Count - 1; i++)
        {
            float gap = report.Samples[i].Seconds - report.Samples[i - 1].Seconds;
            Assert.InRange(gap, BattleReportCollector.SampleSeconds - 1f / 60f - 1e-4f, BattleReportCollector.SampleSeconds + 1f / 60f + 1e-4f);
        }
        AssertLosses(playersAtStart, ByTroop(rt, Tags.Knight), report.PlayerLosses);
        AssertLosses(enemiesAtStart, ByTroop(rt, Tags.Enemy), report.EnemyLosses);
        // AssertLosses ignores order, so the order of the troops is checked here.
        Assert.Equal([TroopNames.Swordsman, TroopNames.Archer], report.PlayerLosses.Select(l => l.Troop));

        // Kept beside the preferences.
        Assert.Equal(Path.Combine(rt.ConfigDirectory, BattleReportFile.Folder), Path.GetDirectoryName(collector.SavedPath));
        Assert.Equal(BattleReportFile.ToJson(report), File.ReadAllText(collector.SavedPath!));

        // The end panel shows the same numbers.
        player.Host.Step();
        var view = rt.FindObjectOfType<BattleReportView>()!;
        Assert.Same(report, view.Shown);
        Assert.Equal("Length " + BattleReportView.Length(report.Seconds), view.length!.Text);
        Assert.Equal(BattleReportView.Heading("You", report.PlayerLosses), view.playerHeading!.Text);
        Assert.Equal($"{TroopNames.Swordsman}: {report.PlayerLosses[0].Lost} of 2\n{TroopNames.Archer}: {report.PlayerLosses[1].Lost} of 2", view.playerLosses!.Text);
        player.Host.ThrowIfErrors();
    }

    private static void AssertLosses(Dictionary<string, int> start, Dictionary<string, int> end, IReadOnlyList<TroopLoss> losses)
    {
        // Every troop fielded must be listed, including one that lost nobody, and no other.
        Assert.Equal(start.Keys.Order(), losses.Select(l => l.Troop).Order());
        foreach (var l in losses)
        {
            Assert.Equal(start[l.Troop], l.Fielded);
            // With 2 at the start and no entry at the end, the default of 0 gives 2 lost.
            Assert.Equal(start[l.Troop] - end.GetValueOrDefault(l.Troop), l.Lost);
        }
    }

    [Theory]
    [InlineData(1, 2, 0, true)]
    [InlineData(1, 0, 3, false)]
    // Both sides empty is a defeat, as the controller decides it.
    [InlineData(1, 0, 0, false)]
    [InlineData(8, 3, 0, true)]
    public void ABattleOverInItsFirstFrameStillGetsItsReport(int scene, int knights, int enemies, bool won)
    {
        using var f = new BattleSceneFixture();
        var cp = f.Load(scene);
        // The collector is added and connected by hand here, with file writing off so that the
        // test leaves no reports on disk.
        var collector = cp.SceneObject.AddComponent<BattleReportCollector>();
        collector.placement = cp;
        collector.keepFiles = false;
        for (int i = 0; i < knights; i++)
        {
            f.Knight(5f, 2f * i);
        }
        for (int i = 0; i < enemies; i++)
        {
            f.Enemy(-5f, 2f * i);
        }
        cp.startBattle();
        f.Units.Host.Step(3);

        var report = collector.Report!;
        Assert.Equal(won, report.Won);
        // Scene 1 reports level 0; scene 8, the other one tried, reports -1.
        Assert.Equal(scene == 1 ? 0 : -1, report.Level);
        Assert.Equal(knights, report.PlayerLosses.Sum(l => l.Fielded));
        Assert.Equal(enemies, report.EnemyLosses.Sum(l => l.Fielded));
        // The battle is decided before anyone can fall, so each sample must still hold the
        // starting counts.
        Assert.All(report.Samples, s => Assert.Equal((knights, enemies), (s.Players, s.Enemies)));
    }

    [Fact]
    public void ALongBattleKeepsAtMostTheMostSamplesEvenlySpread()
    {
        using var f = new BattleSceneFixture();
        var cp = f.Load(1);
        var collector = cp.SceneObject.AddComponent<BattleReportCollector>();
        collector.placement = cp;
        collector.keepFiles = false;
        // Two that never meet: the battle lasts as long as the test wants.
        f.Knight(40f, 40f);
        f.Enemy(-40f, -40f);
        cp.startBattle();
        // Runs two and a half times as long as the largest number of samples covers at the normal
        // spacing, so the collector has to thin them out. Each frame lasts 0.05 seconds.
        f.Units.Host.RunFor(BattleReportCollector.SampleSeconds * BattleReportCollector.MaxSamples * 2.5f, 0.05f);
        Assert.Null(collector.Report);
        foreach (var e in f.Runtime.FindGameObjectsWithTag(Tags.Enemy))
        {
            // With its only enemy gone the battle ends, and the next steps produce the report.
            f.Runtime.Destroy(e);
        }
        f.Units.Host.Step(2);

        var samples = collector.Report!.Samples;
        // Thinning may not leave fewer than half the limit, and there is room for one sample above
        // it, such as the closing one.
        Assert.InRange(samples.Count, BattleReportCollector.MaxSamples / 2, BattleReportCollector.MaxSamples + 1);
        // The final gap is dropped, since the closing sample comes at the battle's end and not on
        // the even spacing. The rest may differ by one 0.05 second frame either way, 0.1 in all,
        // plus rounding.
        var gaps = samples.Zip(samples.Skip(1), (a, b) => b.Seconds - a.Seconds).SkipLast(1).ToList();
        // Even to a frame either way.
        Assert.True(gaps.Max() - gaps.Min() < 0.101f, $"gaps from {gaps.Min()} to {gaps.Max()}");
        Assert.Equal(collector.Report.Seconds, samples[^1].Seconds);
    }
}
