/*
 * Covers how a battle starts, ends and is rewarded, run through whole scenes of the fixture's
 * build list. Most tests go through Battle, which loads a scene, lays out both sides and calls
 * startBattle; the test then steps frames, because the controller acts on the state of the sides
 * during its update. Results are read from the controller's animators, from the static finished
 * flag and from the stored preferences. Scene 1 is the campaign battle, while 6, 8 and 10 are free
 * placement, where a victory stores nothing.
 */
using System.Numerics;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;

namespace Skirmish.Game.Tests.Placement;

public sealed class BattleEndTests : IDisposable
{
    private readonly BattleSceneFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Soldiers of one side stand 2 apart along Z, at x = 5 for the player and x = -5 for the
    /// enemy. No frame runs after startBattle, so a test can still look at the state before the
    /// first battle update.
    /// </summary>
    private CharacterPlacement Battle(int index, int knights, int enemies)
    {
        var cp = f.Load(index);
        for (int i = 0; i < knights; i++)
        {
            f.Knight(5f, 2f * i);
        }
        for (int i = 0; i < enemies; i++)
        {
            f.Enemy(-5f, 2f * i);
        }
        cp.startBattle();
        return cp;
    }

    [Theory]
    [InlineData(1, 0, 0, "defeat")]
    [InlineData(1, 0, 2, "defeat")]
    [InlineData(1, 2, 0, "victory")]
    [InlineData(8, 0, 0, "defeat")]
    [InlineData(8, 3, 0, "victory")]
    public void AnEmptySideEndsTheBattleAndBothEmptyIsADefeat(int index, int knights, int enemies, string trigger)
    {
        var cp = Battle(index, knights, enemies);
        // One frame is enough, since an empty side is noticed in the first update after the start.
        f.Units.Host.Step();

        Assert.True(CharacterPlacement.finished);
        Assert.False(cp.battleStarted);
        Assert.True(cp.endPanel!.IsTriggerSet(trigger));
        // The opposite trigger is checked too, because an animator could hold both at once.
        Assert.False(cp.endPanel.IsTriggerSet(trigger == "victory" ? "defeat" : "victory"));
        Assert.False(cp.gamePanel!.GetBool("show"));
    }

    [Fact]
    public void WhileBothSidesStandTheBattleGoesOn()
    {
        var cp = Battle(1, 1, 1);
        // Thirty frames leave time for the panel sequence, which runs over game time and not
        // within startBattle.
        f.Units.Host.Step(30);

        Assert.False(CharacterPlacement.finished);
        Assert.True(cp.battleStarted);
        // The battle panel came up after the troop panel slid away.
        Assert.True(cp.gamePanel!.GetBool("show"));
        Assert.True(cp.buttonsAnimator!.GetBool("hide"));
        Assert.False(cp.leftPanelAnimator!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACampaignVictoryUnlocksTheNextLevelExactlyOnce()
    {
        f.Runtime.Preferences.SetInt("level", 4);
        Battle(1, 2, 0);
        // The end state lasts for many of these 60 frames. A reward given per frame would climb on
        // to level6, so its absence shows that the unlock runs once: from 4, level5 becomes 1 and
        // level becomes 5.
        f.Units.Host.Step(60);

        Assert.Equal(1, f.Runtime.Preferences.GetInt("level5"));
        Assert.Equal(5, f.Runtime.Preferences.GetInt("level"));
        Assert.False(f.Runtime.Preferences.HasKey("level6"));
    }

    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(6, 2, 0)]
    [InlineData(6, 0, 2)]
    public void ADefeatOrAFreePlacementVictoryWritesNothing(int index, int knights, int enemies)
    {
        f.Runtime.Preferences.SetInt("level", 4);
        // Saving clears the dirty mark left by SetInt, so a later IsDirty can only come from a
        // write made by the battle.
        f.Runtime.Preferences.Save();
        Battle(index, knights, enemies);
        f.Units.Host.Step(60);

        Assert.True(CharacterPlacement.finished);
        Assert.False(f.Runtime.Preferences.IsDirty);
        Assert.Equal(4, f.Runtime.Preferences.GetInt("level"));
    }

    [Fact]
    public void OnceFinishedThePossessionPanelIsHiddenEveryFrameAndTheHoldLetGo()
    {
        Battle(1, 1, 0);
        f.Units.Host.Step();
        var panel = CharacterPlacement.panelplayer!;
        var buttons = f.Controller.gamepanbuttons!;

        // Both are set again after the end, as if the player had reopened the panel and was
        // holding the button. One further frame has to undo them, which shows the reset is
        // repeated and not done only at the moment of finishing.
        panel.SetActive(true);
        myButtonEvent.clicked = true;
        f.Units.Host.Step();

        Assert.False(panel.ActiveSelf);
        Assert.False(myButtonEvent.clicked);
        // The buttons follow the panel as it stood when they were set, so a frame later.
        Assert.False(buttons.ActiveSelf);
        f.Units.Host.Step();
        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void ThePanAndZoomButtonsShowExactlyWhileThePossessionPanelIsHidden()
    {
        f.Load(1);
        f.Knight();
        f.Enemy();
        var panel = CharacterPlacement.panelplayer!;
        var buttons = f.Controller.gamepanbuttons!;
        Assert.True(buttons.ActiveSelf);

        // The test changes only the panel. The buttons are never set here, so their state must be
        // derived from the panel in each frame's update.
        panel.SetActive(true);
        f.Units.Host.Step();
        Assert.False(buttons.ActiveSelf);

        panel.SetActive(false);
        f.Units.Host.Step();
        Assert.True(buttons.ActiveSelf);
    }

    [Fact]
    public void TheCampaignBattleHidesTheWingsAndSwitchesOnTheOrbitCamera()
    {
        var cp = Battle(1, 1, 1);
        // The reference is taken before the step, so the later check does not depend on finding an
        // object that has been hidden.
        var wings = f.Runtime.Find("wings")!;
        var rig = f.Runtime.MainCamera!.SceneObject.GetComponent<SwivelRig>()!;
        // startBattle has already run at this point, yet the orbit camera is still off: the next
        // frame's update makes the switch.
        Assert.False(rig.Enabled);

        f.Units.Host.Step();

        Assert.False(wings.ActiveSelf);
        Assert.True(rig.Enabled);
        Assert.True(cp.battleStarted);
    }

    [Fact]
    public void AFreePlacementBattleHidesTheTwoMarkers()
    {
        var cp = Battle(10, 1, 1);
        Assert.True(cp.colorind1!.ActiveSelf);

        f.Units.Host.Step();

        Assert.False(cp.colorind1.ActiveSelf);
        Assert.False(cp.colorind2!.ActiveSelf);
        // The wings belong to the campaign change only, so a free placement battle must leave them
        // standing.
        Assert.True(f.Runtime.Find("wings")!.ActiveSelf);
    }

    [Fact]
    public void ABattleStartedWhileTheEnemyIsStillLaidOutEndsOnceEveryEnemyHasFallen()
    {
        foreach (var name in new[] { "weak a", "weak b", "weak c" })
        {
            f.Units.Enemies(name, lives: 1f);
        }
        // Unlike the fixture's own table of empty levels, this one gives the first level three
        // enemies and a delay of 0.5, so they do not all appear in the first frame.
        f.Units.LevelTable(spreadUnits: false, 0.5f, (3, ["weak a", "weak b", "weak c"]));
        var cp = f.Load(1);
        var champion = f.Units.Runtime.Instantiate(f.Units.Knights("champion", lives: 1000f, damage: 100f, range: 1.5f),
            new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // The champion is put in the state of a soldier waiting for battle, disabled and listed in
        // placedUnits. Starting the battle has to set it going, or no enemy would fall.
        cp.disableUnit(champion);
        cp.placedUnits.Add(champion);
        // Only one of the three enemies exists when the battle starts. Should the champion fell it
        // before the next appears, the enemy side is empty for a while and must not count as
        // beaten.
        Assert.Single(f.Runtime.FindObjectOfType<EnemyArmy>()!.spawnedEnemies);

        cp.startBattle();

        Assert.True(f.Units.Host.RunUntil(() => CharacterPlacement.finished, 3000));
        Assert.True(cp.endPanel!.IsTriggerSet("victory"));
        // All three were spawned by the time of the victory, so the battle did not end in a gap
        // between two arrivals.
        Assert.Equal(3, f.Runtime.FindObjectOfType<EnemyArmy>()!.spawnedEnemies.Count);
    }
}
