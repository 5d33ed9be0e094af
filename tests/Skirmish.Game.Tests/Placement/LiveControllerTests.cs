/*
 * Lets the controller wake, start and update by itself, where the other placement tests call its
 * methods or drive its placement step from outside. Live builds the scene and waits for the troop
 * buttons to finish appearing. The tests then act through mouse input and button presses, and
 * check the placed soldiers, the coins and the log.
 */
using System.Numerics;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Tests.Placement;

/// <summary>The controller running on its own: waking, first run and frame update around the placement parts.</summary>
public sealed class LiveControllerTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, hence the using declarations in
    /// the tests.
    /// </summary>
    private static PlacementFixture Live(int kind, bool grid = false)
    {
        var f = new PlacementFixture(kind, grid, live: true);
        // Two troops over 2 s: the demo soldier comes with the end of the button sequence.
        f.Host.RunFor(2.2f);
        Assert.NotNull(f.Cp.currentDemoCharacter);
        return f;
    }

    [Fact]
    public void AFreePlacementSceneOpensOnTheMapTabAndPlacesBothSidesByClick()
    {
        using var f = Live(PlacementFixture.FreeScene);
        Assert.Equal(2, f.Cp.characterPanel!.Transform.ChildCount);
        Assert.False(f.Cp.characterStats);
        Assert.True(f.Cp.topDownMapPanel!.ActiveSelf);
        Assert.Equal("Knight A", f.Cp.statsName!.Text);

        f.Host.Click(f.ScreenOf(new Vector3(3f, 0f, 2f)));
        // Pressing the second troop's button makes the next click place an archer.
        f.Cp.troops[1].button!.GetComponent<Button>()!.OnClick.Invoke();
        f.Host.Click(f.ScreenOf(new Vector3(-3f, 0f, 2f)));

        // Both templates carry the Knight tag, so the archer's Enemy tag comes from being placed
        // at x = -3, on the other side of the middle.
        Assert.Equal(
            [("Knight A(Clone)", Tags.Knight), ("Archer B(Clone)", Tags.Enemy)],
            f.Cp.placedUnits.Select(s => (s.Name, s.Tag)));
        // The troops cost 100 and 30, yet both were placed with no coins: free placement does not
        // charge.
        Assert.Equal(0, f.Cp.coins);
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }

    [Fact]
    public void TheCampaignSpendsTheLevelsCoinsAndLogsEachPlacementTest()
    {
        using var f = Live(PlacementFixture.CampaignScene);
        Assert.Equal(100, f.Cp.coins);

        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(3f, 0f, 2f)));
        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        // The button stays down during the move, so a second placement is tried at x = 8. The
        // first one took 100 of the 100 coins, so this one is refused and logs False.
        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(8f, 0f, 2f)));
        f.Host.Step();
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();

        Assert.Single(f.Cp.placedUnits);
        Assert.Equal("0", f.Cp.coinsText!.Text);
        Assert.True(f.Host.Log.Contains("True"));
        Assert.True(f.Host.Log.Contains("False"));
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }

    [Fact]
    public void WithTheGridOnWakingLaysTheBorderAndTheCellsPlaceWhenPressed()
    {
        // The table's grid size 3 gives six cells a side around the mirrored origin.
        using var f = Live(PlacementFixture.FreeScene, grid: true);
        Assert.Equal(6, f.Cp.gridSize);
        Assert.Equal(4 + 4 * 5, f.Cp.border!.Transform.ChildCount);
        // Six by six gives 36 cells, and the arrow that the fixture puts in the same panel makes
        // 37.
        Assert.Equal(37, f.Cp.gridPanel!.ChildCount);
        f.Cp.coins = 100;

        // Cells run along z first and then along x, 2 units apart from -5 to 5. Index 35 is 5 * 6
        // + 5, the last cell, which lies at (5, 0, 5).
        var cell = f.Cp.gridPanel.GetChild(35);
        cell.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        var soldier = Assert.Single(f.Cp.placedUnits);
        Assert.Equal(new Vector3(5f, 0f, 5f), soldier.Transform.Position);
        // Child 0 of a cell is its marker, which is switched on once the cell is taken.
        Assert.True(cell.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(0, f.Runtime.ScriptErrors);
    }
}
