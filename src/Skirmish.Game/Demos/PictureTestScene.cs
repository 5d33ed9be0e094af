using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Scenes;
using Skirmish.Game.Troops;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Demos;

/// <summary>
/// Pictures drawn by the renderer at run time: the skirmish battle with every troop's
/// picture down the right edge (both sides) and the top-down map of the ground in the
/// lower left corner.
/// </summary>
public static class PictureTestScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        SkirmishTestScene.Build(runtime);
        var canvas = F.Canvas(runtime, "Picture canvas", 5);
        var pictures = runtime.GetSystem<TroopPictures>();

        var grid = F.Grid(canvas, "Troop pictures", new Vector2(112f, 112f), new Vector2(6f, 6f));
        grid.GetRect().Place(new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(348f, 466f));
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        foreach (var name in TroopNames.All)
        {
            var tile = F.Panel(grid, name, new Color(0.16f, 0.2f, 0.28f, 0.85f), PanelStyle.Raised, 10f);
            F.Icon(tile, "Picture", pictures.Of(name)).GetRect().Stretch(4f);
        }

        var map = F.Panel(canvas, "Map panel", new Color(0.1f, 0.12f, 0.16f, 0.9f), PanelStyle.Panel, 8f);
        map.GetRect().Place(new Vector2(0f, 0f), new Vector2(180f, 130f), new Vector2(330f, 230f));
        var inner = F.Rect(map, "Map view");
        inner.Stretch(6f);
        TopDownMap.Attach(runtime, inner, new Vector3(0f, 0f, 1f), 40f);
    }
}
