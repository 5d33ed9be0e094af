/*
 * Covers taking soldiers off the field: one at a point with eraseUnit, all of them with clear, and
 * the erase mode that suspends the demo soldier. Erasing finds a soldier near the point, marks it
 * for destruction, refunds the price of the troop matching its name and removes it from
 * placedUnits. Clearing walks that list and erases each entry, then empties the list itself.
 * Enemies, the demo soldier and soldiers with short names are left alone. Destruction is delayed,
 * so most tests read IsPendingDestroy instead of looking for a missing object.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class ErasingTests : IDisposable
{
    private readonly PlacementFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Adds the soldier to placedUnits as well, as real placement would. Nothing is paid here, so a
    /// test that follows the coins sets them itself.
    /// </summary>
    private SceneObject Placed(SceneObject template, Vector3 p, string? tag = null)
    {
        var s = f.Soldier(template, p, tag);
        f.Cp.placedUnits.Add(s);
        return s;
    }

    [Theory]
    [InlineData("knight", 100)]
    [InlineData("archer", 30)]
    // A name that matches no troop refunds troop 0's price.
    [InlineData("stranger", 100)]
    public void ErasingRefundsTheTroopFoundByName(string which, int refund)
    {
        var template = which switch
        {
            "knight" => f.Knight,
            "archer" => f.Archer,
            _ => f.Runtime.Templates.GetOrCreate("Stranger", root =>
            {
                root.Tag = Tags.Knight;
                root.AddComponent<Unit>();
            }),
        };
        var soldier = Placed(template, new Vector3(3f, 0f, 3f));
        f.Cp.coins = 5;

        // The point is 0.5 away from the soldier, so erasing works by nearness and needs no exact
        // hit. With 5 coins the knight leaves 105 and the archer 35.
        f.Cp.eraseUnit(new Vector3(3.5f, 0f, 3f), clearing: false, erasingGridCell: false);

        Assert.True(soldier.IsPendingDestroy);
        Assert.Empty(f.Cp.placedUnits);
        Assert.Equal(5 + refund, f.Cp.coins);
        Assert.Equal((5 + refund).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Cp.coinsText!.Text);
    }

    [Fact]
    public void AnEnemySoldierIsNeverErased()
    {
        var enemy = Placed(f.Knight, new Vector3(-3f, 0f, 3f), Tags.Enemy);
        // Both flags are on, which lifts the interface check, so only the enemy tag can be what
        // protects the soldier.
        f.Cp.eraseUnit(enemy.Transform.Position, clearing: true, erasingGridCell: true);
        Assert.False(enemy.IsPendingDestroy);
        Assert.Single(f.Cp.placedUnits);
        Assert.Equal(1000, f.Cp.coins);
    }

    [Fact]
    public void ASoldierWithAShortNameIsNeverErased()
    {
        var soldier = Placed(f.Knight, new Vector3(3f, 0f, 3f));
        // The soldier is otherwise a normal, erasable knight, so the short name alone makes the
        // difference.
        soldier.Name = "demo";
        f.Cp.eraseUnit(soldier.Transform.Position, clearing: false, erasingGridCell: false);
        Assert.False(soldier.IsPendingDestroy);
    }

    [Fact]
    public void TheDemoSoldierIsPassedOverForTheSoldierBeyondIt()
    {
        f.Cp.changeDemo();
        var demo = f.Cp.currentDemoCharacter!;
        // The demo stands exactly on the searched point and the soldier 0.5 beside it. A search
        // that simply took the nearest would return the demo and erase nothing.
        var soldier = Placed(f.Knight, CharacterPlacement.DemoPosition + new Vector3(0.5f, 0f, 0f));

        Assert.Same(soldier, f.Cp.unitsInRange(CharacterPlacement.DemoPosition));
        f.Cp.eraseUnit(CharacterPlacement.DemoPosition, clearing: false, erasingGridCell: false);
        Assert.False(demo.IsPendingDestroy);
        Assert.True(soldier.IsPendingDestroy);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void OverTheInterfaceOnlyACellOrClearingErases(bool clearing, bool cell, bool erased)
    {
        var soldier = Placed(f.Knight, new Vector3(3f, 0f, 3f));
        f.Host.Input.MoveMouse(PlacementFixture.OverUiPoint);
        // The pointer's new place is taken in by a frame, so without this step the check for the
        // interface would still use the old one.
        f.Host.Step();

        f.Cp.eraseUnit(soldier.Transform.Position, clearing, cell);

        Assert.Equal(erased, soldier.IsPendingDestroy);
        // Clearing leaves the list to its caller.
        Assert.Equal(erased && !clearing ? 0 : 1, f.Cp.placedUnits.Count);
    }

    [Fact]
    public void ClearingErasesEveryPlayerSoldierRefundsThemAndLeavesEnemiesStanding()
    {
        // Takes off the price of two knights and one archer, leaving 770. A full refund therefore
        // ends at exactly 1000, and a double refund for the shared spot would show as more.
        f.Cp.coins = 1000 - 100 - 30 - 100;
        var a = Placed(f.Knight, new Vector3(3f, 0f, 3f));
        var b = Placed(f.Archer, new Vector3(6f, 0f, 3f));
        // Free placement lets two soldiers share a spot; each is refunded once.
        var c = Placed(f.Knight, new Vector3(3f, 0f, 3f));
        var enemy = Placed(f.Knight, new Vector3(-3f, 0f, 3f), Tags.Enemy);

        f.Cp.clear();

        Assert.Empty(f.Cp.placedUnits);
        Assert.Equal(1000, f.Cp.coins);
        Assert.All(new[] { a, b, c }, s => Assert.True(s.IsPendingDestroy));
        Assert.False(enemy.IsPendingDestroy);
        Assert.True(f.Cp.cameraAnimator!.IsTriggerSet(CharacterPlacement.ShakeTrigger));
        // The marked soldiers leave the tag search only after a frame has run.
        f.Host.Step();
        Assert.Single(f.Tagged(Tags.Enemy));
        Assert.Empty(f.Tagged(Tags.Knight));
    }

    [Fact]
    public void ClearingSkipsASoldierAlreadyGoneAndSparesWhoeverStandsOnItsSpot()
    {
        var fallen = Placed(f.Knight, new Vector3(3f, 0f, 3f));
        // Removed at once, so the list still holds a reference to an object that no longer exists.
        f.Runtime.DestroyImmediate(fallen);
        // Created with Soldier and not Placed, so it stands on the spot without being in the list.
        // If clearing searched by position for the missing entry, it would erase this archer and
        // refund 30.
        var bystander = f.Soldier(f.Archer, new Vector3(3f, 0f, 3f));

        f.Cp.clear();

        Assert.Empty(f.Cp.placedUnits);
        Assert.False(bystander.IsPendingDestroy);
        Assert.Equal(1000, f.Cp.coins);
    }

    [Fact]
    public void ClearingOnTheGridEmptiesTheCells()
    {
        // The shared fixture has its grid off, so this test builds one of its own.
        using var grid = new PlacementFixture(grid: true);
        grid.Cp.initializeGrid();
        grid.Cp.placeUnit(new Vector3(1f, 0f, 1f), placingGridCell: true);
        grid.Cp.placeUnit(new Vector3(3f, 0f, -3f), placingGridCell: true);
        // The arrow is the panel's last child and has no marker, so only the 16 cells are taken.
        var cells = grid.Cp.gridPanel!.Children.Take(16).ToList();
        Assert.Equal(2, cells.Count(c => c.GetChild(0).SceneObject.ActiveSelf));

        grid.Cp.clear();

        Assert.All(cells, c => Assert.False(c.GetChild(0).SceneObject.ActiveSelf));
    }

    [Fact]
    public void EraseModeDropsTheDemoAndLeavingItBringsANewOneAndTheButtonsColour()
    {
        f.Cp.changeDemo();
        var demo = f.Cp.currentDemoCharacter!;
        // White stands for whatever colour the button has before the mode ends, so the last check
        // proves that eraseStartColor was written back.
        f.Cp.eraseButton!.Color = Engine.Mathematics.Color.White;

        f.Cp.erasingMode();
        Assert.True(f.Cp.erasing);
        Assert.True(demo.IsPendingDestroy);
        Assert.Null(f.Cp.currentDemoCharacter);

        f.Cp.erasingMode();
        Assert.False(f.Cp.erasing);
        Assert.NotNull(f.Cp.currentDemoCharacter);
        Assert.Equal(f.Cp.eraseStartColor, f.Cp.eraseButton.Color);
    }
}
