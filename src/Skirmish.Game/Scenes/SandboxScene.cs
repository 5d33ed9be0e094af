/*
 * Builds the screen where the player picks a ground for free placement. Build runs top to bottom:
 * backdrop and music, then the canvas and the manager object, then a card whose buttons call into
 * that manager. Indices and FreePlacementScenes.All are parallel lists joined only by position, so
 * an entry added, removed or moved in one needs the same change in the other.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Menus;
using Skirmish.Game.Scenes.Maps;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Scenes;

/// <summary>
/// The free-placement scene choice: a button per free-placement ground, each opening its
/// scene through <see cref="sandboxmanager"/>, and the way back to the menu.
/// </summary>
public static class SandboxScene
{
    /// <summary>Name of the object carrying the manager.</summary>
    public const string ManagerName = "Sandbox manager";

    /// <summary>Name of the grid of ground buttons.</summary>
    public const string GroundsName = "Grounds";

    /// <summary>Build indices of the free-placement scenes, in the order of their names.</summary>
    public static IReadOnlyList<int> Indices { get; } = Enumerable.Range(3, 12).Concat(new[] { 17, 18 }).ToArray();

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSpeed.Normal(runtime);
        MenuBackdrop.Build(runtime, BattleMaps.Farmland, 320f);
        MusicObject.Add(runtime);
        var canvas = F.Canvas(runtime, "Sandbox canvas");
        // Created before the widgets because the click and Escape handlers below hold on to this
        // instance.
        var manager = runtime.CreateObject(ManagerName).AddComponent<sandboxmanager>();

        var card = F.Panel(canvas, "Card", UiTheme.Panel.WithAlpha(0.94f), PanelStyle.Panel, 22f);
        card.GetRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 560f));
        var title = F.Label(card, "Title", "Free placement", 44f, TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        title.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(700f, 60f));
        var line = F.Label(card, "Line", "Place both armies yourself, free of charge, on any ground.", 19f, TextAnchor.MiddleCenter, UiTheme.TextDim);
        // The offset of -82 is the title's -22 less its height of 60, so resizing the title means
        // moving this line too.
        line.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(800f, 30f));

        var grid = F.Grid(card, GroundsName, new Vector2(214f, 64f), new Vector2(18f, 16f));
        // Four columns of 214 with three gaps of 18 take 910 of the grid's 920 width; the 14
        // grounds fill three rows and leave two in a fourth.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.GetRect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -134f), new Vector2(920f, 300f));
        for (int i = 0; i < Indices.Count; i++)
        {
            // A fresh local for each pass: the handler runs after the loop has ended, and
            // capturing i would give every button its final value. Build indices skip from 14 to
            // 17, so i = 12 opens scene 17.
            int index = Indices[i];
            var (scene, map) = FreePlacementScenes.All[i];
            var button = F.Button(grid, scene, scene, UiTheme.Accent, 22f);
            var ground = F.Label(button, "Ground", map, 14f, TextAnchor.LowerCenter, UiTheme.Text.WithAlpha(0.7f));
            ground.GetRect().Stretch(new RectPadding(4f, 4f, 0f, 3f));
            // The button's own caption gets the larger inset so that it stays clear of the map
            // name sharing the button.
            BattleUi.Caption(button).GetRect().Stretch(new RectPadding(8f, 8f, 0f, 14f));
            button.OnClick.Bind(() => manager.toscene(index));
        }

        var leave = F.Button(card, "Back", "Back to the menu", UiTheme.Neutral, 22f);
        leave.GetRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(260f, 56f));
        leave.OnClick.Bind(manager.backtomenu);
        // Escape and the Back button share one handler, so both leave the same way.
        manager.SceneObject.AddComponent<EscapeBack>().leave = manager.backtomenu;
    }
}
