using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Levels;
using EnginePhysics = Skirmish.Engine.Physics.Physics;

namespace Skirmish.Game.Placement;

// The placement grid: its border on the ground, the cell panel, and cell/position conversions.
public sealed partial class CharacterPlacement
{
    /// <summary>Name of the object that holds the border pieces.</summary>
    public const string BorderName = "3D grid Border";

    /// <summary>Animation bool of the grid panel, on while the grid view is shown.</summary>
    public const string GridShowParameter = "show";

    /// <summary>Grid button label while the 3D view is shown.</summary>
    public const string GridLayoutLabel = "Grid Layout";

    /// <summary>Grid button label while the grid view is shown.</summary>
    public const string Default3DLayoutLabel = "Default 3D Layout";

    // Rays that find the ground under a grid point start this far above the grid centre.
    private const float GroundRayHeight = 100f;

    /// <summary>Lays the dashed border of the grid on the ground.</summary>
    public void createBorder()
    {
        if (!SceneKinds.IsBattle(BuildIndex))
        {
            return;
        }
        var c = gridCenter;
        border = Runtime.CreateObject(BorderName);
        border.Transform.Position = c;
        int n = gridSize;
        if (n < 0)
        {
            return;
        }
        // One unlit see-through material for every piece, so the border draws as one batch.
        var material = new Material(BorderName, LoadedTable.borderColor, unlit: true);
        for (int i = 0; i <= n; i++)
        {
            float z = c.Z - n + 2 * i;
            bool rowSide = i == 0 || i == n;
            for (int j = 0; j <= n; j++)
            {
                bool columnSide = j == 0 || j == n;
                if (!rowSide && !columnSide)
                {
                    continue;
                }
                float x = c.X - n + 2 * j;
                if (!GroundBelow(new Vector3(x, c.Y + GroundRayHeight, z), out var point))
                {
                    continue;
                }
                var piece = Runtime.CreateObject("Cube", border.Transform);
                piece.Transform.Position = point;
                // No collider: the pieces must not block the pointer's rays or the soldiers.
                var look = piece.AddComponent<MeshRenderer>();
                look.Mesh = PrimitiveMesh.Cube;
                look.Material = material;
                look.CastShadows = false;
                piece.Transform.LocalScale = (rowSide, columnSide) switch
                {
                    (true, true) => new Vector3(0.4f, 0.4f, 0.4f),
                    (true, false) => new Vector3(0.7f, 0.2f, 0.1f),
                    _ => new Vector3(0.1f, 0.2f, 0.7f),
                };
            }
        }
    }

    /// <summary>Builds the cells of the grid panel.</summary>
    public void initializeGrid()
    {
        if (!SceneKinds.IsFreePlacement(BuildIndex))
        {
            return;
        }
        var panel = Need(gridPanel, nameof(gridPanel));
        var template = Need(gridCell, nameof(gridCell));
        var layout = Need(panel.GetComponent<GridLayout>(), "a grid layout on " + nameof(gridPanel));
        int n = gridSize;
        layout.CellSize = new Vector2(400f / n, 400f / n);
        layout.Spacing = new Vector2(52f / (1.05f * n), 52f / (1.1f * n));
        for (int i = 0; i < n * n; i++)
        {
            var cell = Runtime.Instantiate(template, parent: panel);
            cell.Transform.GetChild(0).SceneObject.SetActive(false);
            cell.Name = i.ToString(CultureInfo.InvariantCulture);
            // The cell's name is its index; the press reads it back at press time.
            Need(cell.GetComponent<Button>(), "a button on " + nameof(gridCell)).OnClick.AddListener(
                () => gridClick(int.Parse(cell.Name, CultureInfo.InvariantCulture), cell));
        }
        gridArrow?.SetSiblingIndex(n * n);
    }

    /// <summary>Switches between the grid view and the 3D view.</summary>
    public void showGrid()
    {
        if (mobile)
        {
            // On the touch layout the grid panel follows the troop panel.
            showHideLeftPanel();
            return;
        }
        var label = Need(gridButtonText, nameof(gridButtonText));
        label.Text = label.Text == GridLayoutLabel ? Default3DLayoutLabel : GridLayoutLabel;
        var panel = Need(grid, nameof(grid));
        panel.SetBool(GridShowParameter, !panel.GetBool(GridShowParameter));
    }

    /// <summary>The index of the cell at <paramref name="position"/>.</summary>
    public int positionToGridIndex(Vector3 position)
    {
        float x = (float)Math.Round((double)position.X, MidpointRounding.ToEven);
        float z = (float)Math.Round((double)position.Z, MidpointRounding.ToEven);
        int n = gridSize;
        int k = (int)(MathF.Abs(gridCenter.Z - z + 1 - n) * 0.5f);
        int rowStart = (int)(MathF.Abs(gridCenter.X - x + 1 - n) * n * 0.5f);
        return k + rowStart;
    }

    /// <summary>The ground point under the centre of cell <paramref name="index"/>.</summary>
    public Vector3 gridIndexToPosition(int index)
    {
        int n = gridSize;
        int r = index / n;
        int k = index % n;
        int dx = 1 - n + 2 * r;
        int dz = 1 - n + 2 * k;
        var from = new Vector3(gridCenter.X + dx, gridCenter.Y + GroundRayHeight, gridCenter.Z + dz);
        return GroundBelow(from, out var point) ? point : Vector3.Zero;
    }

    /// <summary>True when <paramref name="position"/> lies inside the grid (always when the grid is off).</summary>
    public bool withinGrid(Vector3 position)
    {
        if (!LoadedTable.grid)
        {
            return true;
        }
        var c = gridCenter;
        int n = gridSize;
        return position.X >= c.X - n && position.X <= c.X + n && position.Z >= c.Z - n && position.Z <= c.Z + n;
    }

    /// <summary>A press on a cell: erases the soldier standing there, or places one.</summary>
    public void gridClick(int clickedIndex, SceneObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var p = gridIndexToPosition(clickedIndex);
        if (cell.Transform.GetChild(0).SceneObject.ActiveSelf)
        {
            eraseUnit(p, clearing: false, erasingGridCell: true);
        }
        else
        {
            placeUnit(p, placingGridCell: true);
        }
    }

    /// <summary>The first thing straight below <paramref name="from"/>, on the default layers.</summary>
    private bool GroundBelow(Vector3 from, out Vector3 point)
    {
        if (EnginePhysics.Raycast(Runtime, from, -Vector3.UnitY, out var hit))
        {
            point = hit.Point;
            return true;
        }
        point = Vector3.Zero;
        return false;
    }

    /// <summary>The marker (first child) of the grid cell at <paramref name="position"/>, when the grid is on and that cell exists.</summary>
    private SceneObject? CellMarkerAt(Vector3 position)
    {
        if (!LoadedTable.grid || gridPanel == null)
        {
            return null;
        }
        var cell = gridPanel.Find(positionToGridIndex(position).ToString(CultureInfo.InvariantCulture));
        return cell != null && cell.ChildCount > 0 ? cell.GetChild(0).SceneObject : null;
    }

    /// <summary>The level table, or a clear error when it was not loaded.</summary>
    private LevelData LoadedTable => Need(levelData, "the level table \"" + LevelData.ResourceName + "\"");
}
