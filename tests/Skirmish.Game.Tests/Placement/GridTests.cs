/*
 * Covers the 4 by 4 placement grid: the border on the ground, the cells in the interface, the
 * mapping between the two and the switch between views. createBorder and initializeGrid build the
 * visible parts around gridCenter. positionToGridIndex and gridIndexToPosition turn a ground point
 * into a cell number and back. Cells are 2 wide, so the grid reaches 4 to each side of its centre,
 * and the index rises along Z first and then by 4 for each step in X. Pressing a cell uses this
 * mapping to place or erase a soldier.
 */
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Placement;

namespace Skirmish.Game.Tests.Placement;

public sealed class GridTests : IDisposable
{
    private readonly PlacementFixture f = new(grid: true);

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheBorderHasFourCornerPostsAndTwelveDashesOnTheGround()
    {
        f.Cp.gridCenter = new Vector3(2f, 5f, -4f);
        f.Cp.createBorder();

        var border = f.Cp.border!;
        Assert.Equal(CharacterPlacement.BorderName, border.Name);
        Assert.Equal(new Vector3(2f, 5f, -4f), border.Transform.Position);
        var pieces = border.Transform.Children.ToList();
        Assert.Equal(16, pieces.Count);
        // The pieces have no names to go by, so they are told apart by scale: cubes of 0.4 are
        // posts, and the long side of a dash shows its direction.
        var posts = pieces.Where(p => p.LocalScale == new Vector3(0.4f)).ToList();
        var along = pieces.Where(p => p.LocalScale == new Vector3(0.7f, 0.2f, 0.1f)).ToList();
        var across = pieces.Where(p => p.LocalScale == new Vector3(0.1f, 0.2f, 0.7f)).ToList();
        Assert.Equal(4, posts.Count);
        Assert.Equal(6, along.Count);
        // Three dashes on each of the four sides give six along X and six along Z.
        Assert.Equal(6, across.Count);
        // Corners at c ± N; the dashes of constant z lie on the sides z = c.z ± N.
        Assert.Equal([(-2f, -8f), (-2f, 0f), (6f, -8f), (6f, 0f)],
            posts.Select(p => (p.Position.X, p.Position.Z)).Order());
        Assert.All(along, p => Assert.Contains(p.Position.Z, new[] { -8f, 0f }));
        Assert.All(across, p => Assert.Contains(p.Position.X, new[] { -2f, 6f }));
        Assert.All(pieces, p =>
        {
            // The centre is at height 5 but the pieces lie at 0, so their height comes from the
            // ground and not from gridCenter.
            Assert.Equal(0f, p.Position.Y, 4);
            // Without a collider, a piece cannot get in the way of rays cast at the ground.
            Assert.Null(p.SceneObject.GetComponent<Collider>());
            var look = p.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.True(look.Material.Unlit);
            Assert.Equal(f.Table.borderColor, look.Material.Color);
        });
    }

    [Fact]
    public void BorderPointsOffTheGroundGetNoPiece()
    {
        // The ground is 200 wide: a grid centred at x = 99 has its right side past the edge.
        f.Cp.gridCenter = new Vector3(99f, 0f, 0f);
        f.Cp.createBorder();
        // The ground ends at x = 100. The left side at x = 95 keeps its two posts and three
        // dashes, the right side at 103 loses all five, and the two sides between keep two dashes
        // each: 5 + 4 = 9.
        Assert.Equal(9, f.Cp.border!.Transform.ChildCount);
    }

    [Fact]
    public void OutsideABattleSceneNoBorderIsBuilt()
    {
        using var other = new PlacementFixture(PlacementFixture.OtherScene, grid: true);
        other.Cp.createBorder();
        other.Cp.initializeGrid();
        Assert.Null(other.Cp.border);
        // The one child is the arrow, which the fixture puts there, so no cell was added.
        Assert.Equal(1, other.Cp.gridPanel!.ChildCount);
    }

    [Fact]
    public void TheCellsAreNamedByIndexWithHiddenMarkersBeforeTheArrow()
    {
        f.Cp.initializeGrid();

        var panel = f.Cp.gridPanel!;
        Assert.Equal(17, panel.ChildCount);
        for (int i = 0; i < 16; i++)
        {
            var cell = panel.GetChild(i);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.SceneObject.Name);
            Assert.False(cell.GetChild(0).SceneObject.ActiveSelf);
        }
        // The arrow was the first child before the cells came, so it has to be moved behind them.
        // This keeps a cell's child position equal to its index.
        Assert.Equal(16, f.Cp.gridArrow!.GetSiblingIndex());
        var layout = panel.SceneObject.GetComponent<GridLayout>()!;
        Assert.Equal(new Vector2(100f, 100f), layout.CellSize);
        // For four cells a side this is 52 / 4.2, about 12.38, across and 52 / 4.4, about 11.82,
        // down.
        Assert.Equal(52f / (1.05f * 4), layout.Spacing.X, 5);
        Assert.Equal(52f / (1.1f * 4), layout.Spacing.Y, 5);
    }

    [Fact]
    public void TheCampaignSceneBuildsNoCells()
    {
        using var campaign = new PlacementFixture(PlacementFixture.CampaignScene, grid: true);
        campaign.Cp.initializeGrid();
        Assert.Equal(1, campaign.Cp.gridPanel!.ChildCount);
    }

    /// <summary>
    /// With the centre at the origin, these rows follow 2 * round(x) + 6 + (z + 3) / 2. For (1, -1)
    /// that is 8 + 1 = 9, and 2.4 rounds to 2, giving 10 although the point lies in the column that
    /// starts at 12. The height of 7 plays no part.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f, 2)]
    [InlineData(3f, -3f, 12)]
    [InlineData(-3f, -3f, 0)]
    [InlineData(3f, 3f, 15)]
    [InlineData(1f, -1f, 9)]
    // Not a centre: the formula's index, which need not be the cell holding the point.
    [InlineData(2.4f, -3f, 10)]
    // Halves to even: 2.5 → 2 and 3.5 → 4.
    [InlineData(2.5f, -3f, 10)]
    [InlineData(3.5f, -3f, 14)]
    public void PositionsMapToCellIndices(float x, float z, int index)
    {
        Assert.Equal(index, f.Cp.positionToGridIndex(new Vector3(x, 7f, z)));
    }

    [Theory]
    [InlineData(2, -3f, 1f)]
    [InlineData(12, 3f, -3f)]
    [InlineData(0, -3f, -3f)]
    [InlineData(15, 3f, 3f)]
    public void CellIndicesMapToTheGroundUnderTheirCentres(int index, float x, float z)
    {
        var p = f.Cp.gridIndexToPosition(index);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(0f, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
        // Going back through the other mapping gives the same index, so the two agree on every
        // centre tested here.
        Assert.Equal(index, f.Cp.positionToGridIndex(p));
    }

    [Fact]
    public void CellCentresFollowTheGridCentre()
    {
        f.Cp.gridCenter = new Vector3(-10f, 2f, 4f);
        var p = f.Cp.gridIndexToPosition(12);
        // Cell 12 lies at (3, -3) from the centre, so -10 + 3 = -7 and 4 - 3 = 1. The centre's
        // height of 2 is replaced by the ground's 0.
        Assert.Equal(new Vector3(-7f, 0f, 1f), p);
    }

    [Fact]
    public void ACellOffTheGroundMapsToTheOrigin()
    {
        f.Cp.gridCenter = new Vector3(500f, 0f, 0f);
        // No ground lies under the cell, so the result is zero. A caller cannot tell this from a
        // real point at the origin.
        Assert.Equal(Vector3.Zero, f.Cp.gridIndexToPosition(5));
    }

    /// <summary>
    /// The limit is 4 on each axis and belongs to the grid, so 4 is inside and 4.001 is not. Height
    /// is ignored, and with the grid off even a point 400 away passes.
    /// </summary>
    [Theory]
    [InlineData(true, 4f, 0f, true)]
    [InlineData(true, -4f, -4f, true)]
    [InlineData(true, 4.001f, 0f, false)]
    [InlineData(true, 0f, -4.01f, false)]
    [InlineData(false, 400f, -400f, true)]
    public void TheBoundsIncludeTheEdgeAndVanishWithTheGridOff(bool grid, float x, float z, bool inside)
    {
        f.Table.grid = grid;
        Assert.Equal(inside, f.Cp.withinGrid(new Vector3(x, 50f, z)));
    }

    [Fact]
    public void TheViewSwitchTogglesTheGridViewAndNamesTheNextView()
    {
        var grid = f.Cp.grid!;
        f.Cp.showGrid();
        Assert.True(grid.GetBool(CharacterPlacement.GridShowParameter));
        // The label names the view that the next press leads to, not the one now showing.
        Assert.Equal(CharacterPlacement.Default3DLayoutLabel, f.Cp.gridButtonText!.Text);

        f.Cp.showGrid();
        Assert.False(grid.GetBool(CharacterPlacement.GridShowParameter));
        Assert.Equal(CharacterPlacement.GridLayoutLabel, f.Cp.gridButtonText.Text);
    }

    [Fact]
    public void OnTheTouchLayoutTheViewSwitchOpensAndClosesTheTroopPanelWithTheGrid()
    {
        // On this layout the panel and the grid take turns: after each press the hide flag and the
        // show flag are opposites. The first press therefore sets the panel's flag and leaves the
        // grid closed, unlike on the desktop layout.
        f.Cp.mobile = true;
        Animator panel = f.Cp.leftPanelAnimator!;
        f.Cp.showGrid();
        Assert.True(panel.GetBool(CharacterPlacement.HidePanelParameter));
        Assert.False(f.Cp.grid!.GetBool(CharacterPlacement.GridShowParameter));
        Assert.Equal(CharacterPlacement.GridLayoutLabel, f.Cp.gridButtonText!.Text);

        f.Cp.showGrid();
        Assert.False(panel.GetBool(CharacterPlacement.HidePanelParameter));
        Assert.True(f.Cp.grid.GetBool(CharacterPlacement.GridShowParameter));
    }

    [Fact]
    public void PressingACellPlacesThereAndPressingItAgainErasesAndRefunds()
    {
        f.Cp.initializeGrid();
        var cell = f.Cp.gridPanel!.GetChild(12);
        int before = f.Cp.coins;

        // Both presses go through the same handler, so whether it places or erases depends on the
        // cell's state. Cell 12 maps to (3, 0, -3), and the marker takes the picture of the
        // selected troop.
        cell.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        var soldier = Assert.Single(f.Cp.placedUnits);
        Assert.Equal(new Vector3(3f, 0f, -3f), soldier.Transform.Position);
        var marker = cell.GetChild(0).SceneObject;
        Assert.True(marker.ActiveSelf);
        Assert.Same(f.KnightPicture, marker.GetComponent<Image>()!.Picture);
        // Placing costs nothing in this scene, so the coins stay as they were until the erase adds
        // the knight's price of 100.
        Assert.Equal(before, f.Cp.coins);

        cell.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Empty(f.Cp.placedUnits);
        Assert.False(marker.ActiveSelf);
        Assert.True(soldier.IsPendingDestroy);
        // Erasing refunds in every scene kind, even where nothing was paid.
        Assert.Equal(before + 100, f.Cp.coins);
    }
}
