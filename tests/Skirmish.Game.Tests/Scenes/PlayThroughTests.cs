/*
 * Plays battles with ScenePlayer's mouse input, from placing troops to the end panel, and checks
 * what is saved and which scene follows. Preferences show the recorded progress, and the end
 * panel's state shows what the player sees, read after a further second of play. Tests about the
 * end of the campaign write the progress values first and only then open the battle, which saves
 * playing every level.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;
using Skirmish.Game.Troops;

namespace Skirmish.Game.Tests.Scenes;

public sealed class PlayThroughTests
{
    /// <summary>
    /// The index in TroopKinds.All is what SelectTroop takes; it would be -1 if no kind had that
    /// name.
    /// </summary>
    private static int Swordsman => TroopKinds.All.ToList().FindIndex(k => k.Name == TroopNames.Swordsman);

    [Fact]
    public void ACampaignBattleWonWithTheMouseUnlocksTheNextLevel()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        var p = player.Placement;
        // Read before anything is bought, since p.coins falls with each soldier and the cost check
        // below needs the starting sum.
        int budget = p.coins;
        Assert.Equal(LevelData.Load(player.Runtime)!.levels[0].playerCoins, budget);

        player.SelectTroop(Swordsman);
        player.PressGround(new Vector3(9f, 0f, -3f));
        player.PressGround(new Vector3(9f, 0f, 3f));
        Assert.Equal(2, p.placedUnits.Count);

        player.Press(p.gridButton!.Transform);
        Assert.True(p.grid!.GetBool("show"));
        player.Host.Step(20);
        // Cells along z at the grid's front row (row 0 lies nearest the enemy).
        foreach (int cell in new[] { 3, 5, 7 })
        {
            player.PressCell(cell);
        }
        Assert.Equal(5, p.placedUnits.Count);
        // Two soldiers placed on the ground and three by cell make five, and both ways must charge
        // the same price.
        Assert.Equal(budget - 5 * TroopCosts.Swordsman, p.coins);
        Assert.Equal(p.coins.ToString(System.Globalization.CultureInfo.InvariantCulture), p.coinsText!.Text);
        // Every soldier, placed by pointer or by cell, shows on the cell it stands on.
        foreach (var unit in p.placedUnits)
        {
            // Goes from position to cell and back to position. Landing within 0.01 of the start
            // shows that soldiers placed with the pointer also stand on a cell's own point, not
            // just somewhere inside it.
            int cell = p.positionToGridIndex(unit.Transform.Position);
            Assert.True(p.gridPanel!.Find(cell.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetChild(0).SceneObject.ActiveSelf);
            Assert.True(Vector3.Distance(p.gridIndexToPosition(cell), unit.Transform.Position) < 0.01f);
        }
        // No more than the coins allow.
        player.PressCell(9);
        // This depends on the first level's coins falling short of a sixth swordsman, so raising
        // playerCoins in the table can break it.
        Assert.Equal(5, p.placedUnits.Count);
        player.Press(p.gridButton!.Transform);

        Assert.True(player.FightToTheEnd());
        Assert.True(player.Runtime.CountWithTag(Tags.Knight) > 0);
        var prefs = player.Runtime.Preferences;
        // Winning level 0 stores 1, the index of the next level, and sets the unlock flag of that
        // same level.
        Assert.Equal(1, prefs.GetInt(Progress.Level));
        Assert.Equal(1, prefs.GetInt(Progress.UnlockKey(1)));
        player.Host.RunFor(1f);
        Assert.Equal("victory", p.endPanel!.CurrentStateName);
        player.Host.ThrowIfErrors();

        // Next level opens the second level's army and budget.
        player.Press(player.Runtime.Find("Next level")!.Transform);
        // The next level is played in the same campaign scene, so the active scene's index cannot
        // show the change. The load count can: it is 1 after the first opening and goes above that
        // on the reload.
        Assert.True(player.Host.RunUntil(() => player.Runtime.Scenes.LoadCount > 1, 120));
        player.Host.Step(5);
        Assert.Equal(1, prefs.GetInt(Progress.CampaignLevel));
        // Placement is fetched again because p belongs to the scene that was just replaced.
        Assert.Equal(LevelData.Load(player.Runtime)!.levels[1].playerCoins, player.Placement.coins);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void ACampaignBattleStartedEmptyIsLostAndRecordsNothing()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        Assert.True(player.FightToTheEnd(10f));
        player.Host.RunFor(1f);
        var prefs = player.Runtime.Preferences;
        Assert.Equal(0, prefs.GetInt(Progress.Level));
        // HasKey is stricter than reading the value: even a stored 0 would fail, so a defeat must
        // not write the key at all.
        Assert.False(prefs.HasKey(Progress.UnlockKey(1)));
        Assert.Equal("defeat", player.Placement.endPanel!.CurrentStateName);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void AFreePlacementBattleIsPlayedWithTheMouseOnBothHalves()
    {
        using var player = new ScenePlayer();
        player.Open(3);
        var p = player.Placement;
        player.SelectTroop(Swordsman);
        // The same troop is used throughout and the half decides its side: x = -8 gives one enemy,
        // x = 8 gives the two knights.
        player.PressGround(new Vector3(-8f, 0f, 0f));
        player.PressGround(new Vector3(8f, 0f, -2f));
        player.PressGround(new Vector3(8f, 0f, 2f));
        Assert.Equal(1, player.Runtime.CountWithTag(Tags.Enemy));
        Assert.Equal(2, player.Runtime.CountWithTag(Tags.Knight));

        Assert.True(player.FightToTheEnd());
        player.Host.RunFor(1f);
        Assert.Equal("victory", p.endPanel!.CurrentStateName);
        Assert.False(p.colorind1!.ActiveSelf);
        // A win in free placement must not count as campaign progress.
        Assert.Equal(0, player.Runtime.Preferences.GetInt(Progress.Level));
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void TheSpeedChoiceSetsTheGameSpeed()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        var speed = player.Placement.speedSetting!;
        Assert.Equal(1f, player.Runtime.Time.TimeScale);
        // The value is the position in the list, not the speed itself: entry 4 doubles the speed
        // and entry 0 stops time.
        speed.Value = 4;
        Assert.Equal(2f, player.Runtime.Time.TimeScale);
        speed.Value = 0;
        Assert.Equal(0f, player.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, GameScenes.Menu)]
    [InlineData(4, LevelScenes.Campaign)]
    [InlineData(0, GameScenes.EndScreen)]
    public void TheNextSceneStartsAtNormalSpeedWithSound(int choice, string next)
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        // Leaves the battle stopped (entry 0) or at double speed (entry 4). The time scale belongs
        // to the runtime and not to the scene, so without a reset the next scene would start
        // stopped or too fast.
        player.Placement.speedSetting!.Value = choice;
        Assert.True(player.Host.LoadScene(next));
        player.Host.Step(2);
        Assert.Equal(1f, player.Runtime.Time.TimeScale);
        Assert.Equal(1f, player.Runtime.GetSystem<AudioSystem>().Volume);
    }

    [Fact]
    public void AfterTheLastLevelAFreePlacementSceneLeadsToTheEndScreenAndBackToTheMenu()
    {
        using var player = new ScenePlayer();
        var rt = player.Runtime;
        Assert.True(player.Host.LoadScene(GameScenes.Menu));
        player.Host.Step();
        // Level indices end at Count - 1, so a stored Count means that all levels are won.
        rt.Preferences.SetInt(Progress.Level, LevelData.Load(rt)!.levels.Count);
        Assert.True(player.Host.LoadScene(3));
        // Nothing is pressed here: the free placement scene has to move on by itself within ten
        // frames.
        Assert.True(player.Host.RunUntil(() => rt.Scenes.ActiveScene.Name == GameScenes.EndScreen, 10));
        player.Host.Step(2);
        player.Press(rt.Find("Back")!.Transform);
        player.Host.Step(2);
        Assert.Equal(0, rt.Scenes.ActiveScene.BuildIndex);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void WinningTheLastLevelLeadsOnToTheEndScreen()
    {
        using var player = new ScenePlayer();
        var rt = player.Runtime;
        Assert.True(player.Host.LoadScene(GameScenes.Menu));
        player.Host.Step();
        int last = LevelData.Load(rt)!.levels.Count - 1;
        rt.Preferences.SetInt(Progress.Level, last);
        // Both values are set before the campaign scene opens, so that it starts on the last
        // level.
        rt.Preferences.SetInt(Progress.CampaignLevel, last);
        player.Open(SceneKinds.Campaign);
        player.Host.RunFor(4f);
        player.PressGround(new Vector3(9f, 0f, 1f));
        // One soldier is needed, because a battle started with no army is lost.
        Assert.Single(player.Placement.placedUnits);
        // The last army is swept away by hand: the battle is won as soon as it starts.
        player.Press(rt.Find("Start button")!.Transform);
        foreach (var enemy in rt.FindGameObjectsWithTag(Tags.Enemy))
        {
            rt.Destroy(enemy);
        }
        Assert.True(player.Host.RunUntil(() => CharacterPlacement.finished, 60));
        // With 20 levels, last would be 19 and the win would store 20, the same all-won value the
        // previous test writes by hand.
        Assert.Equal(last + 1, rt.Preferences.GetInt(Progress.Level));
        player.Host.RunFor(1f);
        player.Press(rt.Find("Next level")!.Transform);
        player.Host.Step(2);
        Assert.Equal(GameScenes.EndScreen, rt.Scenes.ActiveScene.Name);
        player.Host.ThrowIfErrors();
    }
}
