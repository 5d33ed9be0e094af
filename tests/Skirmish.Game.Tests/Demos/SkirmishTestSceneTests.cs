/*
 * Plays the skirmish demo headlessly and checks its setup, its battle and its effect on the
 * preferences. Load registers and loads the scene, optionally with a stored campaign level. The
 * tests then step the host until the director's released flag, the tag counts or the scene objects
 * show the awaited state. The fixed seed and frame length set the pace of the runs.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Scenes;
using Skirmish.Game.Battle;
using Skirmish.Game.Demos;
using Skirmish.Game.Levels;
using Skirmish.Game.Rigs;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Demos;

public class SkirmishTestSceneTests
{
    /// <summary>
    /// A null level leaves the campaign entry absent, which differs from an entry holding 0. A
    /// given level must be stored before the scene loads.
    /// </summary>
    private static HeadlessHost Load(int? levell = null)
    {
        var list = new SceneBuildList();
        list.AddDemo("Skirmish test", SkirmishTestScene.Build);
        var host = new HeadlessHost(list, seed: 3) { FrameLength = 0.02f };
        if (levell is int l)
        {
            host.Runtime.Preferences.SetInt(Progress.CampaignLevel, l);
        }
        Assert.True(host.LoadScene("Skirmish test"));
        return host;
    }

    [Fact]
    public void BothSidesFieldTheLevelsArmyMirroredAndHeldUntilTheRelease()
    {
        using var host = Load();
        var rt = host.Runtime;
        var director = rt.FindObjectOfType<SkirmishTestDirector>()!;
        var table = LevelData.Load(rt)!;
        var row = table.levels[SkirmishTestScene.Level];
        // Free cells are null and do not count, and gridSize caps the army: 5 soldiers with a
        // gridSize of 3 would give 3.
        int expected = Math.Min(row.gridSize, row.units.Count(u => u != null));
        Assert.True(host.RunUntil(() => rt.CountWithTag(Tags.Enemy) == expected, 500));
        Assert.False(director.released);

        var enemies = rt.FindObjectOfType<EnemyArmy>()!.spawnedEnemies;
        var players = director.playerArmy;
        Assert.Equal(expected, players.Count);
        for (int i = 0; i < expected; i++)
        {
            var e = enemies[i].Transform.Position;
            var p = players[i].Transform.Position;
            // The armies mirror across the plane x = 0, so only X changes sign; index i must mean
            // the same soldier in both lists.
            Assert.True(Vector3.Distance(new Vector3(-e.X, e.Y, e.Z), p) < 1e-3f, $"soldier {i}: {p} is not the mirror of {e}");
            // The enemy's name loses its clone suffix before the lookup, which yields the matching
            // player troop's name.
            Assert.Equal(TroopKinds.Find(enemies[i].Name.Replace(Runtime.CloneSuffix, ""))!.Name + Runtime.CloneSuffix, players[i].Name);
            // A dot product above 0.999 allows a turn of about 2.5 degrees from straight at the
            // other side.
            Assert.True(Vector3.Dot(players[i].Transform.Forward, -Vector3.UnitX) > 0.999f);
            Assert.True(Vector3.Dot(enemies[i].Transform.Forward, Vector3.UnitX) > 0.999f);
            Assert.False(players[i].GetComponent<Unit>()!.Enabled);
            Assert.False(enemies[i].GetComponent<Unit>()!.Enabled);
        }
        Assert.Contains(players, p => p.GetComponent<Archer>() != null);

        Assert.True(host.RunUntil(() => director.released, 500));
        // One more frame lets the release reach the units before they are checked.
        host.Step();
        Assert.All(players.Concat(enemies), s => Assert.True(s.GetComponent<Unit>()!.Enabled));
        host.ThrowIfErrors();
    }

    [Fact]
    public void TheBattleHasArrowsInFlightAndFallenBodiesAndEnds()
    {
        using var host = Load();
        var rt = host.Runtime;
        bool arrows = false, bodies = false;
        // The condition runs as the battle goes on and doubles as a sampler: the flags latch with
        // |=, since an arrow's flight is over long before the battle is. An arrow counts as flying
        // while it has no parent. The limit of 50 * 120 frames at 0.02 seconds is two minutes.
        bool ended = host.RunUntil(() =>
        {
            arrows |= rt.FindObjectsOfType<Arrow>().Any(a => a.SceneObject.Transform.Parent == null);
            bodies |= rt.FindObjectsOfType<RigPose>().Any(p => p.Animator!.CurrentStateName == SoldierAnimations.FallenState);
            return rt.FindObjectOfType<SkirmishTestDirector>()!.released
                && (rt.CountWithTag(Tags.Knight) == 0 || rt.CountWithTag(Tags.Enemy) == 0);
        }, 50 * 120);
        Assert.True(arrows, "no arrow flew");
        Assert.True(bodies, "nobody fell");
        Assert.True(ended, "the battle did not end within two minutes");
        host.ThrowIfErrors();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(2)]
    public void WatchingTheDemoLeavesTheCampaignLevelEntryAsItWas(int? levell)
    {
        using var host = Load(levell);
        host.Step(5);
        var prefs = host.Runtime.Preferences;
        Assert.Equal(levell.HasValue, prefs.HasKey(Progress.CampaignLevel));
        // With no entry GetInt gives 0, so the HasKey check above is what tells an absent entry
        // from a stored 0.
        Assert.Equal(levell ?? 0, prefs.GetInt(Progress.CampaignLevel));
        // The spawner still laid out the demo's level, not the stored one.
        Assert.Equal(SkirmishTestScene.Level, host.Runtime.FindObjectOfType<EnemyArmy>()!.levelint);
        host.ThrowIfErrors();
    }
}
