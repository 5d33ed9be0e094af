using System.Numerics;
using Skirmish.Engine.Core;

#pragma warning disable IDE0060, IDE0051 // empty until the bodies land

namespace Skirmish.Game.Placement;

// The placement grid: its border on the ground, the cell panel, and cell/position conversions.
public sealed partial class CharacterPlacement
{
    /// <summary>Lays the dashed border of the grid on the ground.</summary>
    public void createBorder()
    {
    }

    /// <summary>Builds the cells of the grid panel.</summary>
    public void initializeGrid()
    {
    }

    /// <summary>Switches between the grid view and the 3D view.</summary>
    public void showGrid()
    {
    }

    /// <summary>The index of the cell at <paramref name="position"/>.</summary>
    public int positionToGridIndex(Vector3 position) => 0;

    /// <summary>The ground point under the centre of cell <paramref name="index"/>.</summary>
    public Vector3 gridIndexToPosition(int index) => Vector3.Zero;

    /// <summary>True when <paramref name="position"/> lies inside the grid (always when the grid is off).</summary>
    public bool withinGrid(Vector3 position) => true;

    /// <summary>A press on a cell: erases the soldier standing there, or places one.</summary>
    public void gridClick(int clickedIndex, SceneObject cell)
    {
    }
}
