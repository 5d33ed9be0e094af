/*
 * Builds by hand the scene that the placement tests work in, on top of a UnitFixture that owns the
 * host and the runtime. The constructor goes in a fixed order: build list and scene load, troop
 * templates and level table, ground, camera and named objects, then the controller, and last one
 * step. The controller comes late because it wakes when its object is activated and looks for
 * those things at that moment. Tests then change Table and Cp directly, or call Drive to have the
 * placement step run each frame.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Navigation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Building;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Pictures;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Tests.Battle;

namespace Skirmish.Game.Tests.Placement;

/// <summary>
/// A battle scene of a chosen build index: a walkable ground tagged "Battle ground", a main
/// camera looking down on it, a canvas with the troop panel, tabs, erase button and grid panel,
/// two troop templates and the battle controller with every scene reference set. Unless
/// <c>live</c>, the controller stays switched off with known values set after it woke, and
/// <see cref="PlacementDriver"/> runs its placement step each frame; a live one runs on its own.
/// </summary>
internal sealed class PlacementFixture : IDisposable
{
    /// <summary>
    /// Build indexes that select the rules. The tests show placing without coins in the free scene,
    /// paid placing in the campaign and no placing in the other scene. An index must lie within the
    /// 0 to 18 that the constructor registers.
    /// </summary>
    public const int FreeScene = 3;
    public const int CampaignScene = SceneKinds.Campaign;
    public const int OtherScene = 2;

    /// <summary>The screen rectangle (pixels) covered by a blocking panel in the top-left corner.</summary>
    public static readonly Vector2 OverUiPoint = new(60f, 60f);

    /// <summary>
    /// One set of parameters serves all the panels and the camera, so whichever of them the
    /// controller sets is known to each animator. It is static and shared by all fixtures, so it
    /// must not be changed after this.
    /// </summary>
    private static readonly AnimatorController PanelController = new AnimatorController("fixture panels")
        .AddBool(CharacterPlacement.HidePanelParameter)
        .AddBool(CharacterPlacement.GridShowParameter)
        .AddTrigger(CharacterPlacement.ShakeTrigger);

    /// <summary>
    /// Owns the host and the runtime, so disposing it is all the clean-up this fixture does.
    /// </summary>
    private readonly UnitFixture units;

    public PlacementFixture(int buildIndex = FreeScene, bool grid = false, bool live = false)
    {
        var list = new SceneBuildList();
        // Registers 19 scenes whose loaders do nothing. They exist only so that a scene with the
        // wanted build index can be active, and the content is made below.
        for (int i = 0; i <= 18; i++)
        {
            list.Add("scene " + i.ToString(CultureInfo.InvariantCulture), _ => { });
        }
        units = new UnitFixture(scenes: list);
        // At 0.02 s a frame, running for 2.2 s takes 110 frames.
        Host.FrameLength = 0.02f;
        // Loaded before any object is made, since a scene load destroys the objects of the scene
        // it replaces.
        Assert.True(Host.LoadScene(buildIndex));

        // Both templates are tagged Knight, so an Enemy tag on a soldier comes from where it was
        // placed or from the test itself.
        Knight = units.Template("Knight A", Tags.Knight, lives: 12f, damage: 2.5f, range: 1.5f, speed: 3f);
        Archer = units.Template("Archer B", Tags.Knight, lives: 8f, damage: 10f, range: 9f, speed: 2.75f);
        units.LevelTable(true, 0f, (1, ["Knight A"]));
        // A live controller sees the values set below because its own load gives this same table,
        // which is how the grid argument reaches it.
        Table = LevelData.Load(Runtime)!;
        Table.grid = grid;
        // The spacing and reach tests probe this limit of 1.5 and the 50 below exactly at their
        // edges.
        Table.checkRange = 1.5f;
        Table.placeRange = 50;
        // Live tests have to run longer than these 2 s before the demo soldier appears.
        Table.buttonEffectTime = 2f;
        Table.snappingKey = Engine.Input.KeyCode.LeftShift;
        Table.selectedPanelColor = new Color(0.2f, 0.4f, 0.6f);
        Table.buttonHighlight = new Color(1f, 0.8f, 0f);
        Table.borderColor = new Color(0.9f, 0.9f, 0.9f, 0.5f);

        var ground = units.Ground();
        var surface = ground.AddComponent<NavigationSurface>();
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.3f;
        surface.Size = new Vector2(60f, 60f);
        var cam = units.MainCamera(new Vector3(0f, 30f, -20f));
        cam.Transform.LookAt(Vector3.Zero);
        Camera = cam;
        // Waking looks this object and the next up by name, so both must exist before
        // BuildController.
        Runtime.CreateObject(CharacterPlacement.PanZoomButtonsName);
        Runtime.CreateObject(CharacterPlacement.PossessionPanelName);
        var spawner = Runtime.CreateObject("Enemy army");
        spawner.Transform.Position = new Vector3(8f, 0f, 0f);
        // The component is switched off so that its own updates do not run, while the object still
        // stands at x = 8.
        spawner.AddComponent<EnemyArmy>().Enabled = false;

        BuildController(live);
        // The mouse starts away from the blocking panel in the corner.
        Host.Input.MoveMouse(new Vector2(640f, 600f));
        // One step lets the interface take in the new pointer position before a test asks whether
        // it is over a panel.
        Host.Step();
    }

    public HeadlessHost Host => units.Host;

    public Runtime Runtime => units.Runtime;

    /// <summary>
    /// In the switched-off mode this is the same object as Cp.levelData, so a change made by a test
    /// takes effect at the next call.
    /// </summary>
    public LevelData Table { get; }

    public Camera Camera { get; }

    /// <summary>
    /// Filled by BuildController inside the constructor, so it is set by the time a test can read
    /// it.
    /// </summary>
    public CharacterPlacement Cp { get; private set; } = null!;

    public SceneObject Knight { get; }

    public SceneObject Archer { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so both pictures exist when
    /// BuildController puts them into the troops. Tests compare them by reference.
    /// </summary>
    public Picture KnightPicture { get; } = new(4, 4, "knight picture");

    public Picture ArcherPicture { get; } = new(4, 4, "archer picture");

    /// <summary>Starts running the placement step every frame, as the frame update does on the desktop.</summary>
    public void Drive() => Runtime.CreateObject("placement driver").AddComponent<PlacementDriver>().controller = Cp;

    /// <summary>The screen pixel that shows world point <paramref name="world"/>.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        // The depth in Z is dropped, as the mouse needs only the pixel.
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the pointer's ray meets the ground at screen point <paramref name="screen"/>.</summary>
    public Vector3 GroundAt(Vector2 screen)
    {
        // Takes whatever the ray hits, which need not be the ground if another collider is in the
        // way. A miss fails the test here instead of giving a false point.
        Assert.True(Skirmish.Engine.Physics.Physics.Raycast(Runtime, Camera.ScreenPointToRay(screen), out var hit));
        return hit.Point;
    }

    /// <summary>A copy of a troop template standing at <paramref name="p"/>, held like a placed soldier.</summary>
    public SceneObject Soldier(SceneObject template, Vector3 p, string? tag = null)
    {
        var s = Runtime.Instantiate(template, p, Quaternion.Identity);
        if (tag != null)
        {
            // Set only on request, so that a soldier without a given tag keeps its template's
            // side.
            s.Tag = tag;
        }
        Cp.disableUnit(s);
        return s;
    }

    public List<SceneObject> Tagged(string tag) => Runtime.FindGameObjectsWithTag(tag).ToList();

    public void Dispose() => units.Dispose();

    private void BuildController(bool live)
    {
        var canvas = UiFactory.Canvas(Runtime);
        var blocker = UiFactory.Panel(canvas, "blocker");
        // Covers 120 by 120 pixels in the corner, which takes in OverUiPoint at (60, 60).
        blocker.GetRect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(120f, 120f));
        // Everything else hangs off-screen, so only the blocker catches the pointer.
        var side = UiFactory.Rect(canvas, "off-screen");
        side.Place(new Vector2(1f, 0f), new Vector2(4000f, -4000f), new Vector2(10f, 10f));

        var obj = Runtime.CreateObject("Character placement");
        // Inactive while the references are filled in. On an active object AddComponent would wake
        // the controller at once, with all of them still null.
        obj.SetActive(false);
        var cp = obj.AddComponent<CharacterPlacement>();
        // A switched-off controller still wakes when its object is activated, but gets no first
        // run and no frame updates. That is why the values are set again further down.
        cp.Enabled = live;
        cp.leftPanelAnimator = PanelAnimator(side, "left panel");
        cp.grid = PanelAnimator(side, "grid panel view");
        cp.cameraAnimator = Camera.SceneObject.AddComponent<Animator>();
        cp.cameraAnimator.Controller = PanelController;
        cp.endPanel = PanelAnimator(side, "end panel");
        cp.buttonsAnimator = PanelAnimator(side, "buttons");
        cp.gamePanel = PanelAnimator(side, "game panel");
        cp.transition = PanelAnimator(side, "transition");
        cp.characterPanel = UiFactory.Row(side, "character panel").SceneObject;
        cp.button = TroopButtonTemplate();
        cp.characterStatsPanel = UiFactory.Rect(side, "stats panel").SceneObject;
        cp.topDownMapPanel = UiFactory.Rect(side, "map panel").SceneObject;
        cp.gridCell = CellTemplate();
        cp.gridButton = UiFactory.Button(side, "grid button", CharacterPlacement.GridLayoutLabel).SceneObject;
        cp.gridButtonText = cp.gridButton.GetComponentInChildren<Label>();
        cp.eraseButton = UiFactory.Panel(side, "erase button", new Color(0.8f, 0.1f, 0.1f));
        cp.statsButton = UiFactory.Button(side, "stats button", "Stats").GetComponent<Image>();
        cp.topDownButton = UiFactory.Button(side, "map button", "Map").GetComponent<Image>();
        cp.battleIndicator = UiFactory.Bar(side, "indicator", 0.5f);
        cp.statsName = UiFactory.Label(side, "stats name", "");
        cp.statsDamage = UiFactory.Label(side, "stats damage", "");
        cp.statsHealth = UiFactory.Label(side, "stats health", "");
        cp.statsRange = UiFactory.Label(side, "stats range", "");
        cp.statsSpeed = UiFactory.Label(side, "stats speed", "");
        cp.coinsText = UiFactory.Label(side, "coins", "");
        cp.levelInfo = UiFactory.Label(side, "level info", "");
        cp.speedSetting = UiFactory.Dropdown(side, "speed", ["0", "0.5", "1", "1.5", "2"]);
        var gridPanel = UiFactory.Grid(side, "grid panel", new Vector2(10f, 10f), Vector2.Zero);
        cp.gridPanel = gridPanel.Transform;
        // The arrow is a child of the grid panel, so it counts among the panel's children along
        // with the cells.
        cp.gridArrow = UiFactory.Rect(gridPanel, "arrow").Transform;
        cp.colorind1 = Runtime.CreateObject("colour marker 1");
        cp.colorind2 = Runtime.CreateObject("colour marker 2");
        // The order fixes the indexes: selected 0 is the knight at 100 coins and 1 is the archer
        // at 30.
        cp.troops =
        [
            new Troop { deployableTroops = Knight, troopCosts = 100, buttonImage = KnightPicture },
            new Troop { deployableTroops = Archer, troopCosts = 30, buttonImage = ArcherPicture },
        ];
        // The controller wakes during this call, so whatever it reads on waking must be set above
        // it.
        obj.SetActive(true);
        Cp = cp;
        if (live)
        {
            return;
        }

        // What waking decided is set again here, so the tests start from known values.
        cp.levelData = Table;
        cp.mobile = false;
        // Four cells a side around the zero centre give 16 cells, with middles at -3, -1, 1 and 3
        // on both axes.
        cp.gridSize = 4;
        cp.gridCenter = Vector3.Zero;
        cp.coins = 1000;
        cp.eraseStartColor = cp.eraseButton.Color;
        // Clears the cells that waking may have laid and keeps the arrow, so that a test's own
        // initializeGrid fills an empty panel and child indexes match cells. The list is a copy
        // because destroying a child changes Children during the loop.
        foreach (var child in gridPanel.Transform.Children.ToList())
        {
            if (child != cp.gridArrow)
            {
                Runtime.DestroyImmediate(child.SceneObject);
            }
        }
        if (cp.border != null)
        {
            Runtime.DestroyImmediate(cp.border);
            // Cleared as well, so that the controller does not hold on to a destroyed border.
            cp.border = null;
        }
    }

    private Animator PanelAnimator(Component parent, string name)
    {
        var a = UiFactory.Rect(parent, name).SceneObject.AddComponent<Animator>();
        a.Controller = PanelController;
        return a;
    }

    private SceneObject TroopButtonTemplate() => Runtime.Templates.GetOrCreate("troop button", root =>
    {
        root.AddComponent<UiRect>();
        var image = root.AddComponent<Image>();
        root.AddComponent<Outline>();
        var selector = root.AddComponent<CharacterSelector>();
        // The selector has to be added before this, since the click is bound to that instance's
        // Select.
        root.AddComponent<Button>().OnClick.Bind(selector.Select);
        var caption = Runtime.CreateObject("price", root.Transform);
        caption.AddComponent<UiRect>();
        caption.AddComponent<Label>();
        image.Color = Color.White;
    });

    private SceneObject CellTemplate() => Runtime.Templates.GetOrCreate("grid cell", root =>
    {
        root.AddComponent<UiRect>();
        root.AddComponent<Image>();
        root.AddComponent<Button>();
        // The marker is the cell's only child, and the tests read it with GetChild(0), so a child
        // added ahead of it would break them.
        var marker = Runtime.CreateObject("marker", root.Transform);
        marker.AddComponent<UiRect>();
        marker.AddComponent<Image>();
    });
}
