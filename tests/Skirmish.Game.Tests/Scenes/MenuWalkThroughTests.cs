/*
 * Plays one unbroken run from the menu through the first campaign battle and back, on a single
 * host, so that what one scene saves reaches the next. ScenePlayer supplies the host and the
 * battle input, while MenuScenePlayer, here called P, presses the menu buttons on that same host.
 * The order of steps counts: a troop is selected before the ground is pressed, and the grid is
 * opened before its cells.
 */
using System.Numerics;
using Skirmish.Game.Levels;
using Skirmish.Game.Menus;
using Skirmish.Game.Placement;
using Skirmish.Game.Scenes;
using Skirmish.Game.Troops;
using P = Skirmish.Game.Tests.Scenes.MenuScenePlayer;

namespace Skirmish.Game.Tests.Scenes;

public sealed class MenuWalkThroughTests
{
    [Fact]
    public void FromTheMenuToTheFirstLevelAndBackTheSecondLevelIsOpenOnTheLevelPage()
    {
        using var player = new ScenePlayer();
        var host = player.Host;
        var rt = player.Runtime;
        P.Open(host, GameScenes.StartScene);
        Assert.Equal(0, P.Scene(host));

        // The level page, with only the first level open.
        P.Press(host, "Play");
        Assert.False(P.LevelButton(host, 1).GetComponent<Engine.UI.Widgets.Button>()!.Enabled);
        P.Press(host, P.LevelButton(host, 0));
        Assert.True(host.RunUntil(() => P.Scene(host) == SceneKinds.Campaign, 60));
        Assert.Equal(0, rt.Preferences.GetInt(Progress.CampaignLevel));
        // No troop is selected until the placement has a demo character; the wait gives up after
        // 600 frames.
        Assert.True(host.RunUntil(() => player.Placement.currentDemoCharacter != null, 600));
        host.Step(10);

        // Five swordsmen, by pointer and by the grid's cells, sweep the first army away.
        int swordsman = TroopKinds.All.ToList().FindIndex(k => k.Name == TroopNames.Swordsman);
        var p = player.Placement;
        player.SelectTroop(swordsman);
        player.PressGround(new Vector3(9f, 0f, -3f));
        player.PressGround(new Vector3(9f, 0f, 3f));
        player.Press(p.gridButton!.Transform);
        host.Step(20);
        foreach (int cell in new[] { 3, 5, 7 })
        {
            player.PressCell(cell);
        }
        player.Press(p.gridButton!.Transform);
        Assert.Equal(5, p.placedUnits.Count);
        Assert.True(player.FightToTheEnd());
        host.RunFor(1f);
        Assert.Equal("victory", player.Placement.endPanel!.CurrentStateName);

        P.Press(host, "Menu");
        Assert.True(host.RunUntil(() => P.Scene(host) == 0, 30));
        host.Step(2);
        Assert.Single(rt.FindGameObjectsWithTag(audio.MusicTag));
        P.Press(host, "Play");
        // LevelButton counts from zero, so 1 is the second level. The win must open that one and
        // leave the third closed.
        var second = P.LevelButton(host, 1);
        Assert.True(second.GetComponent<Engine.UI.Widgets.Button>()!.Enabled);
        Assert.False(second.Transform.Find(Menu.LockName)!.SceneObject.ActiveSelf);
        Assert.False(P.LevelButton(host, 2).GetComponent<Engine.UI.Widgets.Button>()!.Enabled);
        host.ThrowIfErrors();
    }
}
