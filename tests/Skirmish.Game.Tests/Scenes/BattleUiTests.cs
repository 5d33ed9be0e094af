/*
 * Checks the placement screen's widgets in full scenes run by ScenePlayer: the erase button, the
 * sliding troop panel, the map and stats tabs, the camera shake and the fade. Each test opens a
 * scene, acts through a press, a trigger or a direct call, lets time run for the animation, then
 * reads the widget's state. Waiting matters, since the slides, shake and fade end only after some
 * frames.
 */
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Scenes;

public sealed class BattleUiTests
{
    [Fact]
    public void TheEraseButtonWearsTheEraseColourWhileErasing()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        var p = player.Placement;
        // Read before the press, so the last check proves that the button returns to its own
        // starting colour.
        var white = p.eraseButton!.Color;
        player.Press(p.eraseButton);
        Assert.True(p.erasing);
        Assert.Equal(LevelData.Load(player.Runtime)!.eraseButtonColor, p.eraseButton.Color);
        player.SelectTroop(1);
        // Picking a troop must end erase mode by itself, without a second press on the button.
        Assert.False(p.erasing);
        Assert.Equal(Color.White, p.eraseButton.Color);
        Assert.Equal(white, p.eraseButton.Color);
    }

    [Fact]
    public void TheTroopPanelSlidesOutAndItsTabStaysOnScreen()
    {
        using var player = new ScenePlayer();
        player.Open(3);
        var p = player.Placement;
        var panel = p.leftPanelAnimator!.GetRect();
        // The tab is a child of the sliding panel, so it moves along and must still end inside the
        // left edge, or the panel could not be brought back.
        var tab = p.leftPanelAnimator!.Transform.Find("Show hide")!.SceneObject.GetComponent<Button>()!;
        player.Press(tab);
        player.Host.RunFor(0.5f);
        Assert.True(p.leftPanelAnimator.GetBool("hide panel"));
        // The panel counts as hidden once its right edge is no more than 1 past the screen's left
        // edge.
        Assert.True(panel.ScreenRect.Right <= 1f, "the panel is still on screen");
        Assert.True(tab.GetRect().ScreenRect.X >= 0f);
        player.Press(tab);
        player.Host.RunFor(0.5f);
        Assert.False(p.leftPanelAnimator.GetBool("hide panel"));
        Assert.True(panel.ScreenRect.X > 0f);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void AStartPressedBeforeEveryTroopButtonIsThereStillPricesThemAll()
    {
        using var player = new ScenePlayer();
        // The scene is loaded directly and given just three frames, so that the battle starts
        // while troop buttons are still being made.
        Assert.True(player.Host.LoadScene(1));
        player.Host.Step(3);
        player.Placement.startBattle();
        // The panel is put away while the last buttons are still being made.
        player.Host.RunFor(3f);
        player.Host.ThrowIfErrors();
        // The panel is put away by now, so the label search has to include inactive objects.
        Assert.All(player.Placement.troops, t =>
            Assert.Equal(t.troopCosts.ToString(System.Globalization.CultureInfo.InvariantCulture),
                t.button!.GetComponentInChildren<Label>(includeInactive: true)!.Text));
    }

    [Fact]
    public void TheMapTabIsOpenAtStartAndTheStatsTabShowsTheSelectedTroop()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        var p = player.Placement;
        Assert.True(p.topDownMapPanel!.ActiveSelf);
        Assert.False(p.characterStatsPanel!.ActiveSelf);
        player.Press(p.statsButton!);
        Assert.True(p.characterStatsPanel.ActiveSelf);
        player.SelectTroop(2);
        Assert.Equal(p.troops[2].deployableTroops!.Name, p.statsName!.Text);
        // The stats panel was inactive until its tab was pressed, so its texts need a layout pass
        // after being shown.
        Assert.True(p.statsName.GetRect().IsLaidOut);
    }

    [Fact]
    public void ClearingShakesTheCameraAboutItsRigAndSettlesBack()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        // The camera hangs under a rig and rests at local zero. The shake must move only the local
        // position, so the rig's own position is compared at the end.
        var camera = player.Runtime.MainCamera!.Transform;
        var rig = camera.Parent!.Position;
        player.Press(player.Runtime.Find("Clear button")!.Transform);
        Assert.NotEqual(System.Numerics.Vector3.Zero, camera.LocalPosition);
        player.Host.RunFor(1f);
        Assert.Equal(System.Numerics.Vector3.Zero, camera.LocalPosition);
        Assert.Equal(rig, camera.Parent.Position);
    }

    [Fact]
    public void TheFadeCoversTheScreenHalfWayAndClearsAgain()
    {
        using var player = new ScenePlayer();
        player.Open(SceneKinds.Campaign);
        var fade = player.Placement.transition!;
        var group = fade.GetComponent<CanvasGroup>()!;
        fade.SetTrigger("fade");
        // Half a second in, the cover is nearly opaque and blocks presses; 1.2 s after the trigger
        // it must be fully clear and let them through.
        player.Host.RunFor(0.5f);
        Assert.True(group.Alpha > 0.9f && group.BlocksRaycasts);
        player.Host.RunFor(0.7f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }
}
