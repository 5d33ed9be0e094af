/*
 * Plays the campaign scene with the scripted mouse to check the undo button against placing,
 * erasing and clearing soldiers. Each test gets its own ScenePlayer, opened by the constructor and
 * disposed afterwards, so no undo steps carry over. Actions go through real presses, and the
 * results are read from the CharacterPlacement in the scene.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Scenes;

public sealed class UndoButtonTests : IDisposable
{
    private readonly ScenePlayer player = new();

    public UndoButtonTests() => player.Open(SceneKinds.Campaign);

    public void Dispose() => player.Dispose();

    private CharacterPlacement P => player.Placement;

    private Button Undo => player.Runtime.Find("Undo button")!.GetComponent<Button>()!;

    /// <summary>
    /// Cells are found by their number as name, and a cell's first child is its mark, active while
    /// the cell is taken.
    /// </summary>
    private bool Marked(int cell) => P.gridPanel!.Find(cell.ToString(CultureInfo.InvariantCulture))!.GetChild(0).SceneObject.ActiveSelf;

    [Fact]
    public void TheButtonIsOffUntilThereIsSomethingToUndoAndThenUndoes()
    {
        Assert.False(Undo.Interactable);
        int coins = P.coins;
        player.PressGround(new Vector3(9f, 0f, 0f));
        Assert.True(Undo.Interactable);

        player.Press(Undo);

        Assert.Empty(P.placedUnits);
        // Undoing a placement also gives back what the soldier cost.
        Assert.Equal(coins, P.coins);
        Assert.False(Undo.Interactable);
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void UndoingThroughTheGridPutsTheCellMarksRight()
    {
        player.Press(P.gridButton!.Transform);
        // Gives the grid panel time to open before a cell's rectangle is pressed.
        player.Host.Step(20);
        player.PressCell(5);
        Assert.True(Marked(5));
        player.Press(Undo);
        Assert.False(Marked(5));
        Assert.Empty(P.placedUnits);

        player.PressCell(5);
        // A press on a marked cell erases its soldier.
        player.PressCell(5);
        Assert.False(Marked(5));
        // Here the last step is the erase, so undo brings the soldier back, and the mark with it.
        player.Press(Undo);
        Assert.True(Marked(5));
        Assert.Single(P.placedUnits);
        Assert.Equal(5, P.positionToGridIndex(P.placedUnits[0].Transform.Position));
        player.Host.ThrowIfErrors();
    }

    [Fact]
    public void AClearIsUndoneInOneStep()
    {
        player.PressGround(new Vector3(9f, 0f, -2f));
        player.PressGround(new Vector3(9f, 0f, 2f));
        // ToList takes the positions now; a lazy query would be evaluated only after the clear and
        // the undo.
        var before = P.placedUnits.Select(u => u.Transform.Position).ToList();
        int coins = P.coins;

        player.Press(player.Runtime.Find("Clear button")!.Transform);
        Assert.Empty(P.placedUnits);
        player.Press(Undo);

        Assert.Equal(before, P.placedUnits.Select(u => u.Transform.Position));
        Assert.Equal(coins, P.coins);
        // Two placements and a clear make three steps; undoing the clear leaves the two placements
        // still to undo.
        Assert.Equal(2, P.undoCount);
    }
}
