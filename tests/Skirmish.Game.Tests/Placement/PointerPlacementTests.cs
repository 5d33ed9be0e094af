/*
 * Drives soldier placement through simulated mouse and keyboard input on a headless host, then
 * checks the placed list, the coins, the log and the demo soldier. Scene readies a fixture for a
 * free or campaign scene and ClickAt turns a world point into a click on the screen. Input takes
 * effect when the host steps, so a test sets the pointer or key first and steps before it asserts.
 * CharacterPlacement.finished is static and outlives a fixture, so a test that sets it puts it
 * back to false before its assertions.
 */
using System.Numerics;
using Skirmish.Engine.Mathematics;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class PointerPlacementTests
{
    /// <summary>
    /// changeDemo must come before the click of a test, because the pointer places nothing while
    /// there is no demo soldier. The caller owns the fixture and disposes it with using.
    /// </summary>
    private static PlacementFixture Scene(int kind)
    {
        var f = new PlacementFixture(kind);
        f.Cp.changeDemo();
        f.Drive();
        f.Host.Step();
        return f;
    }

    private static void ClickAt(PlacementFixture f, Vector3 world) => f.Host.Click(f.ScreenOf(world));

    /// <summary>
    /// The sign of x picks the side. At x = 3 the click makes a Knight that looks along -X and
    /// attacks "Enemy"; at x = -3 it makes an Enemy that looks along +X and attacks "Knight".
    /// </summary>
    [Theory]
    [InlineData(3f, "Knight", "Enemy", -1f)]
    [InlineData(-3f, "Enemy", "Knight", 1f)]
    public void AFreePlacementClickPlacesTheSideOfItsHalfFacingTheOther(float x, string side, string foe, float facing)
    {
        using var f = Scene(PlacementFixture.FreeScene);

        ClickAt(f, new Vector3(x, 0f, 2f));

        var soldier = Assert.Single(f.Cp.placedUnits);
        Assert.Equal(side, soldier.Tag);
        Assert.Equal(foe, soldier.GetComponent<Unit>()!.attackTag);
        Assert.Equal(facing, soldier.Transform.Forward.X, 3);
        Assert.Equal(x, soldier.Transform.Position.X, 2);
        // A placed soldier is held with its Unit switched off.
        Assert.False(soldier.GetComponent<Unit>()!.Enabled);
        // Free placement charges nothing, so the 1000 coins of the fixture stay whole.
        Assert.Equal(1000, f.Cp.coins);
        Assert.True(f.Host.Log.Contains(x > 0 ? "Knight" : "enemy"));
        // "left" is logged for the negative half of the ground, so it must be missing when x is 3.
        Assert.Equal(x < 0, f.Host.Log.Contains("left"));
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(-3f, true)]
    public void TheEnemySideOfAFreePlacementWearsTheTroopsEnemyColours(float x, bool enemyLook)
    {
        using var f = Scene(PlacementFixture.FreeScene);
        // With a separate enemy template set, x = -3 must copy that one, while x = 3 still copies
        // deployableTroops.
        f.Cp.troops[0].enemyTroops = f.Archer;

        ClickAt(f, new Vector3(x, 0f, 2f));

        var template = enemyLook ? f.Archer : f.Cp.troops[0].deployableTroops!;
        // A placed copy carries the template's name plus a suffix, as in "Archer B(Clone)", so
        // only the start of the name is compared.
        Assert.StartsWith(template.Name, Assert.Single(f.Cp.placedUnits).Name, StringComparison.Ordinal);
    }

    [Fact]
    public void FreePlacementSkipsTheSpacingSoTwoSoldiersMayShareASpot()
    {
        using var f = Scene(PlacementFixture.FreeScene);
        ClickAt(f, new Vector3(3f, 0f, 2f));
        // The second click hits the very same point, and both soldiers must be listed.
        ClickAt(f, new Vector3(3f, 0f, 2f));
        Assert.Equal(2, f.Cp.placedUnits.Count);
    }

    [Fact]
    public void AFreePlacementClickOffTheWalkableGroundPlacesNothing()
    {
        // The walkable mesh covers 60 × 60 around the origin.
        using var f = Scene(PlacementFixture.FreeScene);
        // The mesh ends at 30 on each side, so x = 40 and x = -40 both lie 10 beyond its edge.
        ClickAt(f, new Vector3(40f, 0f, 10f));
        ClickAt(f, new Vector3(-40f, 0f, 10f));
        Assert.Empty(f.Cp.placedUnits);
        // The click at -40 logs its half even though no soldier follows. "enemy" is logged only
        // with a placement, so it must be missing.
        Assert.True(f.Host.Log.Contains("left"));
        Assert.False(f.Host.Log.Contains("enemy"));
    }

    [Fact]
    public void NoPointerPlacementAfterTheBattleHasStartedOrEnded()
    {
        using var f = Scene(PlacementFixture.FreeScene);
        // The two flags are tried one at a time: battleStarted goes back to false before finished
        // is set, so each click is stopped by a single flag.
        f.Cp.battleStarted = true;
        ClickAt(f, new Vector3(3f, 0f, 2f));
        f.Cp.battleStarted = false;
        CharacterPlacement.finished = true;
        ClickAt(f, new Vector3(3f, 0f, 2f));
        // Reset before the assertion, so that a failure here can't leave the static flag set for
        // later tests.
        CharacterPlacement.finished = false;
        Assert.Empty(f.Cp.placedUnits);
    }

    [Fact]
    public void ThePointerOverTheInterfaceIsOffTheGroundAndHidesTheDemo()
    {
        using var f = Scene(PlacementFixture.FreeScene);
        f.Host.Click(PlacementFixture.OverUiPoint);
        Assert.Empty(f.Cp.placedUnits);
        Assert.False(f.Cp.currentDemoCharacter!.ActiveSelf);
        // getPosition gives the zero vector while the pointer has no ground under it.
        Assert.Equal(Vector3.Zero, f.Cp.getPosition());

        // The demo is only hidden, not destroyed: one step with the pointer back on the ground
        // shows the same object again.
        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(3f, 0f, 2f)));
        f.Host.Step();
        Assert.True(f.Cp.currentDemoCharacter.ActiveSelf);
    }

    [Fact]
    public void HoldingTheButtonInTheCampaignPlacesWhereverTheTestPasses()
    {
        using var f = Scene(PlacementFixture.CampaignScene);
        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(3f, 0f, 2f)));
        f.Host.Input.SetMouseButton(0, true);
        // The button stays down for five frames over one spot. The first placement takes the spot
        // and the later frames are refused, which leaves one soldier and 1000 - 100 = 900 coins.
        f.Host.Step(5);
        Assert.Single(f.Cp.placedUnits);
        Assert.Equal(900, f.Cp.coins);

        // The button is still held, so moving it 3 units along is enough for a second soldier
        // without a new click.
        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(6f, 0f, 2f)));
        f.Host.Step(3);
        // The enemy half takes no player soldier.
        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(-3f, 0f, 2f)));
        f.Host.Step(3);
        f.Host.Input.SetMouseButton(0, false);
        f.Host.Step();

        Assert.Equal(2, f.Cp.placedUnits.Count);
        Assert.All(f.Cp.placedUnits, s => Assert.Equal(Tags.Knight, s.Tag));
        // Two knights at 100 each leave 800; the three frames over x = -3 cost nothing.
        Assert.Equal(800, f.Cp.coins);
    }

    /// <summary>
    /// The expected values follow 2 * round((v - 1) / 2) + 1, with halves rounded to the even
    /// number. For v = 2 the quotient 0.5 goes to 0 and gives 1; for v = 4 the quotient 1.5 goes to
    /// 2 and gives 5; for v = -2 the quotient -1.5 goes to -2 and gives -3.
    /// </summary>
    [Theory]
    [InlineData(4.2f, 5f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 5f)]
    [InlineData(3f, 3f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, -3f)]
    [InlineData(-0.9f, -1f)]
    public void SnappingGoesToOddCoordinatesWithHalvesToTheEvenQuotient(float v, float snapped)
    {
        var p = CharacterPlacement.SnapToCell(new Vector3(v, 0.25f, v));
        // Only X and Z snap; the height of 0.25 passes through unchanged.
        Assert.Equal(new Vector3(snapped, 0.25f, snapped), p);
    }

    /// <summary>
    /// Either the key or the grid flag is enough to move 4.2 to the cell centre at 5. With neither,
    /// the pointer position is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4.2f)]
    [InlineData(true, false, 5f)]
    [InlineData(false, true, 5f)]
    public void ThePointerSnapsWithTheKeyHeldOrTheGridOn(bool key, bool grid, float x)
    {
        using var f = Scene(PlacementFixture.FreeScene);
        f.Table.grid = grid;
        if (key)
        {
            f.Host.Input.KeyDown(f.Table.snappingKey);
        }
        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(4.2f, 0f, 2.2f)));
        f.Host.Step();
        Assert.Equal(x, f.Cp.getPosition().X, 2);
    }

    [Fact]
    public void HoldingXErasesEveryPlayerSoldierUnderThePointerAndReleasingItPlacesAgain()
    {
        using var f = Scene(PlacementFixture.FreeScene);
        ClickAt(f, new Vector3(3f, 0f, 2f));
        ClickAt(f, new Vector3(8f, 0f, 2f));
        ClickAt(f, new Vector3(-3f, 0f, 2f));
        // White stands in for a changed tint, so the later check on eraseStartColor proves that
        // releasing the key restores the colour.
        f.Cp.eraseButton!.Color = Color.White;

        f.Host.Input.KeyDown(CharacterPlacement.EraseKey);
        f.Host.Step();
        Assert.True(f.Cp.erasing);
        Assert.True(f.Cp.erasingUsingKey);
        // Erase mode takes the demo soldier away, and leaving it must bring one back.
        Assert.Null(f.Cp.currentDemoCharacter);
        // With X held, moving the pointer over a soldier is enough; no mouse button is pressed
        // here.
        foreach (float x in new[] { 3f, 8f, -3f })
        {
            f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(x, 0f, 2f)));
            f.Host.Step();
        }
        // Each erased knight pays back its price of 100, although free placement never charged it.
        // The enemy at x = -3 is neither erased nor paid for.
        Assert.Equal(1000 + 200, f.Cp.coins);
        Assert.Equal(Tags.Enemy, Assert.Single(f.Cp.placedUnits).Tag);

        f.Host.Input.KeyUp(CharacterPlacement.EraseKey);
        f.Host.Step();
        Assert.False(f.Cp.erasing);
        Assert.False(f.Cp.erasingUsingKey);
        Assert.NotNull(f.Cp.currentDemoCharacter);
        Assert.Equal(f.Cp.eraseStartColor, f.Cp.eraseButton.Color);

        ClickAt(f, new Vector3(3f, 0f, 2f));
        Assert.Equal(2, f.Cp.placedUnits.Count);
    }

    [Fact]
    public void SelectingATroopWhileHoldingXStaysPlacingWhenXIsReleased()
    {
        using var f = Scene(PlacementFixture.FreeScene);
        f.Host.Input.KeyDown(CharacterPlacement.EraseKey);
        f.Host.Step();
        Assert.True(f.Cp.erasing);

        // Choosing a troop ends erase mode while X is still down. The release that follows must
        // leave placing on and not switch the mode a second time.
        f.Cp.selectTroop(1);
        f.Host.Input.KeyUp(CharacterPlacement.EraseKey);
        f.Host.Step();

        Assert.False(f.Cp.erasing);
        Assert.NotNull(f.Cp.currentDemoCharacter);
        ClickAt(f, new Vector3(3f, 0f, 2f));
        Assert.Equal("Archer B(Clone)", Assert.Single(f.Cp.placedUnits).Name);
    }

    [Fact]
    public void ErasingUnderThePointerWorksAfterTheBattleHasEnded()
    {
        using var f = Scene(PlacementFixture.CampaignScene);
        // Placed by a direct call, before the battle flags are set, because they would stop a
        // pointer placement. It costs 100, which the erase must bring back to reach 1000.
        f.Cp.placeUnit(new Vector3(3f, 0f, 2f), placingGridCell: false);
        f.Cp.battleStarted = true;
        CharacterPlacement.finished = true;

        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(3f, 0f, 2f)));
        f.Host.Input.KeyDown(CharacterPlacement.EraseKey);
        // Erasing with the key ignores both battle flags, unlike placing.
        f.Host.Step(2);
        CharacterPlacement.finished = false;

        Assert.Empty(f.Cp.placedUnits);
        Assert.Equal(1000, f.Cp.coins);
    }

    [Fact]
    public void EraseModeByButtonErasesWhileThePrimaryButtonIsHeld()
    {
        using var f = Scene(PlacementFixture.FreeScene);
        ClickAt(f, new Vector3(3f, 0f, 2f));
        // Unlike the X key, this mode needs the primary button too: hovering for two frames leaves
        // the soldier, and one frame with the button down removes it.
        f.Cp.erasingMode();

        f.Host.Input.MoveMouse(f.ScreenOf(new Vector3(3f, 0f, 2f)));
        f.Host.Step(2);
        Assert.Single(f.Cp.placedUnits);

        f.Host.Input.SetMouseButton(0, true);
        f.Host.Step();
        Assert.Empty(f.Cp.placedUnits);
    }

    [Fact]
    public void InTheCampaignTheHeldDemoSoldierIsKeptStill()
    {
        using var f = Scene(PlacementFixture.CampaignScene);
        var demo = f.Cp.currentDemoCharacter!;
        demo.SetActive(true);
        var animator = demo.GetComponent<Engine.Animation.Animator>()!;
        // The flag is forced on by hand so that the next step has something to clear; a demo in
        // the campaign must not keep its start animation.
        animator.SetBool(CharacterPlacement.StartParameter, true);
        f.Host.Step();
        Assert.False(animator.GetBool(CharacterPlacement.StartParameter));
    }

    [Fact]
    public void BeforeTheDemoExistsThePointerPlacesNothing()
    {
        // Built without Scene, so changeDemo has not run and there is no demo soldier when the
        // click comes.
        using var f = new PlacementFixture();
        f.Drive();
        ClickAt(f, new Vector3(3f, 0f, 2f));
        Assert.Empty(f.Cp.placedUnits);
    }
}
