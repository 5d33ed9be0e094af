/*
 * Builds complete battle scenes in code for the tests that need the controller to run in real
 * frames. The constructor registers one builder per scene index and hands the list to UnitFixture,
 * which owns the runtime and the host. Load then runs Build for the chosen scene and steps one
 * frame, after which Knight and Enemy add soldiers. Touch and a custom level table take effect
 * only when set before Load. Dispose also resets static input state, which outlives the runtime.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Scenes;
using Skirmish.Engine.UI.Layout;
using Skirmish.Engine.UI.Widgets;
using Skirmish.Game.Battle;
using Skirmish.Game.Cameras;
using Skirmish.Game.Levels;
using Skirmish.Game.Placement;
using Skirmish.Game.Possession;
using Skirmish.Game.Tests.Battle;
using F = Skirmish.Engine.UI.Building.UiFactory;

namespace Skirmish.Game.Tests.Placement;

/// <summary>
/// A build list whose battle scenes (campaign at 1, free placement at 3 to 14, 17, 18, and
/// plain scenes between) carry a controller with every panel, label and template it uses, a
/// ground, a main camera with the orbit camera, an enemy army spawner with no soldiers to lay
/// out, the pan and zoom buttons and the possession panel. "Menu" (0) and "End screen" are empty.
/// </summary>
internal sealed class BattleSceneFixture : IDisposable
{
    public const int Levels = 6;
    public const int Coins = 100;
    public static readonly Vector3 SpawnerPosition = new(10f, 0f, -4f);
    public static readonly Vector3 ControllerPosition = new(-3f, 0f, 7f);

    /// <summary>
    /// One controller definition serves all the panels and the camera, so it declares the
    /// parameters of each of them. The values are still held per Animator, which is why a test can
    /// read one panel without seeing another's triggers.
    /// </summary>
    private static readonly AnimatorController Panels = new AnimatorController("fixture panels")
        .AddBool("hide panel").AddBool("hide").AddBool("show")
        .AddTrigger("victory").AddTrigger("defeat").AddTrigger("fade").AddTrigger("shake");

    public BattleSceneFixture()
    {
        // The position in this list is the scene's index, so the scenes must be added in order
        // from 0 to 18.
        var list = new SceneBuildList();
        for (int i = 0; i <= 18; i++)
        {
            string name = i switch
            {
                0 => CharacterPlacement.MenuScene,
                1 => "Battlefield",
                _ => "Scene " + i.ToString(CultureInfo.InvariantCulture),
            };
            // Scenes 0, 15 and 16 stay empty and have no controller, so Load is of no use for
            // them. Build reads Units, which is assigned only below; that works because the list
            // stores the callback and runs it when a scene loads.
            list.Add(name, i is 0 or 15 or 16 ? _ => { } : Build);
        }
        list.AddDemo(CharacterPlacement.EndScreenScene, _ => { });
        Units = new UnitFixture(scenes: list);
        // Six levels, each with an empty list of enemies, so the spawner adds nobody and a test's
        // own soldiers are the only ones on the field.
        Units.LevelTable(spreadUnits: false, 0f, Enumerable.Repeat((1, Array.Empty<string?>()), Levels).ToArray());
    }

    public UnitFixture Units { get; }

    public Runtime Runtime => Units.Runtime;

    /// <summary>The next scenes built carry an on-screen camera joystick (the touch layout).</summary>
    public bool Touch { get; set; }

    /// <summary>
    /// Looked up on every call, because loading another scene replaces the controller. The result
    /// is null, despite the mark, in a scene that has none.
    /// </summary>
    public CharacterPlacement Controller => Runtime.FindObjectOfType<CharacterPlacement>()!;

    /// <summary>Loads scene <paramref name="index"/> and runs its first frame, so the controller has woken and run once.</summary>
    public CharacterPlacement Load(int index)
    {
        Units.Host.LoadScene(index);
        Units.Host.Step();
        return Controller;
    }

    /// <summary>
    /// The default spots, x = 5 and x = -5, lie on opposite sides of the field. The soldiers are
    /// placed idle, so the counts of the two sides hold while frames run.
    /// </summary>
    public SceneObject Knight(float x = 5f, float z = 0f) => Units.PlaceIdle(Units.Knights("knight"), x, z).SceneObject;

    public SceneObject Enemy(float x = -5f, float z = 0f) => Units.PlaceIdle(Units.Enemies("enemy"), x, z).SceneObject;

    public void Dispose()
    {
        // These fields are static, so a direction or a held button left by one test would reach
        // the next one.
        directionhandler.direction = "";
        myButtonEvent.clicked = false;
        Units.Dispose();
    }

    /// <summary>
    /// Runs anew for each load of a battle scene. It fills in every reference of the controller
    /// before the first frame, since the controller reads them once it wakes.
    /// </summary>
    private void Build(Runtime rt)
    {
        Units.Ground();
        var cam = Units.MainCamera(new Vector3(0f, 20f, -20f));
        // Off from the start, so that a test finding it enabled knows the battle switched it on.
        cam.SceneObject.AddComponent<SwivelRig>().Enabled = false;
        var spawner = rt.CreateObject("Enemy army");
        spawner.Transform.Position = SpawnerPosition;
        spawner.AddComponent<EnemyArmy>();
        rt.CreateObject(CharacterPlacement.PanZoomButtonsName);
        rt.CreateObject(CharacterPlacement.PossessionPanelName);
        var wings = rt.CreateObject("wings");
        wings.Tag = CharacterPlacement.WingsTag;

        var canvas = F.Canvas(rt, "Battle canvas");
        // Read while the scene is being built, so changing Touch after Load has no effect on the
        // scene already loaded.
        if (Touch)
        {
            F.Rect(canvas, "Camera joystick").SceneObject.AddComponent<CamJoystick>();
        }
        var holder = rt.CreateObject("Character placement");
        holder.Transform.Position = ControllerPosition;
        // The component is added first and its fields are filled in afterwards. This relies on the
        // controller not using them until the first frame, which Load runs after Build has
        // returned.
        var cp = holder.AddComponent<CharacterPlacement>();
        cp.leftPanelAnimator = Panel(canvas, "Left panel");
        cp.endPanel = Panel(canvas, "End panel");
        cp.buttonsAnimator = Panel(canvas, "Buttons");
        cp.gamePanel = Panel(canvas, "Game panel");
        cp.grid = Panel(canvas, "Grid");
        cp.transition = Panel(canvas, "Transition");
        cp.cameraAnimator = cam.SceneObject.AddComponent<Animator>();
        cp.cameraAnimator.Controller = Panels;
        cp.characterPanel = F.Rect(cp.leftPanelAnimator, "Characters").SceneObject;
        // Templates are kept by name, so a second load in the same fixture reuses this one instead
        // of building it again.
        cp.button = rt.Templates.GetOrCreate("troop button", root =>
        {
            root.AddComponent<UiRect>();
            root.AddComponent<Image>();
            root.AddComponent<Outline>();
            root.AddComponent<Button>();
            F.Label(root.GetComponent<UiRect>()!, "Cost", "");
        });
        cp.characterStatsPanel = F.Rect(cp.leftPanelAnimator, "Stats").SceneObject;
        cp.topDownMapPanel = F.Rect(cp.leftPanelAnimator, "Map").SceneObject;
        // The marker has to be the cell's first child and hidden, because an occupied cell is
        // shown by switching on child 0.
        cp.gridCell = rt.Templates.GetOrCreate("grid cell", root =>
        {
            var rect = root.AddComponent<UiRect>();
            root.AddComponent<Image>();
            root.AddComponent<Button>();
            F.Rect(rect, "Marker").SceneObject.SetActive(false);
        });
        var gridButton = F.Button(canvas, "Grid button", "Grid Layout");
        cp.gridButton = gridButton.SceneObject;
        // The factory puts the button's text in a child named "Label", so the text is fetched
        // through that child.
        cp.gridButtonText = gridButton.Transform.Find("Label")!.SceneObject.GetComponent<Label>();
        cp.eraseButton = F.Button(canvas, "Erase", "Erase").GetComponent<Image>();
        cp.statsButton = F.Button(canvas, "Stats tab", "Stats").GetComponent<Image>();
        cp.topDownButton = F.Button(canvas, "Map tab", "Map").GetComponent<Image>();
        cp.battleIndicator = F.Bar(canvas, "Indicator", 0.5f);
        cp.statsName = F.Label(canvas, "Name", "");
        cp.statsDamage = F.Label(canvas, "Damage", "");
        cp.statsHealth = F.Label(canvas, "Health", "");
        cp.statsRange = F.Label(canvas, "Range", "");
        cp.statsSpeed = F.Label(canvas, "Speed", "");
        cp.coinsText = F.Label(canvas, "Coins", "");
        cp.levelInfo = F.Label(canvas, "Level", "");
        cp.speedSetting = F.Dropdown(canvas, "Speed", ["0", "0.5", "1", "1.5", "2"]);
        // Index 2 is the entry "1", normal speed. It is set without notifying, so building the
        // scene does not trigger a change of speed.
        cp.speedSetting.SetValueWithoutNotify(2);
        var gridPanel = F.Grid(cp.grid, "Cells", new Vector2(40f, 40f), Vector2.Zero);
        cp.gridPanel = gridPanel.Transform;
        // The arrow is already a child of the cell panel before any cell exists, so the panel's
        // child count is one more than its number of cells.
        cp.gridArrow = F.Rect(gridPanel, "Arrow").Transform;
        // A single troop at 10 coins, using the same "knight" template name as Knight.
        cp.troops.Add(new Troop { deployableTroops = Units.Knights("knight"), troopCosts = 10 });
        cp.colorind1 = rt.CreateObject("colour 1");
        cp.colorind2 = rt.CreateObject("colour 2");
    }

    /// <summary>
    /// Gives a panel its own Animator on the shared controller, so its flags and triggers can be
    /// read separately.
    /// </summary>
    private static Animator Panel(Component canvas, string name)
    {
        var a = F.Panel(canvas, name, Color.White).SceneObject.AddComponent<Animator>();
        a.Controller = Panels;
        return a;
    }
}
