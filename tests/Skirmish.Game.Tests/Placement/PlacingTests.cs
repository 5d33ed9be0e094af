/*
 * Checks where and when a soldier may be placed, and what a placement changes. canPlace is asked
 * directly for single rules such as spacing, price, reach and grid limits, while placeUnit is used
 * where the soldier, the coins or the cell marker matter. The shared fixture is a campaign scene
 * with a switched-off controller and 1000 coins, and nothing is placed unless a test calls for it.
 * Tests for other kinds of scene build a second fixture of their own and dispose it themselves.
 */
using System.Numerics;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class PlacingTests : IDisposable
{
    private readonly PlacementFixture f = new(PlacementFixture.CampaignScene);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The limit is the table's check range of 1.5: a gap just below it blocks, and a gap equal to
    /// it is allowed. The strings are used as tags, so they must match the game's own.
    /// </summary>
    public static TheoryData<string, float, bool> Spacings => new()
    {
        { "Knight", 1.49f, false },
        { "Enemy", 1.49f, false },
        { "Knight", 1.5f, true },
        { "Enemy", 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void ASoldierOfEitherSideCloserThanTheCheckRangeBlocksPlacing(string side, float gap, bool allowed)
    {
        f.Soldier(f.Knight, new Vector3(4f, 0f, 0f), side);
        // 4 and 1.5 are exact as floats, so 5.5 - 4 gives exactly 1.5 and the edge case does not
        // hang on rounding.
        Assert.Equal(allowed, f.Cp.canPlace(new Vector3(4f + gap, 0f, 0f), placingGridCell: false));
    }

    [Fact]
    public void TroopTemplatesAreNotSoldiersAndBlockNothing()
    {
        // The template lies exactly on the point asked about, so a search that counted templates
        // would find it there.
        Assert.Equal(Vector3.Zero, f.Knight.Transform.Position);
        Assert.Null(f.Cp.unitsInRange(Vector3.Zero));
    }

    [Fact]
    public void TheDemoSoldierDoesNotBlockPlacing()
    {
        f.Cp.changeDemo();
        // Asked as a cell because the point is about 72 units from the camera, and a pointer
        // placement that far away would be refused for its reach.
        Assert.True(f.Cp.canPlace(new Vector3(0.5f, 99.5f, 0f), placingGridCell: true));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 101, false)]
    [InlineData(0, 0, true)]
    public void APriceEqualToTheCoinsPasses(int coins, int price, bool allowed)
    {
        f.Cp.coins = coins;
        // Troop 0 is the one selected from the start, so its price is the one compared with the
        // coins.
        f.Cp.troops[0].troopCosts = price;
        Assert.Equal(allowed, f.Cp.canPlace(new Vector3(3f, 0f, 3f), placingGridCell: false));
    }

    [Fact]
    public void WithOneHundredCoinsATroopOfOneHundredIsPlacedAndTheCoinsRunOut()
    {
        f.Cp.coins = 100;
        f.Cp.placeUnit(new Vector3(3f, 0f, 3f), placingGridCell: false);
        Assert.Single(f.Cp.placedUnits);
        Assert.Equal(0, f.Cp.coins);
        Assert.Equal("0", f.Cp.coinsText!.Text);
        Assert.True(f.Host.Log.Contains("True"));

        // This point is 6 units from the first soldier, so spacing does not stop it. The refusal
        // comes from having 0 coins against a price of 100.
        f.Cp.placeUnit(new Vector3(9f, 0f, 3f), placingGridCell: false);
        Assert.Single(f.Cp.placedUnits);
        Assert.True(f.Host.Log.Contains("False"));
    }

    [Theory]
    // Camera at (0, 30, -20): (0, 0, 20) is 50 away, (0, 0, 21) a little more.
    [InlineData(0f, 20f, false, true)]
    [InlineData(0f, 21f, false, false)]
    [InlineData(0f, 21f, true, true)]
    public void APointerPlacementMustBeWithinReachOfTheCameraButACellNeedNot(float x, float z, bool cell, bool allowed)
    {
        // At z = 21 the distance is the root of 30 * 30 + 41 * 41, about 50.8, which is over the
        // reach of 50. Only a cell placement passes there.
        Assert.Equal(allowed, f.Cp.canPlace(new Vector3(x, 0f, z), cell));
    }

    [Fact]
    public void APlacementInsideTheGridOnlyWhenTheGridIsOn()
    {
        // The fixture's grid has four cells a side around zero, so x = 3 is the middle of an outer
        // cell and x = 6 lies outside. Asking as a cell keeps the pointer and the reach out of the
        // result.
        f.Table.grid = true;
        Assert.False(f.Cp.canPlace(new Vector3(6f, 0f, 0f), placingGridCell: true));
        Assert.True(f.Cp.canPlace(new Vector3(3f, 0f, 0f), placingGridCell: true));
    }

    [Fact]
    public void ACellPlacementPassesWithThePointerOverTheInterface()
    {
        f.Host.Input.MoveMouse(PlacementFixture.OverUiPoint);
        // The interface sees the moved pointer only after a step.
        f.Host.Step();
        Assert.False(f.Cp.canPlace(new Vector3(3f, 0f, 3f), placingGridCell: false));
        Assert.True(f.Cp.canPlace(new Vector3(3f, 0f, 3f), placingGridCell: true));
    }

    [Fact]
    public void APlacedSoldierIsHeldFacingTheEnemyWithItsTemplatesSide()
    {
        f.Cp.placeUnit(new Vector3(3f, 0f, 3f), placingGridCell: false);

        var soldier = Assert.Single(f.Cp.placedUnits);
        Assert.Equal("Knight A(Clone)", soldier.Name);
        Assert.Equal(Tags.Knight, soldier.Tag);
        Assert.Equal(Tags.Enemy, soldier.GetComponent<Unit>()!.attackTag);
        Assert.False(soldier.GetComponent<Unit>()!.Enabled);
        // A soldier placed on the positive side looks along negative x, towards the other half.
        Assert.Equal(-1f, soldier.Transform.Forward.X, 4);
        // The fixture's 1000 coins less the knight's price of 100.
        Assert.Equal(900, f.Cp.coins);
    }

    [Fact]
    public void APlacementOnTheGridMarksItsCellWithTheTroopsPicture()
    {
        using var free = new PlacementFixture(PlacementFixture.FreeScene, grid: true);
        // Called by hand because the controller is switched off and the fixture removed the cells
        // laid on waking.
        free.Cp.initializeGrid();
        free.Cp.selected = 1;

        free.Cp.placeUnit(new Vector3(1f, 0f, -1f), placingGridCell: true);

        // Cells are counted along z first, with middles at -3, -1, 1 and 3. So x = 1 is step 2 and
        // z = -1 is step 1, which gives 2 * 4 + 1 = 9.
        var marker = free.Cp.gridPanel!.GetChild(9).GetChild(0).SceneObject;
        Assert.True(marker.ActiveSelf);
        Assert.Same(free.ArcherPicture, marker.GetComponent<Image>()!.Picture);
        Assert.Equal("Archer B(Clone)", Assert.Single(free.Cp.placedUnits).Name);
    }

    [Fact]
    public void AFreePlacementCellPlacesAPricedTroopWithoutCoinsAndTakesNone()
    {
        using var free = new PlacementFixture(PlacementFixture.FreeScene, grid: true);
        free.Cp.initializeGrid();
        free.Cp.coins = 0;
        // The price is above the 0 coins, so the placement passes only because a free scene does
        // not compare them.
        free.Cp.troops[0].troopCosts = 50;

        free.Cp.placeUnit(new Vector3(1f, 0f, -1f), placingGridCell: true);

        Assert.Single(free.Cp.placedUnits);
        Assert.Equal(0, free.Cp.coins);
    }

    [Fact]
    public void AFreePlacementCellLeftOfTheMiddleStaysEmptyAndUnmarked()
    {
        using var free = new PlacementFixture(PlacementFixture.FreeScene, grid: true);
        free.Cp.initializeGrid();

        free.Cp.placeUnit(new Vector3(-1f, 0f, -1f), placingGridCell: true);

        Assert.Empty(free.Cp.placedUnits);
        // The first 16 children are the four by four cells. The arrow comes after them and has no
        // child to read, so it is left out.
        Assert.All(free.Cp.gridPanel!.Children.Take(16), c => Assert.False(c.GetChild(0).SceneObject.ActiveSelf));
    }

    [Fact]
    public void OutsideABattleScenePlacingDoesNothing()
    {
        using var other = new PlacementFixture(PlacementFixture.OtherScene);
        other.Cp.placeUnit(new Vector3(3f, 0f, 3f), placingGridCell: true);
        other.Cp.changeDemo();
        Assert.Empty(other.Cp.placedUnits);
        Assert.Null(other.Cp.currentDemoCharacter);
        // With no placing in this scene, the position asked for is plain zero.
        Assert.Equal(Vector3.Zero, other.Cp.getPosition());
    }

    [Fact]
    public void TheDemoSoldierIsAHeldUntaggedCopyHighAboveTheGround()
    {
        f.Cp.selected = 1;
        f.Cp.changeDemo();
        var first = f.Cp.currentDemoCharacter!;
        Assert.Equal(CharacterPlacement.DemoName, first.Name);
        // Without a side's tag the demo soldier is not found among either side's soldiers, so it
        // takes no part in spacing checks.
        Assert.Equal(CharacterPlacement.UntaggedTag, first.Tag);
        Assert.Equal(CharacterPlacement.DemoPosition, first.Transform.Position);
        Assert.False(first.GetComponent<Unit>()!.Enabled);

        f.Cp.changeDemo();
        // The replaced demo soldier is only marked for destruction at this point, so the test can
        // still read it in the same frame.
        Assert.True(first.IsPendingDestroy);
        Assert.NotSame(first, f.Cp.currentDemoCharacter);
    }
}
